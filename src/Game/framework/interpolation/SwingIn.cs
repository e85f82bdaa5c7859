/*
 * Backs off below 0 before advancing: with scale 2, 0.5 gives -0.125.
 */
namespace Stagecraft;

public class SwingIn : Interpolation
{
    public readonly float scale;

    public SwingIn(float scale) => this.scale = scale;

    public override float apply(float a) => a * a * ((scale + 1) * a - scale);
}
