/*
 * Overshoots 1 and settles back: with scale 2, 0.5 gives 1.125 and 1 gives 1.
 */
namespace Stagecraft;

public class SwingOut : Interpolation
{
    public readonly float scale;

    public SwingOut(float scale) => this.scale = scale;

    public override float apply(float a)
    {
        var b = a - 1;
        return b * b * ((scale + 1) * b + scale) + 1;
    }
}
