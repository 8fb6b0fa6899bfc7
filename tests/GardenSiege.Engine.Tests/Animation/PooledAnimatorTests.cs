using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Animation;

/// <summary>An animator on a pooled template keeps what it made across lives, yet every life starts fresh.</summary>
public sealed class PooledAnimatorTests : IDisposable
{
    private const string Path = "Prefabs/animated";
    private readonly TestHost _host = new();

    public PooledAnimatorTests() => _host.World.Resources.RegisterTemplate(Path, w =>
    {
        var root = new GameObject("animated", w);
        root.AddComponent<SpriteRenderer>();
        root.AddComponent<Animator>(a =>
        {
            a.AddState("Idle", AnimationClip.Create("Idle", 1f, loop: true).Build());
            a.AddState("Run", AnimationClip.Create("Run", 1f, loop: true).Build());
            a.AddBool("Fast");
            a.AddTrigger("Go");
            a.AddTransition("Idle", "Run").When("Go");
        });
        return root;
    }, TemplateKind.Pooled);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void every_life_of_a_pooled_animator_starts_in_its_default_state_with_default_parameters()
    {
        var lives = new HashSet<GameObject>();
        for (var life = 0; life < 5; life++)
        {
            var obj = _host.World.Resources.Instantiate(Path);
            lives.Add(obj);
            var animator = obj.GetComponent<Animator>()!;
            _host.Frame();
            Assert.True(animator.IsInState("Idle"));
            Assert.False(animator.GetBool("Fast"));
            Assert.False(animator.IsTriggerSet("Go"));

            animator.SetBool("Fast", true);
            animator.SetTrigger("Go");
            _host.Frame();
            Assert.True(animator.IsInState("Run"));
            GameObject.Destroy(obj);
            _host.Frames(3);
        }
        // The same copy came back each time, so the lives after the first two took the kept parts.
        Assert.Single(lives);
    }
}
