/*
 * Checks the Actions factory methods: the values they set, the order in which composites hold
 * their children, and how the actor is handed down. The tests attach the actions to one actor,
 * step it by hand where time matters, and read its position or action list.
 */
using Lantern.Platform.Scene;
using Stagecraft;
using Stagecraft.Actions;

namespace Lantern.Game.Tests.framework;

public class ActionsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no actions carry over.
    /// </summary>
    private readonly Actor actor = new World().CreateNode("actor").AddComponent<Actor>();

    [Fact]
    public void A_move_without_a_duration_is_done_on_its_first_step()
    {
        actor.addAction(Actions.moveBy(100, 0));
        actor.act(0.016f);
        Assert.Equal(100f, actor.getX());
        Assert.Empty(actor.getActions());
    }

    [Fact]
    public void Fade_out_is_an_alpha_to_zero()
    {
        var fade = Actions.fadeOut(0.5f, Interpolation.fade);
        var alpha = Actions.alpha(0, 0.5f, Interpolation.fade);
        Assert.Equal((alpha.getAlpha(), alpha.getDuration(), alpha.getInterpolation()), (fade.getAlpha(), fade.getDuration(), fade.getInterpolation()));
        Assert.Equal(1f, Actions.fadeIn(1).getAlpha());
    }

    [Fact]
    public void A_forever_repeat_never_finishes_by_itself()
    {
        actor.addAction(Actions.forever(Actions.sequence(Actions.moveBy(1, 0, 0.1f), Actions.delay(0.1f))));
        // One run of the sequence lasts 0.2 seconds, so these 50 seconds cover about 250 runs.
        for (var i = 0; i < 1000; i++)
        {
            actor.act(0.05f);
        }
        Assert.Single(actor.getActions());
        Assert.Equal(RepeatAction.FOREVER, ((RepeatAction)actor.getActions()[0]).getCount());
    }

    [Fact]
    public void Every_call_makes_a_new_action_that_no_pool_takes_back()
    {
        var first = Actions.moveTo(0, 0);
        Assert.NotSame(first, Actions.moveTo(0, 0));
        actor.addAction(first);
        actor.act(0);
        // The move has finished and been detached by now; with no pool set, it is simply dropped
        // and the type's pool stays empty.
        Assert.Null(first.getPool());
        Assert.Equal(0, Pools.get<MoveToAction>().getFree());
    }

    [Fact]
    public void Composites_hold_their_actions_in_the_order_given()
    {
        Stagecraft.Action a1 = Actions.show(), a2 = Actions.hide(), a3 = Actions.delay(1);
        Assert.Equal([a1, a2, a3], Actions.sequence(a1, a2, a3).getActions());
        Assert.Equal([a3, a2, a1], Actions.parallel([a3, a2, a1]).getActions());
        // With no children there is nothing to wait for, so the first step already reports
        // finished.
        Assert.True(Actions.sequence(System.Array.Empty<Stagecraft.Action>()).act(0));
        Assert.Equal("Sequence", Actions.sequence().ToString());
    }

    [Fact]
    public void Actions_in_a_composite_get_the_actor_when_the_composite_does()
    {
        var move = Actions.moveBy(1, 0, 1);
        var delayed = Actions.delay(1, move);
        var sequence = Actions.sequence(delayed);
        actor.addAction(sequence);
        // The actor passes through two levels here, from the sequence to the delay and on to the
        // move. Detaching sends null down the same way.
        Assert.Same(actor, move.getActor());
        var late = Actions.scaleBy(1, 1);
        sequence.addAction(late);
        Assert.Same(actor, late.getActor());
        actor.clearActions();
        Assert.Null(move.getActor());
    }
}
