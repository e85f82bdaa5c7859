/*
 * Eases out along a quarter sine wave, slow at the end.
 */
using System;

namespace Stagecraft;

public sealed class SineOutInterpolation : Interpolation
{
    public override float apply(float a) => MathF.Sin(a * PI * 0.5f);
}
