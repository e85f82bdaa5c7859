/*
 * Pins down the scene-graph behaviour that game code relies on: how actors step, finish and drop
 * actions, how groups pass time, colour and touch to their children, and how geometry maps to the
 * node's transform. Actors are components on nodes of a World, so tests create them through Make,
 * then either call act directly for one controlled step or let a HeadlessHost run whole frames.
 * Probe, the test action, counts its steps and records being detached, which shows what the actor
 * did with it. Several expected values are surprising but deliberate here, such as children
 * advancing more than once per frame.
 */
using System.Collections.Generic;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Stagecraft;

namespace Lantern.Game.Tests.framework;

public class ActorTests
{
    /// <summary>An action that does what the test asks on each step and finishes after a number of steps.</summary>
    private sealed class Probe : Action
    {
        public int Steps;
        /// <summary>
        /// With the default of 1 the action finishes on its first step; tests give a large number
        /// to keep it running, so that it can only leave by being removed.
        /// </summary>
        public int FinishAfter = 1;
        public float Advanced;
        public System.Action<Probe>? OnStep;
        public bool Detached;

        public override bool act(float delta)
        {
            Steps++;
            Advanced += delta;
            OnStep?.Invoke(this);
            return Steps >= FinishAfter;
        }

        /// <summary>
        /// Follows the latest call, so it turns false again when the action is added to an actor
        /// once more. The base call must stay: OnStep handlers reach the actor through getActor,
        /// and the pool test depends on what the base does on detaching.
        /// </summary>
        public override void setActor(Actor? value)
        {
            Detached = value is null;
            base.setActor(value);
        }
    }

    /// <summary>
    /// The parent here is only the node's place in the tree. Joining a group, with its list of
    /// children, takes a separate addActor call.
    /// </summary>
    private static T Make<T>(World w, string name, Node? parent = null)
        where T : Actor, new() => w.CreateNode(name, parent).AddComponent<T>();

    [Fact]
    public void Finished_actions_leave_in_the_same_step_and_the_next_one_still_runs()
    {
        var w = new World();
        var actor = Make<Actor>(w, "a");
        var first = new Probe();
        var second = new Probe { FinishAfter = 3 };
        actor.addAction(first);
        actor.addAction(second);
        // The first action is taken out while the list is being stepped; the second must not be
        // skipped when it moves up into the freed place.
        actor.act(0.1f);
        Assert.True(first.Detached);
        Assert.Equal(1, second.Steps);
        Assert.Equal([second], actor.getActions());
    }

    [Fact]
    public void An_action_added_during_the_step_runs_in_that_step()
    {
        var w = new World();
        var actor = Make<Actor>(w, "a");
        var late = new Probe { FinishAfter = 5 };
        // The adding probe finishes in this same step, so the list both grows and shrinks during
        // one pass, and the late action must still get exactly one step.
        actor.addAction(new Probe { OnStep = p => p.getActor()!.addAction(late) });
        actor.act(0.1f);
        Assert.Equal(1, late.Steps);
    }

    [Fact]
    public void An_action_that_removes_its_actor_from_the_group_ends_the_step_cleanly()
    {
        var w = new World();
        var group = Make<Group>(w, "g");
        var actor = Make<Actor>(w, "a");
        group.addActor(actor);
        var other = new Probe { FinishAfter = 10 };
        // Neither probe would finish before its tenth step, so the empty list can only come from
        // remove(). It drops both actions while the first is still inside act, and the loop must
        // stop there without stepping the second.
        actor.addAction(new Probe { FinishAfter = 10, OnStep = p => p.getActor()!.remove() });
        actor.addAction(other);
        actor.act(0.1f);
        Assert.Empty(actor.getActions());
        Assert.Equal(0, other.Steps);
        Assert.True(other.Detached);
        Assert.Null(actor.getParent());
    }

    [Fact]
    public void A_child_of_an_active_group_advances_twice_per_frame_and_a_grandchild_three_times()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var w = host.World;
        var group = Make<Group>(w, "g");
        var child = Make<Group>(w, "c");
        var grandchild = Make<Actor>(w, "gc");
        group.addActor(child);
        child.addActor(grandchild);
        var onChild = new Probe { FinishAfter = 100 };
        var onGrandchild = new Probe { FinishAfter = 100 };
        child.addAction(onChild);
        grandchild.addAction(onGrandchild);
        // Each actor is stepped once per frame by itself and once more for every act of its parent
        // group. The group acts once, so the child acts 1 + 1 = 2 times and the grandchild 1 + 2 =
        // 3 times; a frame of 0.1 seconds moves the child's action on by 0.2. Durations of actions
        // on nested actors shrink accordingly.
        host.Step();
        Assert.Equal(2, onChild.Steps);
        Assert.Equal(3, onGrandchild.Steps);
        Assert.Equal(0.2f, onChild.Advanced, 4);
    }

    [Fact]
    public void Removing_parks_the_node_under_the_holding_area_and_readding_drops_running_actions()
    {
        var w = new World();
        var stageNode = w.CreateNode("stage");
        var parking = stageNode.CreateChild("parking");
        // NullGroup is the node that removed actors are moved to, so it has to be set before
        // anything is removed.
        stageNode.AddComponent<StageHelper>(h => h.NullGroup = parking);
        var board = Make<Group>(w, "board", stageNode);
        var tray = Make<Group>(w, "tray", stageNode);
        var tile = Make<Group>(w, "tile");
        var leaf = Make<Actor>(w, "leaf");
        board.addActor(tile);
        tile.addActor(leaf);
        var running = new Probe { FinishAfter = 100 };
        tile.addAction(running);
        tile.addListener(_ => true);

        // Adding to a second group takes the tile out of the first one and clears its actions and
        // listeners on the way. A caller that moves a tile must add them again afterwards.
        tray.addActor(tile);
        Assert.True(running.Detached);
        Assert.Empty(tile.getActions());
        Assert.Empty(tile.getListeners());
        Assert.Same(tray.Node, tile.Node.Parent);
        Assert.Empty(board.getChildren());

        Assert.True(tray.removeActor(tile));
        Assert.Same(parking, tile.Node.Parent);
        // The leaf is parked directly under the holding node, not under its tile, so removing a
        // group also takes its subtree apart.
        Assert.Same(parking, leaf.Node.Parent);
        // Removing a tile that is already out is harmless and reports false.
        Assert.False(tray.removeActor(tile));
        Assert.False(tile.remove());
    }

    [Fact]
    public void Group_colour_keeps_child_alpha_and_sends_its_alpha_to_the_alpha_group()
    {
        var w = new World();
        var group = Make<Group>(w, "g");
        var child = Make<Actor>(w, "c");
        group.addActor(child);
        child.setColor(1, 1, 1, 0.25f);
        // Red, green and blue are copied to the child, which keeps its own alpha of 0.25. The
        // group's alpha of 0.4 goes to the alpha group instead, so fading a group does not
        // overwrite its children's alpha.
        group.setColor(0.5f, 0.6f, 0.7f, 0.4f);
        Assert.Equal(new Color4(0.5f, 0.6f, 0.7f, 0.25f), child.getColor());
        Assert.Equal(0.4f, group.canvasGroup!.Alpha);
        Assert.Equal(Color4.Clear, Make<Group>(w, "fresh").getColor());
    }

    [Theory]
    [InlineData(Touchable.enabled, true)]
    [InlineData(Touchable.disabled, false)]
    [InlineData(Touchable.childrenOnly, false)]
    public void Group_touchable_switches_raycasts_for_the_subtree(Touchable mode, bool blocks)
    {
        var group = Make<Group>(new World(), "g");
        group.setTouchable(mode);
        Assert.Equal(blocks, group.canvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void Geometry_reads_and_writes_the_node_transform()
    {
        var w = new World();
        var actor = Make<Actor>(w, "a");
        actor.setRotation(10);
        // getRotation does not return degrees: 0.0872 is the sine of 5°, half the angle set, as in
        // the z part of a rotation quaternion. Passing the result back to setRotation would not
        // keep the angle.
        Assert.Equal(0.0872f, actor.getRotation(), 3);
        // scale, translate and size add to the current value, while the set methods replace it: 1
        // + 0.1 gives 1.1, and a width of 90 + 10 gives 100. translate leaves Z at 7, but
        // setPosition puts it back to 0.
        actor.scale(0.1f, 0.1f);
        Assert.Equal(1.1f, actor.getScaleX(), 5);
        actor.Node.Rect.LocalPosition = new System.Numerics.Vector3(1, 2, 7);
        actor.translate(1, 1);
        Assert.Equal(7, actor.Node.Rect.LocalPosition.Z);
        actor.setPosition(5, 6);
        Assert.Equal(new System.Numerics.Vector3(5, 6, 0), actor.Node.Rect.LocalPosition);
        actor.setSize(90, 120);
        actor.size(10, 0);
        // The rectangle is centred on the position: 5 - 100 / 2 = -45 and 6 - 120 / 2 = -54.
        // getRight instead adds the full width to the position, 5 + 100 = 105, so it is not this
        // rectangle's right edge, which lies at 55.
        Assert.Equal(new RectF(-45, -54, 100, 120), actor.getRect());
        Assert.Equal(105, actor.getRight());
    }

    [Fact]
    public void Set_position_from_another_actor_converts_through_world_space()
    {
        var w = new World();
        var a = Make<Actor>(w, "a");
        a.Node.Rect.LocalPosition = new System.Numerics.Vector3(100, 100, 0);
        var holder = w.CreateNode("holder");
        holder.Rect.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        var b = Make<Actor>(w, "b", holder);
        // The point (5, 5) in a's space is (105, 105) in the world; taking off the holder's offset
        // of (10, 0) gives (95, 105).
        b.setPosition(5, 5, a);
        Assert.Equal(95, b.getX(), 3);
        Assert.Equal(105, b.getY(), 3);
    }

    [Fact]
    public void Sibling_order_and_visibility_go_to_the_node()
    {
        var w = new World();
        var g = Make<Group>(w, "g");
        var a = Make<Actor>(w, "a");
        var b = Make<Actor>(w, "b");
        g.addActor(a);
        g.addActor(b);
        a.toFront();
        Assert.Equal(1, a.getZIndex());
        a.toBack();
        Assert.Equal(0, a.getZIndex());
        Assert.Equal([a, b], g.getChildren());
        b.setVisible(false);
        Assert.False(b.isVisible());
        Assert.False(b.Node.ActiveSelf);
    }

    [Fact]
    public void Stage_runs_actions_on_its_root_group()
    {
        var host = new HeadlessHost();
        var stageNode = host.World.CreateNode("stage");
        stageNode.AddComponent<Group>();
        var stage = stageNode.AddComponent<Stage>();
        var probe = new Probe { FinishAfter = 2 };
        // The action lands on the Group that shares the stage's node, which is why that list is
        // the one checked at the end.
        stage.addAction(probe);
        host.Step(2);
        Assert.True(probe.Detached);
        Assert.Empty(stage.getRoot().getActions());
        Assert.Throws<System.NotImplementedException>(() => stage.keyDown(0));
    }

    [Fact]
    public void Host_graphics_follows_the_live_canvas()
    {
        var world = new World();
        Assert.Equal((1080, 1920), (Host.graphics.getWidth(), Host.graphics.getHeight()));
        // The canvas height stays at 1920 and the width follows the window's shape: 1920 × 1920 /
        // 1080 = 3413.3, read as the whole number 3413.
        world.CanvasSize = World.CanvasFor(1920f, 1080f);
        Assert.Equal((3413, 1920), (Host.graphics.getWidth(), Host.graphics.getHeight()));
    }

    [Fact]
    public void Action_names_drop_the_Action_suffix()
    {
        Assert.Equal("Probe", new Probe().ToString());
        Assert.Equal("Probe", new Probe().toString());
    }

    [Fact]
    public void Detaching_an_action_with_a_pool_returns_it_reset_once()
    {
        var w = new World();
        var actor = Make<Actor>(w, "a");
        var pool = new ReflectionPool<Probe>(4, 10);
        var p = pool.obtain();
        p.setPool(pool);
        actor.addAction(p);
        actor.act(0.1f);
        Assert.Equal(1, pool.getFree());
        Assert.Null(p.getPool());
        // Finishing gave the action back and cleared its pool reference. Adding and removing it
        // again therefore must not return it a second time, or the pool could hand the same object
        // to two users.
        actor.addAction(p);
        actor.removeAction(p);
        Assert.Equal(1, pool.getFree());
    }

    [Fact]
    public void Capture_listeners_are_ignored_and_listeners_may_repeat()
    {
        var actor = Make<Actor>(new World(), "a");
        EventListener l = _ => true;
        actor.addListener(l);
        actor.addListener(l);
        actor.addCaptureListener(l);
        // Three listeners were added but only two count, because the capture one is dropped.
        // Removing takes out one of the equal entries, not both.
        Assert.Equal(2, actor.getListeners().Count);
        actor.removeListener(l);
        Assert.Single(actor.getListeners());
    }

    [Fact]
    public void Every_listener_list_starts_empty()
    {
        var actor = Make<Actor>(new World(), "a");
        Assert.Empty(actor.getActions());
        Assert.Empty(actor.getListeners());
        Assert.Equal(Touchable.enabled, actor.getTouchable());
        Assert.IsType<List<EventListener>>(actor.getListeners());
        // A plain actor carries no alpha group; the group tests above find one on every Group they
        // make.
        Assert.Null(actor.Node.GetComponent<AlphaGroup>());
    }
}
