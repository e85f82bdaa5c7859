using System;

namespace Stagecraft;

/// <summary>
/// Overshoots and rings in and out. The ring count (20 half-waves) and the amplitude correction (1.0955) are fixed.
/// </summary>
public class Elastic : Interpolation
{
    protected const float HalfWaves = 20;
    protected const float Amplitude = 1.0955f;

    public readonly float value;
    public readonly float power;

    public Elastic(float value, float power)
    {
        this.value = value;
        this.power = power;
    }

    public override float apply(float a)
    {
        if (a <= 0.5f)
        {
            var b = a * 2;
            return MathF.Sin(b * HalfWaves) * MathF.Pow(value, (b - 1) * power) * Amplitude * 0.5f;
        }
        var c = (1 - a) * 2;
        return MathF.Sin(c * -HalfWaves) * MathF.Pow(value, (c - 1) * power) * Amplitude * 0.5f + 1;
    }
}
