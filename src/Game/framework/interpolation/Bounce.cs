/*
 * Joins two half-size bounce-out curves: the first half of the run is mirrored, the second plays
 * forwards.
 */
namespace Stagecraft;

/// <summary>Bounces away at the start and to rest at the end.</summary>
public class Bounce : BounceOut
{
    public Bounce(float[] widths, float[] heights)
        : base(widths, heights)
    {
    }

    public Bounce(int bounces)
        : base(bounces)
    {
    }

    private float _out(float a)
    {
        // With widths[0] at 0.68, the opening 0.34 rises linearly from 0 to 1; BaseApply handles
        // the rest.
        var t = a + widths[0] * 0.5f;
        if (t < widths[0])
        {
            return t / (widths[0] * 0.5f) - 1;
        }
        return BaseApply(a);
    }

    public override float apply(float a)
    {
        if (a <= 0.5f)
        {
            return (1 - _out(1 - a * 2)) * 0.5f;
        }
        return _out(a * 2 - 1) * 0.5f + 0.5f;
    }
}
