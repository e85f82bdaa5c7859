/*
 * Rings with growing swings; Amplitude brings the end, sin(20) times 1.0955, to about 1.
 */
using System;

namespace Stagecraft;

public class ElasticIn : Elastic
{
    public ElasticIn(float value, float power)
        : base(value, power)
    {
    }

    public override float apply(float a) => MathF.Sin(a * HalfWaves) * MathF.Pow(value, (a - 1) * power) * Amplitude;
}
