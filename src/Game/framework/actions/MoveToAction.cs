/*
 * Moves the actor in a straight line from its position on the first step to a set end point.
 */
namespace Stagecraft.Actions;

public class MoveToAction : TemporalAction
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
        startX = actor.getX();
        startY = actor.getY();
    }

    /// <summary>
    /// Works from the stored start, not the current position, so a move made by something else
    /// between steps is overwritten: 100 to 300 at 0.5 gives 200.
    /// </summary>
    protected override void update(float percent) =>
        actor?.setPosition(startX + (endX - startX) * percent, startY + (endY - startY) * percent, null);

    /// <summary>The end point.</summary>
    public void setPosition(float x, float y)
    {
        endX = x;
        endY = y;
    }

    public float getX() => endX;

    public void setX(float x) => endX = x;

    public float getY() => endY;

    public void setY(float y) => endY = y;

    public float getStartX() => startX;

    public float getStartY() => startY;
}
