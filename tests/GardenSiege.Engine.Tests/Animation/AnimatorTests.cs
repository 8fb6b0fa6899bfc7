/*
 * Checks the engine's Animator by running small game objects through simulated time in a TestHost
 * world and reading back state names, sprites, positions and event counts. Many tests start from
 * Build, which wires a root with an Animator and a Receiver to a child "body" with a Holder. Clip
 * tracks reach the child by its path, while named events reach methods on components beside the
 * animator. Parameters set by a test take effect when the host next steps a frame, so the usual
 * order is set, step, assert. Sprites and clips are static and shared between tests; the world and
 * its objects belong to one test.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no state, trigger or clock
    /// carries over from one test to the next.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Receives the sprites that the "body" tracks write, so a test can read the current frame
    /// without a renderer.
    /// </summary>
    private sealed class Holder : Component, ISpriteHolder
    {
        public Sprite? Sprite { get; set; }
    }

    /// <summary>
    /// Target of the "Boom" events. It has to sit on the animator's own object, because Boom looks
    /// the Animator up there.
    /// </summary>
    private sealed class Receiver : Component
    {
        public int Booms;
        public List<double> At = new();

        /// <summary>
        /// Called by the animator through its name, so it may be private; renaming it breaks every
        /// clip whose event says "Boom".
        /// </summary>
        private void Boom()
        {
            Booms++;
            At.Add(GetComponent<Animator>()!.StateTime);
        }
    }

    /// <summary>
    /// The sprites share one texture and rectangle, so tests tell them apart by reference with
    /// Assert.Same and not by content.
    /// </summary>
    private static Sprite MakeSprite(string name) => new(name, TextureHandle.White, new RectF(0, 0, 10, 10), 100, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Static initialisers run from top to bottom. These sprites must stay above the clips that use
    /// them, or the clips would be built with null frames.
    /// </summary>
    private static readonly Sprite IdleA = MakeSprite("idle-a");
    private static readonly Sprite IdleB = MakeSprite("idle-b");
    private static readonly Sprite AttackA = MakeSprite("attack-a");

    /// <summary>
    /// Two frames of 0.2 s fill the 0.4 s loop exactly: IdleA from 0 s, IdleB from 0.2 s, then
    /// IdleA again.
    /// </summary>
    private static readonly AnimationClip IdleClip = AnimationClip.Create("Idle", 0.4f, loop: true)
        .Frames("body", 0.2f, IdleA, IdleB)
        .Build();

    /// <summary>
    /// One sprite for the whole clip, a height that rises from 0 to 1, and an event placed exactly
    /// on the end. That event is the edge case: it has to fire although the state may leave at the
    /// same moment.
    /// </summary>
    private static readonly AnimationClip AttackClip = AnimationClip.Create("Attack", 0.5f)
        .Sprites("body", (0f, AttackA))
        .Curve("body", AnimatedProperty.LocalPositionY, Interpolation.Linear, (0f, 0f), (0.5f, 1f))
        .Event(0.5f, "Boom")
        .Build();

    /// <summary>A tower-like object: an animator on the root, the picture on the child "body".</summary>
    private (Animator animator, Holder body, Receiver receiver) Build()
    {
        // The tuple is made inside the scope, but the scope is closed before the caller receives
        // it.
        using (_host.World.Build())
        {
            var root = new GameObject("kind", _host.World);
            var body = new GameObject("body", _host.World);
            // The body needs its parent and its name before the clips bind, since their tracks
            // look for a child called "body".
            body.Transform.SetParent(root.Transform);
            var holder = body.AddComponent<Holder>();
            var receiver = root.AddComponent<Receiver>();
            var animator = root.AddComponent<Animator>();
            animator.AddTrigger("Attack");
            animator.AddBool("Move");
            // The first state added is the default, so Idle is where a fresh, copied or re-enabled
            // animator begins.
            animator.AddState("Idle", IdleClip);
            animator.AddState("Attack", AttackClip);
            animator.AddState("Walk", IdleClip, speed: 2f);
            // This comes before the transition to Walk, and the order matters: when both the
            // trigger and "Move" are set, Attack wins. The test on copies relies on it.
            animator.AddTransition("Idle", "Attack").When("Attack");
            // An exit time of 1 means one full pass of the clip, here 0.5 s.
            animator.AddTransition("Attack", "Idle").AfterExitTime(1f);
            animator.AddTransition("Idle", "Walk").When("Move");
            animator.AddTransition("Walk", "Idle").WhenNot("Move");
            return (animator, holder, receiver);
        }
    }

    [Fact]
    public void bool_parameter_moves_between_states_both_ways()
    {
        var (animator, _, _) = Build();
        _host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Move", true);
        _host.Frame();
        Assert.Equal("Walk", animator.CurrentStateName);
        // Walk's one way out needs "Move" to be false, so further frames must not make the state
        // flicker back to Idle.
        _host.Frames(10);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetBool("Move", false);
        _host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void trigger_starts_a_state_once_and_exit_time_returns_after_the_clip()
    {
        var (animator, body, receiver) = Build();
        _host.Frame();
        Assert.Same(IdleA, body.Sprite);

        animator.SetTrigger("Attack");
        _host.Frame();
        Assert.Equal("Attack", animator.CurrentStateName);
        // Taking the transition uses the trigger up; if it stayed set, Idle would start a second
        // attack as soon as the first was over.
        Assert.False(animator.IsTriggerSet("Attack"));
        Assert.Same(AttackA, body.Sprite);

        // 0.5 s clip: still attacking just before its end, back to idle right after.
        _host.Seconds(0.45f);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal(0, receiver.Booms);
        // Brings the time since the attack began to about 0.55 s, past both the event and the exit
        // time at 0.5 s.
        _host.Seconds(0.1f);
        Assert.Equal(1, receiver.Booms);
        // The idle clip has no position curve, so the height read here is the last one Attack
        // wrote, its end value of 1 even though the step overshot 0.5 s.
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 3);
        _host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
        // More than two idle loops pass without another boom, which shows that neither the event
        // nor the trigger lingers.
        _host.Seconds(1f);
        Assert.Equal(1, receiver.Booms);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void a_trigger_waits_until_a_transition_takes_it()
    {
        var (animator, _, _) = Build();
        _host.Frame();
        animator.SetBool("Move", true);
        _host.Frame();
        // No transition leaves Walk on "Attack", so the trigger is neither used nor dropped while
        // Walk plays.
        animator.SetTrigger("Attack");
        _host.Frames(5);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Attack"));

        // The way to Attack leads through Idle and takes two frames, one transition in each: Walk
        // to Idle, then Idle to Attack with the waiting trigger.
        animator.SetBool("Move", false);
        _host.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
        _host.Frame();
        Assert.Equal("Attack", animator.CurrentStateName);
    }

    [Fact]
    public void speed_zero_and_time_scale_zero_freeze_frames_events_and_exit_times()
    {
        var (animator, body, receiver) = Build();
        _host.Frame();
        animator.Play("Attack");
        _host.Seconds(0.25f);
        // Both values are later compared exactly, without a tolerance, because frozen time must
        // add nothing at all.
        var y = body.Transform.LocalPosition.Y;
        var time = animator.StateTime;

        animator.Speed = 0;
        // Two seconds is four times the clip's length, so any leak of time would fire the event or
        // reach the exit time.
        _host.Seconds(2f);
        Assert.Equal(time, animator.StateTime);
        Assert.Equal(y, body.Transform.LocalPosition.Y);
        Assert.Equal(0, receiver.Booms);
        Assert.Equal("Attack", animator.CurrentStateName);

        animator.Speed = 1;
        // The second way to freeze: the animator runs at full speed again, but the world's clock
        // stands still.
        _host.World.Time.TimeScale = 0;
        _host.Seconds(2f);
        Assert.Equal(time, animator.StateTime);
        Assert.Equal("Attack", animator.CurrentStateName);

        _host.World.Time.TimeScale = 1;
        // 0.25 s played before the freeze plus 0.3 s now is 0.55 s, so the event at 0.5 s fires,
        // and only once.
        _host.Seconds(0.3f);
        Assert.Equal(1, receiver.Booms);
    }

    [Fact]
    public void state_speed_multiplies_sprite_frame_rate()
    {
        var (animator, body, _) = Build();
        animator.SetBool("Move", true);
        _host.Frame();
        Assert.Equal("Walk", animator.CurrentStateName);
        // Walk plays the idle clip twice as fast: its second frame comes after 0.1 s, not 0.2 s.
        _host.Seconds(0.1f);
        Assert.Same(IdleB, body.Sprite);
        // At double speed the 0.4 s loop lasts 0.2 s, so the clip has wrapped round to its first
        // frame.
        _host.Seconds(0.1f);
        Assert.Same(IdleA, body.Sprite);
    }

    [Fact]
    public void events_fire_once_per_loop_at_their_time()
    {
        var calls = new List<double>();
        // The events are added out of time order on purpose, one as a delegate and one by method
        // name, so both kinds are covered.
        var clip = AnimationClip.Create("Pulse", 1f, loop: true)
            .Event(0.5f, a => calls.Add(a.StateTime))
            .Event(0f, "Boom")
            .Build();
        var obj = new GameObject("pulse", _host.World);
        var receiver = obj.AddComponent<Receiver>();
        obj.AddComponent<Animator>(a => a.AddState("Pulse", clip));

        // Stops between events: 0.5, 1.5 and 2.5 s have passed, 3.5 s has not.
        _host.Seconds(3.25f);

        Assert.Equal(3, calls.Count);
        // StateTime runs on across loops instead of wrapping, so the expected values are 0.5, 1.5
        // and 2.5. A call may come up to one fixed step late, and 1e-6 allows for rounding.
        for (var i = 0; i < calls.Count; i++)
            Assert.InRange(calls[i], i + 0.5, i + 0.5 + _host.FixedStep + 1e-6);
        // Loop starts at 0, 1, 2 and 3 s.
        Assert.Equal(4, receiver.Booms);
    }

    [Fact]
    public void built_events_are_in_time_order_and_ties_keep_the_order_they_were_added()
    {
        // Enough events that a sort which is not stable would shuffle the ties.
        var builder = AnimationClip.Create("Many", 1f);
        // Even numbers go to 0.5 s and odd ones to 0.2 s, so the result must be M1, M3 up to M39,
        // then M0, M2 up to M38.
        for (var i = 0; i < 40; i++) builder.Event(i % 2 == 0 ? 0.5f : 0.2f, "M" + i);
        var names = builder.Build().Events.Select(e => e.MethodName).ToList();

        var odd = Enumerable.Range(0, 20).Select(i => "M" + (2 * i + 1));
        var even = Enumerable.Range(0, 20).Select(i => "M" + 2 * i);
        Assert.Equal(odd.Concat(even), names);
    }

    [Fact]
    public void a_receiver_that_replaces_a_destroyed_one_hears_the_next_event()
    {
        var clip = AnimationClip.Create("Pulse", 1f, loop: true).Event(0.5f, "Boom").Build();
        var obj = new GameObject("pulse", _host.World);
        var first = obj.AddComponent<Receiver>();
        obj.AddComponent<Animator>(a => a.AddState("Pulse", clip));
        _host.Seconds(0.75f);
        Assert.Equal(1, first.Booms);

        // Same number of components as before, but not the same ones.
        GameObject.Destroy(first);
        _host.Frame();
        var second = obj.AddComponent<Receiver>();
        // Runs from about 0.75 s to 1.75 s, over the second loop's event at 1.5 s. An animator
        // that kept its old list of targets would miss the new receiver.
        _host.Seconds(1f);

        Assert.Equal(1, first.Booms);
        Assert.Equal(1, second.Booms);
    }

    [Fact]
    public void the_end_event_of_a_clip_that_does_not_loop_fires_once_even_while_it_holds_the_end()
    {
        var (animator, _, receiver) = Build();
        // The same clip in a state with no transition out, so the animator stays there long after
        // the clip's end.
        animator.AddState("Hold", AttackClip);
        animator.Play("Hold");
        _host.Seconds(3f);
        Assert.Equal(1, receiver.Booms);
        // About 3 s of a 0.5 s clip: the normalized time goes on growing past 1 while the end
        // event stays silent.
        Assert.True(animator.NormalizedTime > 1);

        // Playing the state that is already current starts it over, so its end event is due once
        // more.
        animator.Play("Hold");
        _host.Seconds(1f);
        Assert.Equal(2, receiver.Booms);
    }

    [Fact]
    public void an_event_without_a_receiver_names_the_method_and_the_object()
    {
        var clip = AnimationClip.Create("Bad", 0.1f).Event(0f, "Missing").Build();
        var obj = new GameObject("shot", _host.World);
        obj.AddComponent<Animator>(a => a.AddState("Bad", clip));
        // The event lies at time 0, so the first frame reaches it, and the error comes out through
        // the host's frame call.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Frame());
        Assert.Contains("Missing", error.Message);
        Assert.Contains("shot", error.Message);
    }

    [Fact]
    public void copies_keep_their_own_state_parameters_bindings_and_event_targets()
    {
        var (original, originalBody, originalReceiver) = Build();
        _host.Frame();
        // Copied from a live animator that has already bound its clips. The copy must find its own
        // child and receiver, not go on driving the original's.
        var copyRoot = GameObject.Instantiate(original.GameObject);
        var copy = copyRoot.GetComponent<Animator>()!;
        var copyBody = copyRoot.Transform.Find("body")!.GameObject.GetComponent<Holder>()!;
        var copyReceiver = copyRoot.GetComponent<Receiver>()!;
        _host.Frame();

        copy.SetTrigger("Attack");
        // Both conditions hold at once; the transition added first, to Attack, is the one taken.
        copy.SetBool("Move", true);
        _host.Frame();
        Assert.Equal("Attack", copy.CurrentStateName);
        Assert.Equal("Idle", original.CurrentStateName);
        Assert.False(original.GetBool("Move"));
        Assert.Same(AttackA, copyBody.Sprite);
        Assert.NotSame(AttackA, originalBody.Sprite);

        // Longer than the 0.5 s clip, so the copy's end event has fired and its curve has run,
        // while the original must show no trace of either.
        _host.Seconds(0.6f);
        Assert.Equal(1, copyReceiver.Booms);
        Assert.Equal(0, originalReceiver.Booms);
        Assert.Equal(0f, originalBody.Transform.LocalPosition.Y);
        // The clip itself is shared, not cloned. Index 1 is Attack, the second state added.
        Assert.Same(original.States[1].Clip, copy.States[1].Clip);
    }

    [Fact]
    public void a_copy_of_an_animator_that_was_playing_starts_from_the_default_state()
    {
        var (original, _, _) = Build();
        // Puts the original in a state other than the default, so that a copy which took over the
        // playing state would be noticed.
        original.Play("Attack");
        _host.Frames(3);
        var copy = GameObject.Instantiate(original.GameObject).GetComponent<Animator>()!;
        _host.Frame();
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.Equal("Attack", original.CurrentStateName);
    }

    [Fact]
    public void any_state_transitions_restart_their_target_only_when_allowed()
    {
        var clip = AnimationClip.Create("Hit", 1f).Build();
        var obj = new GameObject("king", _host.World);
        var animator = obj.AddComponent<Animator>(a =>
        {
            a.AddTrigger("Hit");
            a.AddTrigger("Shake");
            a.AddState("Idle", clip);
            a.AddState("Hit", clip);
            a.AddState("Shake", clip);
            // Without AllowSelf this transition is passed over while Hit is already playing; the
            // one to Shake may restart its own state.
            a.AddAnyStateTransition("Hit").When("Hit");
            a.AddAnyStateTransition("Shake").When("Shake").AllowSelf();
        });
        _host.Frame();
        animator.SetTrigger("Hit");
        _host.Seconds(0.5f);
        animator.SetTrigger("Hit");
        _host.Frame();
        Assert.Equal("Hit", animator.CurrentStateName);
        // About 0.5 s has been played, so a restart would show up as a time near zero.
        Assert.True(animator.StateTime > 0.4, "a trigger to the playing state does not restart it");

        animator.SetTrigger("Shake");
        _host.Seconds(0.5f);
        animator.SetTrigger("Shake");
        _host.Frame();
        Assert.Equal("Shake", animator.CurrentStateName);
        Assert.True(animator.StateTime < 0.1);
    }

    [Fact]
    public void reenabling_restarts_from_the_default_state_with_default_parameters()
    {
        var (animator, _, _) = Build();
        _host.Frame();
        animator.SetBool("Move", true);
        _host.Frames(2);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        // No frame is stepped in between: enabling alone puts back the default state and the
        // default parameters.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("Move"));

        animator.GameObject.SetActive(false);
        // A state asked for while the object is inactive survives the enabling and takes the place
        // of the default one.
        animator.Play("Attack");
        animator.GameObject.SetActive(true);
        Assert.Equal("Attack", animator.CurrentStateName);

        animator.Play("Idle");
        // With this flag set, the same off and on leaves the animator in Walk, where the first
        // part of the test fell back to Idle.
        animator.KeepStateOnDisable = true;
        animator.SetBool("Move", true);
        _host.Frame();
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void wrong_names_and_types_fail_loudly()
    {
        var (animator, _, _) = Build();
        // In turn: an undeclared parameter, a bool set as a float, an unknown state, and a number
        // comparison on a bool.
        Assert.Throws<ArgumentException>(() => animator.SetBool("Run", true));
        Assert.Throws<ArgumentException>(() => animator.SetFloat("Move", 1f));
        Assert.Throws<ArgumentException>(() => animator.Play("Dance"));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Idle", "Walk").WhenGreater("Move", 0));
    }

    [Fact]
    public void a_missing_child_path_is_reported_when_the_clip_binds()
    {
        var clip = AnimationClip.Create("Wave", 1f).Curve("arm", AnimatedProperty.LocalRotationZ, Interpolation.Linear, (0f, 0f)).Build();
        var obj = new GameObject("farmer", _host.World);
        // The error comes from AddComponent itself, with no frame stepped, so a wrong path shows
        // up when the object is made and not in the middle of play.
        var error = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Animator>(a => a.AddState("Wave", clip)));
        Assert.Contains("'arm'", error.Message);
    }
}
