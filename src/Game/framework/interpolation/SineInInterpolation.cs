/*
 * Eases in along a quarter cosine wave, slow at the start.
 */
using System;

namespace Stagecraft;

public sealed class SineInInterpolation : Interpolation
{
    public override float apply(float a) => 1 - MathF.Cos(a * PI * 0.5f);
}
