/*
 * Eases both ends with a fifth-degree polynomial, clamping the result to 0..1.
 */
using System;

namespace Stagecraft;

public sealed class FadeInterpolation : Interpolation
{
    public override float apply(float a)
    {
        var v = a * a * a * ((a * 6 - 15) * a + 10);
        return v < 0 ? 0 : MathF.Min(v, 1);
    }
}
