/*
 * Overshoots at once and rings down to exactly 1, because the sine is zero at the end.
 */
using System;

namespace Stagecraft;

public class ElasticOut : Elastic
{
    public ElasticOut(float value, float power)
        : base(value, power)
    {
    }

    public override float apply(float a)
    {
        var b = 1 - a;
        return MathF.Sin(b * -HalfWaves) * MathF.Pow(value, (b - 1) * power) * Amplitude + 1;
    }
}
