using System.Diagnostics;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests.Audio;

/// <summary>
/// Closing the sound device does not hold up the quit. raylib's close waits for the device's
/// thread, which notices only when the sound server next calls on it: a second later now and
/// then, and never while the server keeps the sink suspended, which makes the wait certain here.
/// </summary>
[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioCloseTests
{
    [SkippableFact]
    public void a_device_playing_music_closes_at_once_even_when_the_server_has_gone_quiet_and_opens_again_after()
    {
        using var sink = PulseNullSink.Open();
        var rate = PulseNullSink.SampleRate;
        var tone = new float[rate];
        for (var i = 0; i < tone.Length; i++) tone[i] = 0.3f * MathF.Sin(2 * MathF.PI * 440 * i / rate);

        var audio = new RaylibAudio();
        Assert.True(audio.IsAudible, "raylib opened no audio device although a PulseAudio sink is there");
        var sound = audio.CreateSound(new AudioClip("tone", tone, 1, rate));
        audio.Play(sound, 1f, loop: true);
        audio.Play(sound, 1f, loop: false);
        for (var frame = 0; frame < 20; frame++)
        {
            audio.Update(1f / 60);
            Thread.Sleep(16);
        }
        sink.Suspend(true);
        Thread.Sleep(200);
        var clock = Stopwatch.StartNew();
        var disposing = Task.Run(audio.Dispose);
        var quick = disposing.Wait(TimeSpan.FromSeconds(1));
        var took = clock.Elapsed;
        sink.Suspend(false);
        Assert.True(disposing.Wait(TimeSpan.FromSeconds(10)), "the device did not close once the server was back");
        Assert.True(quick, "closing the device waited for the sound server");
        Assert.True(took < TimeSpan.FromMilliseconds(300), $"closing the device took {took.TotalMilliseconds:0} ms");

        // The close still under way when the dispose returned ends before the next device opens.
        using var again = new RaylibAudio();
        Assert.True(again.IsAudible, "the device did not open again after a close left to finish alone");
    }
}
