/*
 * Pins the easing curves to known numbers, so that a change in a formula or in a shared instance's
 * parameters shows up at once. Values supplies the rows for the table test, built by Case. The
 * remaining tests check the parameters behind the shared instances, the overload that blends
 * between two ends, and the arguments the bounce constructors refuse.
 */
using System;
using System.Collections.Generic;
using Stagecraft;

namespace Lantern.Game.Tests.framework;

public class InterpolationTests
{
    /// <summary>
    /// The rows include inputs where curves leave the usual path. Fade clamps, so -0.5 gives 0 and
    /// 1.5 gives 1. Swing overshoots to -0.125 and 1.125. Some curves miss their ends: bounceOut(1)
    /// is 0.9808, and bounceIn(0) is its mirror, 1 - 0.9808 = 0.0192.
    /// </summary>
    public static IEnumerable<object[]> Values() => new[]
    {
        Case("linear", Interpolation.linear, 0.3f, 0.3f),
        Case("fade", Interpolation.fade, 0.25f, 0.103515625f),
        Case("fade", Interpolation.fade, 0.5f, 0.5f),
        Case("fade", Interpolation.fade, -0.5f, 0f),
        Case("fade", Interpolation.fade, 1.5f, 1f),
        Case("pow2", Interpolation.pow2, 0.25f, 0.125f),
        Case("pow2", Interpolation.pow2, 0.75f, 0.875f),
        Case("pow3", Interpolation.pow3, 0.75f, 0.9375f),
        Case("pow2In", Interpolation.pow2In, 0.5f, 0.25f),
        Case("pow2Out", Interpolation.pow2Out, 0.5f, 0.75f),
        Case("pow2Out", Interpolation.pow2Out, 0.25f, 0.4375f),
        Case("pow3Out", Interpolation.pow3Out, 0.5f, 0.875f),
        Case("exp10", Interpolation.exp10, 0.5f, 0.5f),
        Case("exp10", Interpolation.exp10, 0.25f, 0.0151515f),
        Case("exp5Out", Interpolation.exp5Out, 0.5f, 0.849779f),
        Case("exp10In", Interpolation.exp10In, 1f, 1f),
        Case("sine", Interpolation.sine, 0.5f, 0.5f),
        Case("sineIn", Interpolation.sineIn, 0.5f, 0.2928932f),
        Case("sineOut", Interpolation.sineOut, 0.5f, 0.7071068f),
        Case("circle", Interpolation.circle, 0.25f, 0.0669873f),
        Case("circle", Interpolation.circle, 0.75f, 0.9330127f),
        Case("circleIn", Interpolation.circleIn, 1f, 1f),
        Case("circleOut", Interpolation.circleOut, 0f, 0f),
        Case("elastic", Interpolation.elastic, 0.5f, 0.5000657f),
        Case("elasticOut", Interpolation.elasticOut, 0f, -0.0001315f),
        Case("swing", Interpolation.swing, 0.25f, -0.125f),
        Case("swing", Interpolation.swing, 0.75f, 1.125f),
        Case("swingOut", Interpolation.swingOut, 0.5f, 1.125f),
        Case("swingIn", Interpolation.swingIn, 0.5f, -0.125f),
        Case("bounceOut", Interpolation.bounceOut, 0f, 0f),
        Case("bounceOut", Interpolation.bounceOut, 0.5f, 0.7409f),
        Case("bounceOut", Interpolation.bounceOut, 1f, 0.9808f),
        Case("bounceIn", Interpolation.bounceIn, 0f, 0.0192f),
        Case("bounce", Interpolation.bounce, 0.5f, 0.5f),
    };

    /// <summary>
    /// xUnit hands the array to the test by position, so this order must match the parameters of
    /// the test method.
    /// </summary>
    private static object[] Case(string name, Interpolation i, float a, float expected) => new object[] { name, i, a, expected };

    [Theory]
    [MemberData(nameof(Values))]
    public void Shared_instances_give_the_listed_values(string name, Interpolation interpolation, float a, float expected)
    {
        // The listed numbers are rounded, hence an absolute tolerance instead of equality. The
        // name serves only the failure message, where it tells which curve broke.
        Assert.True(MathF.Abs(interpolation.apply(a) - expected) < 5e-6f, $"{name}({a}) = {interpolation.apply(a)}, expected {expected}");
    }

    [Fact]
    public void Shared_instances_carry_their_parameters()
    {
        Assert.Equal(3, Interpolation.pow3Out.power);
        var exp10 = (Exp)Interpolation.exp10;
        // The minimum is 2 to the power -10. Scaling by 1 / (1 - min) stretches what is left so
        // that the curve still reaches 1.
        Assert.Equal(0.0009765625f, exp10.min);
        Assert.Equal(1f / (1f - 0.0009765625f), exp10.scale);
        // The scale sets the overshoot. For swingIn with scale 2 at 0.5: 0.25 * (3 * 0.5 - 2) =
        // -0.125, the value in the table.
        Assert.Equal(3f, ((Swing)Interpolation.swing).scale);
        Assert.Equal(2f, ((SwingIn)Interpolation.swingIn).scale);
        var bounce = (BounceOut)Interpolation.bounce;
        Assert.Equal(new[] { 0.68f, 0.34f, 0.2f, 0.15f }, bounce.widths);
        Assert.Equal(new[] { 1f, 0.26f, 0.11f, 0.03f }, bounce.heights);
        Assert.IsType<ElasticOut>(Interpolation.elasticOut);
    }

    [Fact]
    public void Apply_with_a_range_blends_the_eased_progress()
    {
        // pow2Out(0.5) is 0.75, and 10 + (20 - 10) * 0.75 = 17.5.
        Assert.Equal(17.5f, Interpolation.pow2Out.apply(10, 20, 0.5f));
    }

    /// <summary>
    /// 1 and 6 are the nearest counts on either side of the accepted range of 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Bounce_counts_outside_two_to_five_are_refused(int bounces)
    {
        Assert.Equal("bounces cannot be < 2 or > 5: " + bounces, Assert.Throws<ArgumentException>(() => new BounceIn(bounces)).Message);
    }

    [Fact]
    public void Given_arcs_are_kept_and_must_pair_up()
    {
        var widths = new[] { 0.5f, 0.5f };
        // The array is kept by reference, so a caller that changes it later also changes the
        // curve.
        Assert.Same(widths, new BounceOut(widths, new[] { 1f, 0.5f }).widths);
        Assert.Equal("Must be the same number of widths and heights.",
            Assert.Throws<ArgumentException>(() => new Bounce(widths, new[] { 1f })).Message);
        Assert.Throws<ArgumentNullException>(() => new BounceOut(null!, new[] { 1f }));
        // Assert.Throws wants the exact type: null must give ArgumentNullException, while empty
        // arrays, though equal in length, must give a plain ArgumentException.
        Assert.Throws<ArgumentException>(() => new BounceOut(Array.Empty<float>(), Array.Empty<float>()));
    }
}
