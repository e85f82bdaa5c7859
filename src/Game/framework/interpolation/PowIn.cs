/*
 * Eases in by raising progress to a power: 0.5 squared gives 0.25.
 */
using System;

namespace Stagecraft;

public class PowIn : Pow
{
    public PowIn(int power)
        : base(power)
    {
    }

    public override float apply(float a) => MathF.Pow(a, power);
}
