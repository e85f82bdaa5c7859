/*
 * Brings the actor's width and height from their values on the first step to a set end size.
 */
namespace Stagecraft.Actions;

public class SizeToAction : TemporalAction
{
    protected float startWidth;
    protected float startHeight;
    protected float endWidth;
    protected float endHeight;

    protected override void begin()
    {
        // Without an actor the start values stay as they were, and update writes nothing either.
        if (actor is null)
        {
            return;
        }
        startWidth = actor.getWidth();
        startHeight = actor.getHeight();
    }

    protected override void update(float percent) =>
        actor?.setSize(startWidth + (endWidth - startWidth) * percent, startHeight + (endHeight - startHeight) * percent);

    /// <summary>The end size.</summary>
    public void setSize(float width, float height)
    {
        endWidth = width;
        endHeight = height;
    }

    /// <summary>
    /// Reports the end width, not the actor's current one.
    /// </summary>
    public float getWidth() => endWidth;

    public void setWidth(float width) => endWidth = width;

    public float getHeight() => endHeight;

    public void setHeight(float height) => endHeight = height;
}
