/*
 * Eases out by a power; even powers lose the negative sign, so they are negated.
 */
using System;

namespace Stagecraft;

public class PowOut : Pow
{
    public PowOut(int power)
        : base(power)
    {
    }

    public override float apply(float a) => MathF.Pow(a - 1, power) * (power % 2 == 0 ? -1 : 1) + 1;
}
