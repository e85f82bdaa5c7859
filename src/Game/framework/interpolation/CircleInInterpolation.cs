/*
 * Eases in along a quarter circle: 0.6 gives 0.2.
 */
using System;

namespace Stagecraft;

public sealed class CircleInInterpolation : Interpolation
{
    public override float apply(float a) => 1 - MathF.Sqrt(1 - a * a);
}
