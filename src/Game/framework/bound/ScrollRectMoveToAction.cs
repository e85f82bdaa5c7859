/*
 * Moves a scroll view by interpolating its normalized position between a start and an end. Create
 * obtains the action through Actions.action and fills in mode, target, easing and duration. When
 * it begins, begin reads the start from the scroll view, and update then writes the position for
 * each percent. Without a scroll view on the actor, both return without moving anything.
 */
using System.Numerics;
using Lantern.Platform.UI;
using Stagecraft.Actions;

namespace Stagecraft.Bound;

/// <summary>Scrolls the scroll view on its actor's node to a normalized position (each axis in 0..1).</summary>
public class ScrollRectMoveToAction : MoveToAction
{
    protected ScrollView? scrollRect;
    protected MoveActionMode mode;

    public static ScrollRectMoveToAction Create(Vector2 pos, MoveActionMode mode, float duration, Interpolation? interpolation)
    {
        var a = Stagecraft.Actions.Actions.action<ScrollRectMoveToAction>();
        a.mode = mode;
        a.setPosition(pos.X, pos.Y);
        a.setInterpolation(interpolation);
        a.setDuration(duration);
        return a;
    }

    protected override void begin()
    {
        scrollRect ??= actor?.GetComponent<ScrollView>();
        if (scrollRect is null)
        {
            return;
        }
        var p = scrollRect.NormalizedPosition;
        startX = p.X;
        startY = p.Y;
    }

    /// <summary>
    /// Start 0.2 and end 1 at percent 0.5 give 0.6; percent is not clamped here.
    /// </summary>
    protected override void update(float percent)
    {
        scrollRect ??= actor?.GetComponent<ScrollView>();
        if (scrollRect is null)
        {
            return;
        }
        var x = startX + (endX - startX) * percent;
        var y = startY + (endY - startY) * percent;
        // A single-axis mode writes only its own axis, so the other keeps whatever position it has
        // at that moment.
        switch (mode)
        {
            case MoveActionMode.X:
                scrollRect.HorizontalNormalizedPosition = x;
                break;
            case MoveActionMode.Y:
                scrollRect.VerticalNormalizedPosition = y;
                break;
            default:
                scrollRect.NormalizedPosition = new Vector2(x, y);
                break;
        }
    }

    /// <summary>A recycled action forgets the scroll view it drove, so it never scrolls its former actor's.</summary>
    public override void reset()
    {
        base.reset();
        scrollRect = null;
        mode = MoveActionMode.X;
    }

    public MoveActionMode getMode() => mode;

    public void setMode(MoveActionMode value) => mode = value;
}
