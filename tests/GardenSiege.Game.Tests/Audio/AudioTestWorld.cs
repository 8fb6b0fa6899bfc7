using System.Collections.Concurrent;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Audio;

/// <summary>
/// A headless world whose resources are a handful of tiny recipes, rendered at a low rate: short
/// effects of known lengths and one-bar tunes, so players can be driven frame by frame in milliseconds.
/// </summary>
internal sealed class AudioTestWorld : IDisposable
{
    public const int Rate = SynthClipSource.SilentRate;

    /// <summary>Catalogue path → seconds, for the effects written here.</summary>
    public static readonly Dictionary<string, double> Effects = new()
    {
        ["UI/CoinCollect"] = 0.3,
        ["UI/ButtonTap"] = 0.2,
        ["UI/MenuButton"] = 0.2,
        ["UI/TowerMove"] = 0.2,
        ["UI/CoinTake"] = 0.2,
        ["UI/TowerSelect"] = 0.2,
        ["Towers/Pianist"] = 0.5,
        ["Towers/Lightning"] = 0.4,
        ["Monsters/MonsterHowl1_1"] = 1.0,
    };

    public static readonly string[] Tunes = ["UI/initBg", "BGM/GameBg_1", "BGM/GameBg_2"];

    private readonly ConcurrentQueue<string> _renderOrder = new();
    private ManualResetEventSlim? _hold;

    public AudioTestWorld()
    {
        Global.effectMute = false;
        Global.bgmMute = false;
        Global.playTimer = 0;
        AudioName.Int();
        AudioName.audioClip.Clear();
        Host = new TestHost();
        Root = Path.Combine(Path.GetTempPath(), "gardensiege-audio-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, seconds) in Effects) WriteRecipe(path, EffectRecipe(seconds, 440));
        for (var i = 0; i < Tunes.Length; i++) WriteRecipe(Tunes[i], TuneRecipe(i + 1));
        World.Resources.RootFolder = Root;
        Clips = SynthClipSource.Install(World, Rate);
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public HeadlessAudio Audio => Host.Backend.Audio;
    public string Root { get; }
    public SynthClipSource Clips { get; }

    public static string EffectRecipe(double seconds, double hz) => $"""
        sound
        length {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}
        voice
          wave sine
          pitch {hz.ToString(System.Globalization.CultureInfo.InvariantCulture)}
          env 0.001 0.05 0.5 0.02
          dur {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}
        """;

    /// <summary>One bar of four beats at 240 bpm: a one-second loop.</summary>
    public static string TuneRecipe(int degree) => $"""
        music
        tempo 240
        instrument lead
          wave triangle
          env 0.01 0.1 0.5 0.05
        pattern tune lead
          step 1/4
          notes {degree} 3 5 8
        section a 1
          play tune
        song a
        """;

    public void WriteRecipe(string path, string text)
    {
        var file = Path.Combine(Root, "Audio", path + ".synth");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public AudioManager CreateManager() => new GameObject("AudioManager", World).AddComponent<AudioManager>();

    public AudioItem CreateItem(string name = "enemy") => new GameObject(name, World).AddComponent<AudioItem>();

    /// <summary>Tunes the worker has taken on, in order (recorded while held).</summary>
    public IReadOnlyList<string> RenderOrder => _renderOrder.ToArray();

    /// <summary>Makes the worker wait before each tune until <see cref="ReleaseMusic"/>.</summary>
    public void HoldMusic()
    {
        _hold = new ManualResetEventSlim(false);
        var hold = _hold;
        Clips.BeforeRender = path =>
        {
            _renderOrder.Enqueue(path);
            hold.Wait();
        };
    }

    public void ReleaseMusic() => _hold?.Set();

    /// <summary>Lets the worker finish every queued tune, then runs the frame that collects them.</summary>
    public void FinishMusic()
    {
        ReleaseMusic();
        Assert.True(Clips.WaitIdle(TimeSpan.FromSeconds(30)), "the music worker did not finish");
        Host.Frame();
    }

    public void Dispose()
    {
        Clips.CancelPending();
        _hold?.Set();
        Clips.WaitIdle(TimeSpan.FromSeconds(30));
        _hold?.Dispose();
        Host.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
        Global.effectMute = false;
        Global.bgmMute = false;
        AudioName.audioClip.Clear();
    }
}
