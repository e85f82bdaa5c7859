using System;

namespace Stagecraft;

/// <summary>Eases in and out with a power curve.</summary>
public class Pow : Interpolation
{
    public readonly int power;

    public Pow(int power) => this.power = power;

    public override float apply(float a)
    {
        if (a <= 0.5f)
        {
            return MathF.Pow(a * 2, power) * 0.5f;
        }
        return MathF.Pow((a - 1) * 2, power) / (power % 2 == 0 ? -2 : 2) + 1;
    }
}
