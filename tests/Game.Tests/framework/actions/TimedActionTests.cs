/*
 * Checks actions that run for a duration: how they turn elapsed time into a value, when they read
 * their start values, and what reversing, finishing, restarting or changing the actor does to
 * them. Tests add an action to the actor, step by a known part of its duration and compare the
 * property with a worked value. The int and float actions are stepped alone, since they keep the
 * value themselves.
 */
using System;
using System.Collections.Generic;
using Lantern.Platform.Scene;
using Stagecraft;
using Stagecraft.Actions;

namespace Lantern.Game.Tests.framework;

public class TimedActionTests
{
    private readonly World world = new();
    private readonly Actor actor;

    public TimedActionTests() => actor = world.CreateNode("actor").AddComponent<Actor>();

    /// <summary>
    /// At half time the linear move is at 50, while pow2Out gives 1 - 0.5 squared = 0.75, so 75.
    /// </summary>
    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 75f)]
    public void A_move_writes_eased_progress_and_ends_exactly_on_its_target(bool eased, float halfway)
    {
        actor.addAction(Actions.moveTo(100, 0, 1, eased ? Interpolation.pow2Out : null));
        actor.act(0.5f);
        Assert.Equal(halfway, actor.getX(), 4);
        actor.act(0.5f);
        Assert.Equal(100f, actor.getX());
        Assert.Empty(actor.getActions());
    }

    [Fact]
    public void An_overshooting_step_writes_the_exact_end_value_whatever_the_easing()
    {
        var move = Actions.moveTo(100, 40, 1, Interpolation.bounceOut);
        actor.addAction(move);
        actor.act(0.7f);
        // The clock passes the end at 1.4 of 1 second. The end value is written as it is, so the
        // comparison needs no tolerance.
        actor.act(0.7f);
        Assert.Equal((100f, 40f), (actor.getX(), actor.getY()));
        Assert.True(move.act(1), "a complete action reports finished at once");
        Assert.Equal(100f, actor.getX());
    }

    [Fact]
    public void Start_values_are_read_on_the_first_step_not_when_made()
    {
        var move = Actions.moveTo(100, 0, 1);
        actor.addAction(move);
        // Moved after the action was added but before its first step, so the move runs from 60: 60
        // + 40 * 0.5 = 80. A start read earlier, at 0, would give 50.
        actor.setPosition(60, 0);
        actor.act(0.5f);
        Assert.Equal(80f, actor.getX());
    }

    [Fact]
    public void A_reversed_move_runs_from_the_end_point_back_to_the_start()
    {
        actor.setPosition(20, 0);
        var move = Actions.moveTo(100, 0, 1);
        move.setReverse(true);
        actor.addAction(move);
        // Reversed progress is 1 - 0.25 = 0.75, so x is 20 + 80 * 0.75 = 80.
        actor.act(0.25f);
        Assert.Equal(80f, actor.getX());
        actor.act(1f);
        Assert.Equal(20f, actor.getX());
    }

    [Fact]
    public void A_reversed_relative_action_jumps_almost_its_whole_amount_and_returns()
    {
        var move = Actions.moveBy(100, 0, 1);
        move.setReverse(true);
        actor.addAction(move);
        // Progress goes from 0 straight to 0.9 in the first step, and a relative action applies
        // the difference, here 90. The next step brings progress to 0 and takes the 90 back.
        actor.act(0.1f);
        Assert.Equal(90f, actor.getX(), 4);
        actor.act(0.9f);
        Assert.Equal(0f, actor.getX(), 4);
    }

    [Fact]
    public void Relative_actions_on_one_actor_add_up()
    {
        actor.addAction(Actions.moveBy(100, 0, 1));
        actor.addAction(Actions.moveBy(0, 50, 0.5f, Interpolation.sine));
        // This one has no duration and applies its whole 10 in the first step. Each action adds
        // only its own change, so x ends at 100 + 10 and y at 50 + 10.
        actor.addAction(Actions.moveBy(10, 10));
        actor.act(0.5f);
        actor.act(0.5f);
        Assert.Equal(110f, actor.getX(), 4);
        Assert.Equal(60f, actor.getY(), 4);
    }

    /// <summary>
    /// The halfway values assume the size of 100 by 50 set in the test and a new actor's scale of 1
    /// and rotation of 0. Rotation is read from the node in degrees, because the actor's
    /// getRotation gives another measure.
    /// </summary>
    public static IEnumerable<object[]> Members() => new[]
    {
        Member("sizeTo", () => Actions.sizeTo(200, 100, 1), a => a.getWidth(), 150f),
        Member("sizeBy", () => Actions.sizeBy(100, 0, 1), a => a.getWidth(), 150f),
        Member("scaleTo", () => Actions.scaleTo(3, 3, 1), a => a.getScaleY(), 2f),
        Member("scaleBy", () => Actions.scaleBy(1, 1, 1), a => a.getScaleX(), 1.5f),
        Member("rotateBy", () => Actions.rotateBy(90, 1), a => a.Rect.LocalRotationZ, 45f),
        Member("rotateTo", () => Actions.rotateTo(-90, 1), a => a.Rect.LocalRotationZ, -45f),
    };

    private static object[] Member(string name, Func<Stagecraft.Action> make, Func<Actor, float> read, float halfway) =>
        new object[] { name, make, read, halfway };

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_member_blends_its_own_property(string name, Func<Stagecraft.Action> make, Func<Actor, float> read, float halfway)
    {
        actor.setSize(100, 50);
        actor.addAction(make());
        actor.act(0.5f);
        Assert.True(MathF.Abs(read(actor) - halfway) < 1e-4f, $"{name}: {read(actor)}");
    }

    [Fact]
    public void A_rotation_starts_from_the_tilt_the_actor_has()
    {
        actor.addAction(Actions.sequence(Actions.rotateTo(10, 0.1f), Actions.rotateTo(-10, 0.2f)));
        actor.act(0.1f);
        Assert.Equal(10f, actor.Rect.LocalRotationZ, 4);
        // Half of the way from 10 to -10 is 0. A start taken when the action was made, at 0, would
        // give -5.
        actor.act(0.1f);
        Assert.Equal(0f, actor.Rect.LocalRotationZ, 4);
    }

    [Theory]
    [InlineData(10, 5)]
    [InlineData(-10, -5)]
    public void An_int_action_truncates_towards_zero(int end, int expected)
    {
        var count = new IntAction(0, end);
        count.setDuration(1);
        // The blended values are 5.5 and -5.5. Rounding down would turn the second into -6, so the
        // negative case tells the two apart.
        count.act(0.55f);
        Assert.Equal(expected, count.getValue());
    }

    [Fact]
    public void A_float_action_runs_without_an_actor()
    {
        var value = new FloatAction(2, 4);
        value.setDuration(1);
        // No actor is set; the value is 2 + (4 - 2) * 0.25 = 2.5.
        value.act(0.25f);
        Assert.Equal(2.5f, value.getValue());
        Assert.Equal(0f, new FloatAction().getStart());
        Assert.Equal(1, new IntAction().getEnd());
    }

    [Fact]
    public void A_fade_keeps_the_colour_read_at_its_first_begin()
    {
        actor.setColor(1, 0.5f, 0.25f, 1);
        actor.addAction(Actions.fadeOut(1));
        actor.act(0.5f);
        Assert.Equal(new Color4(1, 0.5f, 0.25f, 0.5f), actor.getColor());
    }

    [Fact]
    public void A_restarted_fade_starts_from_the_alpha_it_last_wrote()
    {
        actor.setColor(1, 1, 1, 1);
        var fade = Actions.alpha(0.5f, 1);
        actor.addAction(Actions.repeat(2, fade));
        actor.act(1);
        // Changes the actor behind the action's back between the two runs. The second run starts
        // from the 0.5 the action holds and so stays at 0.5; reading the actor again would give
        // 0.25.
        actor.setColor(1, 1, 1, 0);
        actor.act(0.5f);
        Assert.Equal(0.5f, actor.getColor().A);
        Assert.Equal(1f, actor.getColor().R);
    }

    [Fact]
    public void A_colour_action_keeps_its_colour_to_itself()
    {
        actor.setColor(1, 1, 1, 1);
        var tint = Actions.color(new Color4(1, 0, 0, 1), 1);
        actor.addAction(tint);
        actor.act(0.5f);
        // Half of the target in all four parts: the blend starts from zero and not from the
        // actor's white, and the result stays in the action.
        Assert.Equal(new Color4(0.5f, 0, 0, 0.5f), tint.getColor());
        Assert.Equal(Color4.White, actor.getColor());
    }

    [Fact]
    public void A_running_action_given_another_actor_carries_on_from_its_start_values()
    {
        var other = world.CreateNode("other").AddComponent<Actor>();
        other.setPosition(500, 500);
        var move = Actions.moveTo(100, 0, 1);
        actor.addAction(move);
        actor.act(0.5f);
        move.setActor(other);
        // The start of (0, 0) read from the first actor is kept, so 0.75 of the way is (75, 0),
        // wherever the new actor stood.
        move.act(0.25f);
        Assert.Equal((75f, 0f), (other.getX(), other.getY()));
    }

    [Fact]
    public void Finish_and_restart_control_the_clock()
    {
        var move = Actions.moveTo(100, 0, 10);
        actor.addAction(move);
        actor.act(1);
        move.finish();
        // A step of zero time is enough after finish to write the end value, and it also detaches
        // the action.
        actor.act(0);
        Assert.Equal(100f, actor.getX());
        actor.setPosition(0, 0);
        move.restart();
        // The action lost its actor when it finished, so it needs one again before it can be
        // stepped.
        move.setActor(actor);
        move.act(5);
        Assert.Equal(50f, actor.getX());
        move.reset();
        Assert.Equal((0f, false, null), (move.getTime(), move.isReverse(), move.getInterpolation()));
    }
}
