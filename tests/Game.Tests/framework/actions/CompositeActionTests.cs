/*
 * Checks how actions that wrap or act on others behave over time: sequence, parallel, repeat,
 * delay, time scale, after, and the one-shot actions. The constructor puts one actor into a group
 * so that removal has something to undo. Tests add a composite to that actor, or step it directly
 * to see its return value, and then compare positions, action lists and the log written by Note
 * actions. The step sizes are chosen so that a lost or extra step shows in the numbers.
 */
using System.Collections.Generic;
using Lantern.Platform.Scene;
using Stagecraft;
using Stagecraft.Actions;

namespace Lantern.Game.Tests.framework;

public class CompositeActionTests
{
    private readonly World world = new();
    private readonly Group group;
    private readonly Actor actor;
    private readonly List<string> log = new();

    public CompositeActionTests()
    {
        group = world.CreateNode("group").AddComponent<Group>();
        actor = world.CreateNode("actor").AddComponent<Actor>();
        group.addActor(actor);
    }

    /// <summary>
    /// The callback takes no time and finishes in one step, so each entry in the log stands for one
    /// step the action was given.
    /// </summary>
    private RunnableAction Note(string text) => Actions.run(() => log.Add(text));

    [Fact]
    public void A_sequence_runs_one_child_per_step()
    {
        var sequence = Actions.sequence(Note("a"), Note("b"));
        // Attached by hand and not added to the actor's list, so that the test sees what each act
        // call returns.
        sequence.setActor(actor);
        Assert.False(sequence.act(0.1f));
        Assert.Equal(["a"], log);
        Assert.True(sequence.act(0.1f));
        Assert.Equal(["a", "b"], log);
    }

    [Fact]
    public void A_sequence_does_not_pass_left_over_time_on()
    {
        var sequence = Actions.sequence(Actions.delay(0.5f), Actions.delay(0.5f));
        actor.addAction(sequence);
        actor.act(0.5f);
        Assert.Single(actor.getActions());
        actor.act(0.5f);
        Assert.Empty(actor.getActions());

        actor.addAction(Actions.sequence(Actions.delay(0.5f), Actions.moveBy(100, 0, 1)));
        // The delay ends 0.3 seconds early in this step and that time is lost. The move starts on
        // the next step and gets only 0.25 of its second, which gives 25; with the rest passed on
        // it would be at 55.
        actor.act(0.8f);
        Assert.Equal(0f, actor.getX());
        actor.act(0.25f);
        Assert.Equal(25f, actor.getX(), 4);
    }

    [Fact]
    public void A_sequence_whose_child_removes_its_actor_ends_on_that_step()
    {
        var sequence = Actions.sequence(Actions.removeActor(), Note("after"));
        actor.addAction(sequence);
        actor.act(0.1f);
        Assert.Empty(group.getChildren());
        Assert.Null(sequence.getActor());
        // With its actor gone the sequence reports finished without going on to the next child, so
        // the log stays empty.
        Assert.True(sequence.act(0.1f));
        Assert.Empty(log);
    }

    [Fact]
    public void A_callback_that_removes_its_actor_does_not_send_the_running_sequence_to_its_pool()
    {
        var pool = new ReflectionPool<SequenceAction>(4, 10);
        // Declared before it is built because the callback below reads the variable while the
        // sequence is running.
        SequenceAction sequence = null!;
        sequence = Actions.sequence(Actions.run(() =>
        {
            actor.remove();
            // Written from inside the sequence's own step. Going to the pool resets an action, and
            // a reset empties a composite, so a return at this point would take the children away
            // from the loop that is stepping them.
            log.Add(pool.getFree() + " free, " + sequence.getActions().Count + " children");
        }), Note("after"));
        sequence.setPool(pool);
        actor.addAction(sequence);
        actor.act(0.1f);
        Assert.Equal(["0 free, 2 children"], log);
        // The pool link is still there after the step, which shows that the detach did not hand
        // the sequence over.
        Assert.Same(pool, sequence.getPool());
    }

    [Fact]
    public void A_parallel_finishes_when_all_children_finish_in_the_same_step()
    {
        var parallel = Actions.parallel(Actions.moveTo(70, 0, 0.7f), Actions.scaleTo(2, 2, 0.7f));
        actor.addAction(parallel);
        actor.act(0.5f);
        Assert.Single(actor.getActions());
        // The clock reaches 1.0 against a duration of 0.7. Both children stop at their end values,
        // so the exact comparison below holds.
        actor.act(0.5f);
        Assert.Empty(actor.getActions());
        Assert.Equal((70f, 2f), (actor.getX(), actor.getScaleX()));
    }

    [Fact]
    public void A_finished_one_shot_child_of_a_parallel_repeats_its_effect()
    {
        var extra = Actions.moveBy(100, 0, 10);
        // A parallel steps its children again even after they have finished. The delay ends in the
        // third step, at 0.3 of 0.25 seconds, so the same move has been added three times by then.
        // Its ten seconds keep it from finishing during the test.
        actor.addAction(Actions.parallel(Actions.addAction(extra), Actions.delay(0.25f)));
        actor.act(0.1f);
        actor.act(0.1f);
        actor.act(0.1f);
        Assert.Equal([extra, extra, extra], actor.getActions());
    }

    [Fact]
    public void A_parallel_whose_child_removes_its_actor_stops_at_once()
    {
        // The move has no duration and would jump to 100 if it were stepped at all, so 0 proves
        // that the parallel stopped before it.
        var parallel = Actions.parallel(Actions.removeActor(), Actions.moveBy(100, 0));
        actor.addAction(parallel);
        actor.act(0.1f);
        Assert.Equal(0f, actor.getX());
        Assert.Empty(group.getChildren());
    }

    [Fact]
    public void A_repeat_finishes_in_the_step_its_last_run_ends()
    {
        var repeat = Actions.repeat(3, Actions.moveBy(10, 0, 0.1f));
        actor.addAction(repeat);
        // Each step completes one run. The action is still listed before the third step and gone
        // right after it, with no extra step needed to notice the end.
        for (var i = 0; i < 3; i++)
        {
            Assert.Single(actor.getActions());
            actor.act(0.1f);
        }
        Assert.Empty(actor.getActions());
        Assert.Equal(30f, actor.getX(), 4);

        // A count of zero finishes without ever stepping the child.
        actor.addAction(Actions.repeat(0, Note("never")));
        actor.act(0.1f);
        Assert.Empty(actor.getActions());
        Assert.Empty(log);
    }

    [Fact]
    public void Finishing_a_forever_repeat_ends_it_with_its_current_run()
    {
        var repeat = Actions.forever(Actions.moveBy(10, 0, 0.2f));
        actor.addAction(repeat);
        for (var i = 0; i < 100; i++)
        {
            actor.act(0.1f);
        }
        Assert.Single(actor.getActions());
        // Does not stop the repeat at once. The 100 steps made 50 full runs, or 500; one more run
        // of two steps is still carried out, which gives 510.
        repeat.finish();
        actor.act(0.1f);
        Assert.Single(actor.getActions());
        actor.act(0.1f);
        Assert.Empty(actor.getActions());
        Assert.Equal(510f, actor.getX(), 2);
    }

    [Fact]
    public void A_delay_hands_the_time_left_over_to_its_action()
    {
        actor.addAction(Actions.delay(0.5f, Actions.moveBy(100, 0, 1)));
        actor.act(0.3f);
        Assert.Equal(0f, actor.getX());
        // The clock is at 0.6 with a delay of 0.5, so the move gets the remaining 0.1 in the same
        // step and reaches 10.
        actor.act(0.3f);
        Assert.Equal(10f, actor.getX(), 3);
    }

    [Fact]
    public void A_time_scale_speeds_its_action_up()
    {
        actor.addAction(Actions.timeScale(2, Actions.moveBy(100, 0, 1)));
        // The child sees 0.25 times 2, or half of its second.
        actor.act(0.25f);
        Assert.Equal(50f, actor.getX(), 4);
    }

    [Fact]
    public void An_after_action_waits_only_for_the_actions_its_actor_already_had()
    {
        var lone = world.CreateNode("lone").AddComponent<Actor>();
        lone.addAction(Actions.after(Note("alone")));
        lone.act(0.1f);
        Assert.Equal(["alone"], log);

        actor.addAction(Actions.delay(0.3f));
        actor.addAction(Actions.after(Note("after")));
        // Added behind the after action, so it is not waited for. At 0.4 seconds only the 0.3
        // delay is over, and that is enough for the note to run in the same step.
        actor.addAction(Actions.delay(1f));
        actor.act(0.2f);
        Assert.Equal(["alone"], log);
        actor.act(0.2f);
        Assert.Equal(["alone", "after"], log);
    }

    [Fact]
    public void One_shot_actions_change_their_actor()
    {
        actor.addAction(Actions.sequence(Actions.hide(), Actions.touchable(Touchable.disabled), Actions.layout(false)));
        // A sequence runs one child per step, so three children take three calls, even with no
        // time passing.
        actor.act(0);
        actor.act(0);
        actor.act(0);
        Assert.False(actor.isVisible());
        Assert.Equal(Touchable.disabled, actor.getTouchable());
        Assert.Empty(actor.getActions());
    }

    [Fact]
    public void A_remove_actor_action_stepped_twice_removes_only_once()
    {
        var remove = Actions.removeActor(actor);
        Assert.True(remove.act(0));
        group.addActor(actor);
        // The action remembers that it has run. Without that, this second step would remove the
        // actor that has just been added back.
        Assert.True(remove.act(0));
        Assert.Equal([actor], group.getChildren());
    }

    [Fact]
    public void Listener_actions_skip_capture_listeners()
    {
        EventListener listener = _ => true;
        Actions.addListener(listener, true, actor).act(0);
        Assert.Empty(actor.getListeners());
        Actions.addListener(listener, false, actor).act(0);
        Assert.Single(actor.getListeners());
        // With the capture flag set, the action does nothing, so the ordinary listener survives
        // although it is the same delegate.
        Actions.removeListener(listener, true, actor).act(0);
        Assert.Single(actor.getListeners());
        Actions.removeListener(listener, false, actor).act(0);
        Assert.Empty(actor.getListeners());
    }

    [Fact]
    public void Add_and_remove_actions_work_on_their_target()
    {
        var other = world.CreateNode("other").AddComponent<Actor>();
        var move = Actions.moveBy(5, 0, 1);
        // The given target takes precedence over the actor that runs the action.
        actor.addAction(Actions.addAction(move, other));
        actor.act(0);
        Assert.Equal([move], other.getActions());
        actor.addAction(Actions.removeAction(move, other));
        actor.act(0);
        Assert.Empty(other.getActions());
    }

    [Fact]
    public void Resetting_a_composite_empties_it_without_detaching_its_children()
    {
        var child = Actions.moveBy(1, 0, 1);
        var sequence = Actions.sequence(child);
        actor.addAction(sequence);
        // Only the list is emptied. The child still points to the actor, because nothing calls
        // setActor(null) on it.
        sequence.reset();
        Assert.Empty(sequence.getActions());
        Assert.Same(actor, child.getActor());
    }
}
