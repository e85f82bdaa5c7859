/*
 * Eases in exponentially; min and scale stretch the curve to span 0 to 1.
 */
using System;

namespace Stagecraft;

public class ExpIn : Exp
{
    public ExpIn(float value, float power)
        : base(value, power)
    {
    }

    public override float apply(float a) => (MathF.Pow(value, (a - 1) * power) - min) * scale;
}
