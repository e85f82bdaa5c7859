using Lantern.Platform.Scene;

namespace Stagecraft.Actions;

/// <summary>
/// Fades the actor's alpha. The actor's colour is read once, on the first begin after a reset; a restarted fade (in a
/// repeat, say) starts from the alpha it last wrote, not from the actor's.
/// </summary>
public class AlphaAction : TemporalAction
{
    protected float start;
    protected float endValue;
    protected bool isBegin;
    protected Color4 color;

    protected override void begin()
    {
        if (!isBegin && actor is not null)
        {
            color = actor.getColor();
            isBegin = true;
        }
        start = color.A;
    }

    protected override void update(float percent)
    {
        var v = start + (endValue - start) * percent;
        color = color.WithAlpha(v);
        actor?.setColor(color.R, color.G, color.B, v);
    }

    public override void reset()
    {
        isBegin = false;
        base.reset();
    }

    public float getAlpha() => endValue;

    public void setAlpha(float alpha) => endValue = alpha;

    public Color4 getColor() => color;

    public void setColor(Color4 value) => color = value;
}
