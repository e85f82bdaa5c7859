namespace Stagecraft.Actions;

/// <summary>
/// A timed action that adds per-step increments to whatever the property is at each step, so several of them can run
/// on one actor together; the increments of a full run add up to exactly the whole amount.
/// </summary>
public abstract class RelativeTemporalAction : TemporalAction
{
    protected float lastPercent;

    protected override void begin() => lastPercent = 0;

    protected override void update(float percent)
    {
        updateRelative(percent - lastPercent);
        lastPercent = percent;
    }

    protected abstract void updateRelative(float percentDelta);
}
