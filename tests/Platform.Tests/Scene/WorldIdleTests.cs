/*
 * Tests the two answers that let a host skip frames: World.Version, which moves when something
 * drawn changes, and World.IdleFor, the seconds until a frame is needed. IdleFor gives 0 when the
 * next frame must come, positive infinity when nothing is pending, and otherwise the time to the
 * nearest timed moment. Ticker and Resting stand for components without and with an idle time of
 * their own, and Settled builds a world that has come to rest. The last test covers StepQuiet,
 * which lets time pass without consuming input.
 */
using System;
using System.Collections;
using System.Numerics;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.Scene;

/// <summary>The picture's version and how long a still world can go without a frame.</summary>
public class WorldIdleTests
{
    /// <summary>
    /// Overrides OnFrame but not IdleFor, so while enabled it keeps the world's IdleFor at 0.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Frames;

        protected override void OnFrame(float delta) => Frames++;
    }

    private sealed class Resting : Component
    {
        /// <summary>
        /// Infinity asks for no frames at all; a test lowers it to ask for one after that many
        /// seconds.
        /// </summary>
        public float Idle = float.PositiveInfinity;
        public int Frames;

        protected internal override float IdleFor => Idle;

        protected override void OnFrame(float delta) => Frames++;
    }

    private static (World World, Node Node) Settled()
    {
        var w = new World();
        var n = w.CreateNode("n");
        n.AddComponent<ImageWidget>();
        n.AddComponent<TextLabel>();
        n.AddComponent<ButtonWidget>();
        n.AddComponent<AlphaGroup>();
        // Creating the nodes counts as a change too. These steps use that up, so a test starts
        // from infinity and sees only its own change.
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        return (w, n);
    }

    /// <summary>
    /// Each entry pairs a label with one change to the settled node. The label serves as the
    /// message of the infinity checks, so a failure there names its case.
    /// </summary>
    public static TheoryData<string, Action<Node>> Changes => new()
    {
        { "position", n => n.Rect.AnchoredPosition = new Vector2(3, 4) },
        { "size", n => n.Rect.SizeDelta = new Vector2(10, 10) },
        { "scale", n => n.Rect.LocalScale = new Vector3(2, 2, 1) },
        { "rotation", n => n.Rect.LocalRotationZ = 30 },
        { "active", n => n.SetActive(false) },
        { "child", n => n.CreateChild("c") },
        { "sibling order", n => n.SiblingIndex = 0 },
        { "colour", n => n.GetComponent<ImageWidget>()!.Color = Color4.Black },
        { "sprite", n => n.GetComponent<ImageWidget>()!.SetSprite("x") },
        { "text", n => n.GetComponent<TextLabel>()!.Text = "hello" },
        { "alpha", n => n.GetComponent<AlphaGroup>()!.Alpha = 0.5f },
        { "interactable", n => n.GetComponent<ButtonWidget>()!.Interactable = false },
        { "enabled", n => n.GetComponent<ImageWidget>()!.Enabled = false },
        { "destroyed", n => n.Destroy() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_drawn_change_bumps_the_version_and_keeps_the_next_frame_coming(string what, Action<Node> change)
    {
        var (w, n) = Settled();
        var before = w.Version;
        Assert.True(double.IsPositiveInfinity(w.IdleFor()), what);
        change(n);
        Assert.NotEqual(before, w.Version);
        Assert.Equal(0, w.IdleFor());
        // A removal at the end of the frame is a change of its own, seen by one more frame.
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        Assert.True(double.IsPositiveInfinity(w.IdleFor()), what);
    }

    [Fact]
    public void Setting_the_values_already_there_changes_nothing()
    {
        var (w, n) = Settled();
        var before = w.Version;
        // Assigns what Settled left in place, including the defaults: active, white, empty text
        // and full alpha. A setter that bumped the version without comparing would fail here.
        n.Rect.AnchoredPosition = n.Rect.AnchoredPosition;
        n.Rect.LocalPosition = n.Rect.LocalPosition;
        n.SetActive(true);
        n.GetComponent<ImageWidget>()!.Color = Color4.White;
        n.GetComponent<TextLabel>()!.Text = "";
        n.GetComponent<AlphaGroup>()!.Alpha = 1f;
        Assert.Equal(before, w.Version);
    }

    [Fact]
    public void A_component_that_never_says_it_rests_keeps_the_frames_coming()
    {
        var w = new World();
        w.CreateNode("n").AddComponent<Ticker>();
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        Assert.Equal(0, w.IdleFor());
    }

    [Fact]
    public void A_resting_component_and_a_disabled_one_leave_the_world_still()
    {
        var w = new World();
        var n = w.CreateNode("n");
        var resting = n.AddComponent<Resting>();
        var ticker = n.AddComponent<Ticker>();
        // Left enabled, the ticker would hold the result at 0 and hide what the resting component
        // answers.
        ticker.Enabled = false;
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        Assert.True(double.IsPositiveInfinity(w.IdleFor()));
        // Takes effect without a step, since IdleFor asks the component at the time of the call.
        resting.Idle = 0.25f;
        Assert.Equal(0.25, w.IdleFor(), 5);
    }

    /// <summary>
    /// Yields the given wait once and then runs the action, so a routine has exactly one pending
    /// moment.
    /// </summary>
    private static IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void Routines_and_delayed_calls_name_the_time_of_their_next_moment()
    {
        var w = new World();
        var owner = w.CreateNode("n").AddComponent<Resting>();
        var done = 0;
        owner.StartRoutine(WaitThen(Wait.Seconds(2f), () => done++));
        w.Routines.Delay(0.5f, () => done++, owner, unscaled: true);
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        // The delayed call is nearer than the routine: 0.5 s less two frames of 1/60 s.
        Assert.Equal(0.5 - 2 / 60.0, w.IdleFor(), 4);
        // A quiet step still runs what has fallen due, so the delayed call fires. The routine has
        // 2 - 2/60 - 0.5 s left.
        w.StepQuiet(0.5f);
        Assert.Equal(1, done);
        Assert.Equal(1.5 - 2 / 60.0, w.IdleFor(), 4);
        // The routine waits in game time, so half speed doubles the real time left, from 1.5 -
        // 2/60 to 3 - 4/60. At scale 0 its moment never comes, hence infinity.
        w.TimeScale = 0.5f;
        Assert.Equal(3 - 4 / 60.0, w.IdleFor(), 4);
        w.TimeScale = 0f;
        Assert.True(double.IsPositiveInfinity(w.IdleFor()));
    }

    [Fact]
    public void A_routine_waiting_a_frame_or_a_condition_keeps_the_frames_coming()
    {
        var w = new World();
        var owner = w.CreateNode("n").AddComponent<Resting>();
        // Nobody can tell when a condition will turn true, so it has to be checked each frame. The
        // owner is a Resting component, so the 0 comes from the routine.
        owner.StartRoutine(WaitThen(Wait.Until(() => false), () => { }));
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        Assert.Equal(0, w.IdleFor());
    }

    [Fact]
    public void A_quiet_frame_lets_time_pass_but_keeps_new_input_for_the_next_one()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var n = w.CreateNode("button");
        n.Rect.SizeDelta = new Vector2(100, 100);
        n.AddComponent<ImageWidget>();
        var clicks = 0;
        n.AddComponent<ButtonWidget>().AddListener(() => clicks++);
        host.Step();
        w.Input.SetPointer(Vector2.Zero, held: true);
        w.Input.PushKey(Key.H);
        Assert.True(w.Input.HasNews);
        // The press and the key stay queued: neither shows in the state yet, and HasNews remains
        // true so that a real frame follows.
        w.StepQuiet(1f);
        Assert.False(w.Input.PointerHeld);
        Assert.False(w.KeyDown(Key.H));
        Assert.True(w.Input.HasNews);
        w.Step(1f / 60f);
        Assert.True(w.Input.PointerPressed);
        Assert.True(w.KeyDown(Key.H));
        // The click is counted in the step that sees the release, after the one that saw the
        // press.
        w.Input.SetPointer(Vector2.Zero, held: false);
        w.Step(1f / 60f);
        Assert.Equal(1, clicks);
        Assert.False(w.Input.HasNews);
    }
}
