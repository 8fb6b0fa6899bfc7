/*
 * Takes a LineRenderer and an AudioSource through several lives of one pooled template. The
 * constructor registers the template, a two-point line with a silent source; each test then
 * changes or sounds a copy and looks at what other copies show. The backend's PlayingCount is the
 * measure for voices, since it covers every source in the host.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Scenes;

/// <summary>The engine's own components on a pooled template: each life owns its state and starts as the template does.</summary>
public sealed class PooledPartsTests : IDisposable
{
    private const string Path = "Prefabs/beam";
    private static readonly Vector3 TemplateEnd = new(2f, 0f, 0f);
    private readonly TestHost _host = new();
    private readonly AudioClip _clip = AudioClip.FromPcm16("hum", new short[8000], 1, 8000);

    public PooledPartsTests() => _host.World.Resources.RegisterTemplate(Path, w =>
    {
        var root = new GameObject("beam", w);
        root.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.SetPosition(1, TemplateEnd);
        });
        root.AddComponent<AudioSource>();
        return root;
    }, TemplateKind.Pooled);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void every_life_starts_silent_with_the_templates_points_and_owns_them()
    {
        var lives = new HashSet<GameObject>();
        for (var life = 0; life < 4; life++)
        {
            var obj = _host.World.Resources.Instantiate(Path);
            lives.Add(obj);
            var line = obj.GetComponent<LineRenderer>()!;
            var source = obj.GetComponent<AudioSource>()!;
            _host.Frame();
            Assert.Equal(2, line.PositionCount);
            Assert.Equal(TemplateEnd, line.GetPosition(1));
            Assert.False(source.IsPlaying);
            Assert.Equal(0, _host.Backend.Audio.PlayingCount);

            // These changes are what the next round would see on a copy that came back unrenewed:
            // a third point, an end at (life, 5, 0) or a voice still counted. The checks at the
            // top of the loop would then fail.
            line.SetPosition(1, new Vector3(life, 5f, 0f));
            line.PositionCount = 3;
            source.PlayOneShot(_clip);
            Assert.Equal(1, _host.Backend.Audio.PlayingCount);

            // A copy made meanwhile (the template's next copy) still gets the template's points.
            var other = _host.World.Resources.Instantiate(Path);
            Assert.Equal(TemplateEnd, other.GetComponent<LineRenderer>()!.GetPosition(1));
            Assert.Equal(2, other.GetComponent<LineRenderer>()!.PositionCount);
            GameObject.Destroy(other);

            // Destroying the copy stops the voice it started, and only that one.
            GameObject.Destroy(obj);
            // The first frame completes the destruction, and a returned copy is held back for a
            // further frame before it can be taken, so a single frame would not let the next round
            // reuse it.
            _host.Frames(3);
            Assert.Equal(0, _host.Backend.Audio.PlayingCount);
        }
        // The copies came back: later lives ran on renewed copies.
        Assert.True(lives.Count < 4, $"{lives.Count} different copies in 4 lives");
    }

    [Fact]
    public void a_copy_of_a_sounding_source_starts_silent_and_leaves_the_originals_voices_alone()
    {
        var original = _host.World.Resources.Instantiate(Path);
        _host.Frame();
        original.GetComponent<AudioSource>()!.PlayOneShot(_clip);
        // Set before copying, so that the original holds a value of its own, which the later write
        // of zero to the copy must not overwrite.
        original.GetComponent<LineRenderer>()!.SetPosition(0, Vector3.One);

        // This copies a live object directly instead of taking one from Resources, so the source
        // being copied has a voice playing.
        var copy = GameObject.Instantiate(original);
        _host.Frame();
        Assert.False(copy.GetComponent<AudioSource>()!.IsPlaying);
        copy.GetComponent<LineRenderer>()!.SetPosition(0, Vector3.Zero);
        Assert.Equal(Vector3.One, original.GetComponent<LineRenderer>()!.GetPosition(0));

        GameObject.Destroy(copy);
        _host.Frame();
        // The one voice left is the original's. A count of 0 would mean that destroying the copy
        // had stopped a voice it never started.
        Assert.Equal(1, _host.Backend.Audio.PlayingCount);
    }
}
