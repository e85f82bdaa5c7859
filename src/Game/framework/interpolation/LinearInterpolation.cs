/*
 * Returns the progress unchanged, for actions that run at constant speed.
 */
namespace Stagecraft;

public sealed class LinearInterpolation : Interpolation
{
    public override float apply(float a) => a;
}
