namespace Stagecraft;

/// <summary>Backs off, then overshoots and settles; the given scale is doubled because each half is squeezed.</summary>
public class Swing : Interpolation
{
    public readonly float scale;

    public Swing(float scale) => this.scale = scale * 2;

    public override float apply(float a)
    {
        if (a <= 0.5f)
        {
            var b = a * 2;
            return b * b * ((scale + 1) * b - scale) * 0.5f;
        }
        var c = (a - 1) * 2;
        return c * c * ((scale + 1) * c + scale) * 0.5f + 1;
    }
}
