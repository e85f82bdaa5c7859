using System;

namespace Stagecraft;

/// <summary>Eases in and out with an exponential curve, shifted and scaled to run exactly from 0 to 1.</summary>
public class Exp : Interpolation
{
    public readonly float value;
    public readonly float power;
    public readonly float min;
    public readonly float scale;

    public Exp(float value, float power)
    {
        this.value = value;
        this.power = power;
        min = MathF.Pow(value, -power);
        scale = 1 / (1 - min);
    }

    public override float apply(float a)
    {
        var b = a * 2 - 1;
        if (a <= 0.5f)
        {
            return (MathF.Pow(value, b * power) - min) * scale * 0.5f;
        }
        return (2 - (MathF.Pow(value, b * -power) - min) * scale) * 0.5f;
    }
}
