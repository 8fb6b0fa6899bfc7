/*
 * Drives a DraftReader over a clip whose draft is completed or abandoned before or between reads,
 * and checks the samples that come out. Draft makes a mono clip whose rough take has one constant
 * level, so that level, silence and fades can be told apart by value. The reader keeps its place
 * from call to call, so a second Read goes on where the first one stopped.
 */
namespace GardenSiege.Engine.Tests.Audio;

/// <summary>A clip read as a backend streams it while it is being made, and when its making fails.</summary>
public sealed class DraftReaderTests
{
    private const int Rate = 1000;
    // 20 ms at this rate.
    private const int Edge = 20;

    private static (AudioClip Clip, ClipDraft Draft) Draft(int frames, int roughFrames, short level)
    {
        var clip = AudioClip.AllocateDraft("tune", frames, 1, Rate, roughFrames, out var draft);
        draft.Append(Enumerable.Repeat(level, roughFrames).ToArray());
        return (clip, draft);
    }

    private static short[] Read(DraftReader reader, int frames)
    {
        var all = new short[frames];
        // Pulls at most 50 frames at a time, so the reader has to carry its place from one Fill to
        // the next.
        for (var at = 0; at < frames; at += 50) reader.Fill(all.AsSpan(at, Math.Min(50, frames - at)));
        return all;
    }

    [Fact]
    public void a_clip_still_being_made_waits_in_silence_past_its_rough_take_and_a_given_up_one_loops_its_rough_take_softly()
    {
        var (clip, draft) = Draft(frames: 1000, roughFrames: 300, level: 1000);
        var reader = new DraftReader(clip, draft, loop: true);
        // Asks for 100 frames more than the rough take holds. Looping does not start yet, because
        // the rest of the clip may still come.
        var first = Read(reader, 400);
        Assert.All(first[..300], s => Assert.Equal(1000, s));
        Assert.All(first[300..], s => Assert.Equal(0, s));

        draft.Abandon();
        // After giving up, a late Append is ignored and leaves the rough length at 300, while
        // Complete throws.
        Assert.Null(Record.Exception(() => draft.Append([5, 5])));
        Assert.Equal(300, draft.RoughFrames);
        Assert.Throws<InvalidOperationException>(() => draft.Complete(new short[1000]));
        var after = Read(reader, 900);
        // Round and round the rough take, with no gap: faded in from the join, full, faded out to the cut.
        for (var lap = 0; lap < 3; lap++)
        {
            var take = after.AsSpan(lap * 300, 300);
            Assert.Equal(0, take[0]);
            // The fade is linear over 20 frames: frame 10 has 10/20 of 1000, which is 500, and
            // frame 299, one step before the cut, has 1/20, which is 50.
            Assert.Equal(500, take[Edge / 2]);
            Assert.All(take[Edge..(300 - Edge)].ToArray(), s => Assert.Equal(1000, s));
            Assert.Equal(50, take[299]);
        }
        Assert.False(reader.Ended);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void a_given_up_clip_played_once_ends_after_what_there_is_of_it(int roughFrames)
    {
        var (clip, draft) = Draft(frames: 1000, roughFrames, level: 800);
        draft.Abandon();
        var reader = new DraftReader(clip, draft, loop: false);
        var read = Read(reader, 300);
        Assert.True(reader.Ended);
        // The level holds up to the last rough frame, with no fade out. With no rough frames at
        // all, the whole read is silence.
        Assert.All(read[..roughFrames], s => Assert.Equal(800, s));
        Assert.All(read[roughFrames..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void a_clip_completed_while_its_rough_take_plays_goes_on_in_its_own_samples_from_the_same_place()
    {
        var (clip, draft) = Draft(frames: 30000, roughFrames: 20000, level: 1000);
        var reader = new DraftReader(clip, draft, loop: false);
        Read(reader, 100);
        draft.Complete(Enumerable.Repeat((short)3000, 30000).ToArray());
        // Giving up after completion has no effect.
        draft.Abandon();
        Assert.False(draft.IsAbandoned);
        // With the 100 frames already read this reaches frame 30000, the exact end. The two levels
        // are blended over FadeFrames, so halfway the value is near 2000.
        var read = Read(reader, 29900);
        Assert.Equal(1000, read[0]);
        Assert.InRange(read[DraftReader.FadeFrames / 2], 1900, 2100);
        Assert.All(read[DraftReader.FadeFrames..], s => Assert.Equal(3000, s));
        Assert.True(reader.Ended);
    }
}
