/*
 * Tests what happens in a world from frame to frame: component callbacks, routines, time scaling,
 * messages, seeded random numbers, keys, taps and template copies. Most tests build a few nodes in
 * a HeadlessHost, advance it with Step and then inspect what was recorded. Input is handed to the
 * host first and becomes visible to the world in the step that follows. Recorder supplies the
 * callback log for the tests about order, failures and messages, and Steps is the routine used for
 * those about waiting.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.Scene;

public class WorldFrameTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Gets the name of the callback being noted and answers whether it should throw; left
        /// null, nothing throws.
        /// </summary>
        public Func<string, bool>? ThrowIn { get; set; }

        private void Note(string what)
        {
            // Recorded before the possible throw, so a callback that fails still counts as having
            // been called.
            Calls.Add(what);
            if (ThrowIn?.Invoke(what) == true)
            {
                throw new InvalidOperationException("boom in " + what);
            }
        }

        protected override void OnCreated() => Note("created");
        protected override void OnEnabled() => Note("enabled");
        protected override void OnFirstFrame() => Note("first");
        protected override void OnFrame(float delta) => Note("frame");
        protected override void OnDisabled() => Note("disabled");
        protected override void OnDestroyed() => Note("destroyed");

        /// <summary>
        /// Ping and Pong are reached by name through SendMessage, with and without an argument.
        /// They write to Calls directly, so ThrowIn has no say over them.
        /// </summary>
        public void Ping(string s) => Calls.Add("ping " + s);
        public void Pong() => Calls.Add("pong");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_first_frame_precedes_every_frame()
    {
        var host = new HeadlessHost();
        var node = host.World.CreateNode("n");
        var r = node.AddComponent<Recorder>();
        host.Step(2);
        node.SetActive(false);
        host.Step();
        node.SetActive(true);
        host.Step();
        node.Destroy();
        host.Step();
        // "first" appears once although the node is enabled twice, the step taken while inactive
        // adds no "frame", and destroying an active node disables it before "destroyed".
        Assert.Equal(
            ["created", "enabled", "first", "frame", "frame", "disabled", "enabled", "frame", "disabled", "destroyed"],
            r.Calls);
        Assert.False(node.IsAlive);
        Assert.DoesNotContain(node, host.World.Roots);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_component_and_callback_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var bad = host.World.CreateNode("bad").AddComponent<Recorder>(r => r.ThrowIn = w => w == "frame");
        var good = host.World.CreateNode("good").AddComponent<Recorder>();
        host.Step(2);
        Assert.Equal(2, good.Calls.FindAll(c => c == "frame").Count);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Recorder on 'bad'", StringComparison.Ordinal) && e.Text.Contains("OnFrame", StringComparison.Ordinal));
        // A component that throws is not switched off: its OnFrame is called again in the second
        // step.
        Assert.Equal(2, bad.Calls.FindAll(c => c == "frame").Count);
    }

    [Fact]
    public void Inactive_parent_stops_children_and_reactivation_resumes_them()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateNode("p");
        var child = parent.CreateChild("c");
        var r = child.AddComponent<Recorder>();
        host.Step();
        parent.SetActive(false);
        // ActiveInHierarchy takes the ancestors into account, while ActiveSelf is the node's own
        // flag and is untouched by the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        // The single "frame" comes from the step before the parent was switched off.
        Assert.Single(r.Calls.FindAll(c => c == "frame"));
    }

    /// <summary>
    /// Goes through three kinds of wait in turn, one frame, a span of seconds and a condition, and
    /// logs the frame number at which each one ended.
    /// </summary>
    private static IEnumerator Steps(List<string> log, World w)
    {
        log.Add("start " + w.FrameCount);
        yield return null;
        log.Add("frame " + w.FrameCount);
        yield return Wait.Seconds(0.5f);
        log.Add("seconds " + w.FrameCount);
        var flag = false;
        // Scheduled when the routine gets here, so the condition below depends on a delayed call
        // that is itself served by later frames.
        w.Routines.Delay(0.1f, () => flag = true);
        yield return Wait.Until(() => flag);
        log.Add("until " + w.FrameCount);
    }

    [Fact]
    public void Routines_resume_across_frames_in_scaled_time_and_stop_with_their_owner()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var node = host.World.CreateNode("n");
        var owner = node.AddComponent<Recorder>();
        var log = new List<string>();
        owner.StartRoutine(Steps(log, host.World));
        // StartRoutine runs the body up to its first yield at once, before any step, hence frame
        // 0.
        Assert.Equal(["start 0"], log);
        host.Step();
        Assert.Equal("frame 1", log[^1]);
        // The half-second wait begins in frame 1. At 0.1 s a frame, frames 2 to 5 add up to 0.4 s
        // and the log stays at two entries; frame 6 completes the 0.5 s.
        host.Step(4);
        Assert.Equal(2, log.Count);
        host.Step();
        Assert.Equal("seconds 6", log[^1]);
        host.Step(3);
        Assert.StartsWith("until", log[^1], StringComparison.Ordinal);

        var log2 = new List<string>();
        owner.StartRoutine(Steps(log2, host.World));
        node.Destroy();
        // Twenty frames would be ample for the whole routine, so the lone "start" entry proves
        // that destroying the owner's node stopped it.
        host.Step(20);
        Assert.Single(log2);
    }

    [Fact]
    public void Time_scale_slows_game_time_but_not_real_time()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.World.TimeScale = 0.5f;
        // Ten frames of 0.1 s make 1.0 s of real time and, at half speed, 0.5 s of game time. The
        // comparison is to three decimals because the sums are built from floats.
        host.Step(10);
        Assert.Equal(0.5, host.World.Time, 3);
        Assert.Equal(1.0, host.World.UnscaledTime, 3);
    }

    [Fact]
    public void Messages_reach_the_named_operation_on_a_node_and_upwards()
    {
        var host = new HeadlessHost();
        var top = host.World.CreateNode("top");
        var mid = top.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        var a = top.AddComponent<Recorder>();
        var b = leaf.AddComponent<Recorder>();
        // The result is the number of receivers. Going upwards from leaf, "Pong" finds the
        // recorders on leaf and top, while mid has none and adds nothing; an unknown name gives 0
        // and does not throw.
        Assert.Equal(1, leaf.SendMessage("Ping", "x"));
        Assert.Equal(2, leaf.SendMessageUpwards("Pong"));
        Assert.Equal(0, leaf.SendMessage("Missing"));
        Assert.Contains("ping x", b.Calls);
        Assert.Contains("pong", a.Calls);
        Assert.Contains("pong", b.Calls);
    }

    [Fact]
    public void Seeded_random_replays()
    {
        int[] Draw(int seed)
        {
            // A new world for each draw starts the sequence from its seed again; a shared one
            // would simply continue it.
            var w = new World(seed);
            return [w.Random.Index(100), w.Random.Index(100), w.Random.Index(100)];
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void Key_down_holds_for_one_frame()
    {
        var host = new HeadlessHost();
        host.PressKey(Key.Space);
        host.Step();
        Assert.True(host.World.KeyDown(Key.Space));
        host.Step();
        Assert.False(host.World.KeyDown(Key.Space));
    }

    [Fact]
    public void A_key_remembers_the_modifiers_held_with_it()
    {
        var host = new HeadlessHost();
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        host.PressKey(Key.Q, KeyModifiers.Control);
        host.Step();
        var w = host.World;
        // Without a modifier argument any combination matches. With one, the match is exact: Tab
        // pressed with Shift fails for None, and Q pressed with Control fails for Control plus
        // Shift. A key that was not pressed reports None.
        Assert.True(w.KeyDown(Key.Tab));
        Assert.True(w.KeyDown(Key.Tab, KeyModifiers.Shift));
        Assert.False(w.KeyDown(Key.Tab, KeyModifiers.None));
        Assert.True(w.KeyDown(Key.Q, KeyModifiers.Control));
        Assert.False(w.KeyDown(Key.Q, KeyModifiers.Control | KeyModifiers.Shift));
        Assert.Equal(KeyModifiers.None, w.Input.ModifiersOf(Key.H));
    }

    [Fact]
    public void Tap_clicks_the_topmost_button_and_a_drag_does_not()
    {
        var host = new HeadlessHost();
        var canvas = host.World.CreateNode("canvas");
        canvas.Rect.SizeDelta = new Vector2(1080, 1920);
        canvas.Rect.Pivot = Vector2.Zero;
        Node MakeButton(string name, Vector2 at, List<string> clicks)
        {
            var n = canvas.CreateChild(name);
            n.Rect.AnchoredPosition = at;
            n.Rect.SizeDelta = new Vector2(100, 100);
            n.AddComponent<ImageWidget>();
            n.AddComponent<ButtonWidget>().AddListener(() => clicks.Add(name));
            return n;
        }
        var clicks = new List<string>();
        // Horizontally "under" covers 490 to 590 and "over" 510 to 610. A tap at 560 therefore
        // lies on both and goes to the later sibling, while one at 500 lies on "under" alone.
        MakeButton("under", new Vector2(0, 0), clicks);
        var over = MakeButton("over", new Vector2(20, 0), clicks);
        // The canvas pivot is its lower-left corner; children anchor at its centre (540, 960).
        host.Tap(new Vector2(560, 960));
        Assert.Equal(["over"], clicks);
        host.Tap(new Vector2(500, 960));
        Assert.Equal(["over", "under"], clicks);

        host.Press(new Vector2(560, 960));
        // The pointer moves 260 units, well outside the buttons' height range of 910 to 1010, so
        // the press must not count as a click on either.
        host.Move(new Vector2(560, 700));
        host.Step();
        host.Release();
        Assert.Equal(2, clicks.Count);

        // With BlocksRaycasts off, "over" still lies in front but no longer catches the pointer,
        // so the same tap reaches "under".
        over.AddComponent<AlphaGroup>(g => g.BlocksRaycasts = false);
        host.Tap(new Vector2(560, 960));
        Assert.Equal("under", clicks[^1]);
    }

    [Fact]
    public void Template_copies_run_the_builder_and_copy_name_active_flag_and_transform()
    {
        var world = new World();
        var built = 0;
        // Runs once for the template and again for the copy, which is how the copy gets its "face"
        // child. The size is set outside the builder, so it can reach the copy only by being
        // copied.
        var template = world.CreateTemplate("tile", n =>
        {
            built++;
            n.CreateChild("face").AddComponent<ImageWidget>();
        });
        template.Rect.SizeDelta = new Vector2(90, 120);
        template.SetActive(true);
        var parent = world.CreateNode("board");
        var copy = world.Copy(template, parent);
        Assert.Equal(2, built);
        Assert.Equal("tile", copy.Name);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector2(90, 120), copy.Rect.SizeDelta);
        Assert.NotNull(copy.Find("face")?.GetComponent<ImageWidget>());
        Assert.Same(parent, copy.Parent);
        // The board came from CreateNode and not from CreateTemplate, and Copy refuses it with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => world.Copy(parent));
    }
}
