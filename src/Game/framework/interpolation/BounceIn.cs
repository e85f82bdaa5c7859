namespace Stagecraft;

/// <summary>Bounces away at the start: the bounce-out curve run backwards.</summary>
public class BounceIn : BounceOut
{
    public BounceIn(float[] widths, float[] heights)
        : base(widths, heights)
    {
    }

    public BounceIn(int bounces)
        : base(bounces)
    {
    }

    public override float apply(float a) => 1 - BaseApply(1 - a);
}
