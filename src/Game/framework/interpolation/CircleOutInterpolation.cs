/*
 * Eases out along a quarter circle: 0.4 gives 0.8.
 */
using System;

namespace Stagecraft;

public sealed class CircleOutInterpolation : Interpolation
{
    public override float apply(float a)
    {
        var b = a - 1;
        return MathF.Sqrt(1 - b * b);
    }
}
