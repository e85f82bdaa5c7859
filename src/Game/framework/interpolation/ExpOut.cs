/*
 * Eases out exponentially, falling steeply from the start; min and scale make it end at 1.
 */
using System;

namespace Stagecraft;

public class ExpOut : Exp
{
    public ExpOut(float value, float power)
        : base(value, power)
    {
    }

    public override float apply(float a) => 1 - (MathF.Pow(value, -power * a) - min) * scale;
}
