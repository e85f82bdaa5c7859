/*
 * Eases in and out along two half-size quarter circles: 0.3 gives 0.1 and 0.7 gives 0.9.
 */
using System;

namespace Stagecraft;

public sealed class CircleInterpolation : Interpolation
{
    public override float apply(float a)
    {
        if (a <= 0.5f)
        {
            var b = a * 2;
            return (1 - MathF.Sqrt(1 - b * b)) * 0.5f;
        }
        var c = (a - 1) * 2;
        return (MathF.Sqrt(1 - c * c) + 1) * 0.5f;
    }
}
