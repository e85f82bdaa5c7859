using Lantern.Platform.Scene;
using qoro.Mahjong.Data;
using Stagecraft;
using Stagecraft.Actions;

namespace qoro.Mahjong;

public partial class MahjongGroup
{
    /// <summary>Widest the tiles may spread in the board's parent frame.</summary>
    public const float FIT_WIDTH = 432f;
    /// <summary>Tallest the tiles may spread in the board's parent frame.</summary>
    public const float FIT_HEIGHT = 600f;
    /// <summary>How far tiles travel off-screen when they slide out.</summary>
    public const float SLIDE_DISTANCE = 600f;

    /// <summary>Widest the tiles may spread in the board's parent frame; the scene sets the window's free play area.</summary>
    public float fitWidth = FIT_WIDTH;
    /// <summary>Tallest the tiles may spread in the board's parent frame.</summary>
    public float fitHeight = FIT_HEIGHT;
    /// <summary>
    /// Half the visible width in the board's parent frame: a slide goes at least this far past the board's centre, so
    /// tiles leave a wide window too. Never shorter than <see cref="SLIDE_DISTANCE"/>.
    /// </summary>
    public float slideReach;

    // The distance of the slide under way: the slide back must mirror the slide out even if the window changed between.
    private float shiftDistance = SLIDE_DISTANCE;
    // The tiles' box at the last fit: while tiles are away, a window change refits to where they will be.
    private RectF fittedBox;

    /// <summary>Per-frame clock of the level: after the first second of play, a pending rescale runs.</summary>
    public void update(float deltaTime)
    {
        update_scale_time += deltaTime;
        if (update_scale_time >= 1f && canUpdateScale)
        {
            canUpdateScale = false;
            updateGroupScale(true);
        }
    }

    /// <summary>The box of the remaining tiles in the board's frame, always holding the board's origin.</summary>
    public RectF tilesBounds()
    {
        var box = new RectF(0f, 0f, 0f, 0f);
        for (var i = 0; i < mahjongArray.Count; i++)
        {
            box = qoro.Utils.Utils.Encapsulate(box, mahjongArray[i].getRect());
        }
        return box;
    }

    /// <summary>The scale that fits a box into the fit area; never above 1.</summary>
    public static float fitScale(RectF box) => fitScale(box, FIT_WIDTH, FIT_HEIGHT);

    /// <summary>The scale that fits a box into a fit area of <paramref name="width"/> × <paramref name="height"/>; never above 1.</summary>
    public static float fitScale(RectF box, float width, float height) =>
        System.MathF.Min(1f, System.MathF.Min(width / box.Width, height / box.Height));

    /// <summary>How far a slide takes the tiles at the board's scale <paramref name="scale"/>.</summary>
    public float slideDistance(float scale) =>
        System.MathF.Max(SLIDE_DISTANCE, slideReach / System.MathF.Max(scale, 0.01f) + mahjongTemplate.Rect.SizeDelta.X / 2f);

    /// <summary>
    /// Fits the board at once to a changed fit area (the window was resized): any running zoom is cut short, and
    /// while tiles are sliding the box they left is kept, so they come home to the new frame.
    /// </summary>
    public void refit()
    {
        if (mahjongArray.Count == 0)
        {
            return;
        }
        var sliding = getTouchable() == Touchable.disabled;
        var box = sliding && fittedBox.Width > 0f ? fittedBox : tilesBounds();
        var d = fitScale(box, fitWidth, fitHeight);
        clearActions();
        var cx = box.X + box.Width / 2f;
        var cy = box.Y + box.Height / 2f;
        setScale(d, d);
        setPosition(-cx * d, -cy * d);
        fittedBox = box;
        if (!sliding)
        {
            center_x = cx * d;
        }
    }

    /// <summary>Zooms and pans the board so the remaining tiles fill the fit area; animated during play.</summary>
    public void updateGroupScale(bool isGameStart)
    {
        var box = tilesBounds();
        var d = fitScale(box, fitWidth, fitHeight);
        var duration = isGameStart ? 1.5f : 0f;
        var cx = box.X + box.Width / 2f;
        var cy = box.Y + box.Height / 2f;
        var x = getX();
        var y = getY();
        var s = getScaleX();
        var nearlyUnchanged = System.MathF.Abs(d - s) < 0.05f
            && System.MathF.Abs(240f - (x + d * (cx - x)) - x) + System.MathF.Abs(420f - (y + d * (cy - y)) - y) < 100f;
        if (nearlyUnchanged)
        {
            // The fit in place is this box's, near enough.
            fittedBox = box;
            return;
        }
        if (actions.Count > 0)
        {
            return;
        }
        addAction(Actions.parallel(
            Actions.scaleTo(d, d, duration, Interpolation.pow2),
            Actions.moveTo(-cx * d, -cy * d, duration, Interpolation.pow2)));
        center_x = cx * d;
        fittedBox = box;
    }

    /// <summary>Slides every tile off-screen, deals suits while they are away, then slides them back.</summary>
    public void shiftOut(bool isGameStart)
    {
        setTouchable(Touchable.disabled);
        canUpdateScale = false;
        if (mahjongArray.Count == 0)
        {
            // Nothing to slide or deal: the board must not stay locked.
            setTouchable(Touchable.enabled);
            return;
        }
        var top = mahjongArray[^1];
        shiftDistance = slideDistance(getScaleX());
        float k;
        float duration;
        if (isGameStart)
        {
            recordSuit();
            queueShuffleSounds(top);
            k = 0.2f;
            duration = 0.3f;
        }
        else
        {
            playSound("begin");
            k = 0f;
            duration = 0f;
        }
        for (var i = 0; i < mahjongArray.Count; i++)
        {
            var tile = mahjongArray[i];
            var dx = center_x > tile.getX() + tile.getWidth() / 2f ? -shiftDistance : shiftDistance;
            tile.addAction(Actions.sequence(Actions.delay(k * (top.layer - tile.layer)), Actions.moveBy(dx, 0f, duration)));
            if (k == 0f)
            {
                // Both zero-length steps finish now, so no frame shows the tiles in place before the deal.
                tile.act(World.DeltaTime);
                tile.act(World.DeltaTime);
            }
        }
        top.addAction(Actions.after(Actions.run(() =>
        {
            StartRoutine(shuffle(false));
            shiftIn();
        })));
    }

    /// <summary>Slides every tile back in, lower layers first; the board takes taps again when the top tile is home.</summary>
    public void shiftIn()
    {
        if (mahjongArray.Count == 0)
        {
            setTouchable(Touchable.enabled);
            return;
        }
        var top = mahjongArray[^1];
        queueShuffleSounds(top);
        for (var i = 0; i < mahjongArray.Count; i++)
        {
            var tile = mahjongArray[i];
            var dx = tile.getX() + tile.getWidth() / 2f < center_x ? shiftDistance : -shiftDistance;
            tile.addAction(Actions.sequence(Actions.delay(0.2f * tile.layer), Actions.moveBy(dx, 0f, 0.3f)));
        }
        top.addAction(Actions.after(Actions.run(() =>
        {
            if (GameData.Instance is { } progress)
            {
                progress.isRestore.Value = true;
            }
            setTouchable(Touchable.enabled);
        })));
    }

    /// <summary>One "shuffle" sound per layer of the top tile, 0.2 s apart.</summary>
    private void queueShuffleSounds(MahjongImage top)
    {
        for (var i = 0; i <= top.layer; i++)
        {
            top.addAction(Actions.sequence(Actions.delay(0.2f * i + 0.2f), Actions.run(playShuffleSound)));
        }
    }

    private void playShuffleSound() => playSound("shuffle");

    public void TestUpdateGroupScale() => updateGroupScale(false);

    public void TestPos()
    {
        if (mahjongRange is not null)
        {
            World.Log.Info(mahjongRange.Node.Rect.LocalPosition.ToString());
        }
    }
}
