/*
 * Brings the actor's scale from its value on the first step to a set end scale, each axis on its
 * own.
 */
namespace Stagecraft.Actions;

public class ScaleToAction : TemporalAction
{
    protected float startX;
    protected float startY;
    protected float endX;
    protected float endY;

    protected override void begin()
    {
        if (actor is null)
        {
            return;
        }
        startX = actor.getScaleX();
        startY = actor.getScaleY();
    }

    /// <summary>
    /// Interpolates from the stored start, so scale 1 to 3 at 0.25 gives 1.5 whatever was written
    /// in between.
    /// </summary>
    protected override void update(float percent) =>
        actor?.setScale(startX + (endX - startX) * percent, startY + (endY - startY) * percent);

    /// <summary>The end scale.</summary>
    public void setScale(float x, float y)
    {
        endX = x;
        endY = y;
    }

    public void setScale(float scale)
    {
        endX = scale;
        endY = scale;
    }

    public float getX() => endX;

    public void setX(float x) => endX = x;

    public float getY() => endY;

    public void setY(float y) => endY = y;
}
