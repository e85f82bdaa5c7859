namespace Stagecraft;

/// <summary>
/// Maps the linear progress of a timed action (0 at the start, 1 at the end) to an eased progress. The shared instances
/// are made once, in the order below, and never change.
/// </summary>
public abstract class Interpolation
{
    /// <summary>Single-precision π, so every easing computes in floats alone.</summary>
    protected const float PI = 3.1415927f;

    public static readonly Interpolation linear = new LinearInterpolation();
    public static readonly Interpolation fade = new FadeInterpolation();
    public static readonly Pow pow2 = new(2);
    public static readonly PowIn pow2In = new(2);
    public static readonly PowOut pow2Out = new(2);
    public static readonly Pow pow3 = new(3);
    public static readonly PowIn pow3In = new(3);
    public static readonly PowOut pow3Out = new(3);
    public static readonly Pow pow4 = new(4);
    public static readonly PowIn pow4In = new(4);
    public static readonly PowOut pow4Out = new(4);
    public static readonly Pow pow5 = new(5);
    public static readonly PowIn pow5In = new(5);
    public static readonly PowOut pow5Out = new(5);
    public static readonly Interpolation sine = new SineInterpolation();
    public static readonly Interpolation exp10 = new Exp(2, 10);
    public static readonly Interpolation exp10In = new ExpIn(2, 10);
    public static readonly Interpolation exp10Out = new ExpOut(2, 10);
    public static readonly Interpolation exp5 = new Exp(2, 5);
    public static readonly Interpolation exp5In = new ExpIn(2, 5);
    public static readonly Interpolation exp5Out = new ExpOut(2, 5);
    public static readonly Interpolation circle = new CircleInterpolation();
    public static readonly Interpolation circleIn = new CircleInInterpolation();
    public static readonly Interpolation circleOut = new CircleOutInterpolation();
    public static readonly Elastic elastic = new(2, 10);
    public static readonly Elastic elasticIn = new ElasticIn(2, 10);
    public static readonly Elastic elasticOut = new ElasticOut(2, 10);
    public static readonly Interpolation swing = new Swing(1.5f);
    public static readonly Interpolation swingIn = new SwingIn(2f);
    public static readonly Interpolation swingOut = new SwingOut(2f);
    public static readonly Interpolation bounce = new Bounce(4);
    public static readonly Interpolation bounceIn = new BounceIn(4);
    public static readonly Interpolation bounceOut = new BounceOut(4);
    public static readonly Interpolation sineIn = new SineInInterpolation();
    public static readonly Interpolation sineOut = new SineOutInterpolation();

    /// <summary>The eased progress for linear progress <paramref name="a"/>.</summary>
    public abstract float apply(float a);

    /// <summary>The value between <paramref name="start"/> and <paramref name="end"/> at eased progress of <paramref name="a"/>.</summary>
    public float apply(float start, float end, float a) => (end - start) * apply(a) + start;
}
