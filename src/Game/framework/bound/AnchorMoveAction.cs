using System.Numerics;
using Lantern.Platform.Scene;
using Stagecraft.Actions;

namespace Stagecraft.Bound;

/// <summary>
/// Moves the anchored position of its actor's transform, so the move follows the anchors when the parent is resized.
/// The axis that is not animated is written back with its start value on every step.
/// </summary>
public class AnchorMoveAction : MoveToAction
{
    protected NodeRect? rectTransform;
    protected MoveActionMode mode;

    public static AnchorMoveAction Create(Vector2 pos, MoveActionMode mode, float duration, Interpolation? interpolation)
    {
        var a = Stagecraft.Actions.Actions.action<AnchorMoveAction>();
        a.mode = mode;
        a.setPosition(pos.X, pos.Y);
        a.setInterpolation(interpolation);
        a.setDuration(duration);
        return a;
    }

    protected override void begin()
    {
        rectTransform ??= actor?.Rect;
        if (rectTransform is null)
        {
            return;
        }
        startX = rectTransform.AnchoredPosition.X;
        startY = rectTransform.AnchoredPosition.Y;
    }

    protected override void update(float percent)
    {
        rectTransform ??= actor?.Rect;
        if (rectTransform is null)
        {
            return;
        }
        var x = startX + (endX - startX) * percent;
        var y = startY + (endY - startY) * percent;
        rectTransform.AnchoredPosition = mode switch
        {
            MoveActionMode.X => new Vector2(x, startY),
            MoveActionMode.Y => new Vector2(startX, y),
            _ => new Vector2(x, y),
        };
    }

    /// <summary>A recycled action forgets the transform it drove, so it never moves its former actor.</summary>
    public override void reset()
    {
        base.reset();
        rectTransform = null;
        mode = MoveActionMode.X;
    }

    public MoveActionMode getMode() => mode;

    public void setMode(MoveActionMode value) => mode = value;
}
