using System.Numerics;
using Stagecraft;
using Stagecraft.Actions;
using Stagecraft.Bound;

namespace qoro.Mahjong;

/// <summary>
/// The tray of removed pairs: each pair flies into the box, which slides into view briefly to receive it; the pairs
/// then rest in the box, the newest on top.
/// </summary>
public class RemovedPairGroup : Group
{
    /// <summary>The tray box; removed pairs end up as its children.</summary>
    public Group back = null!;
    /// <summary>The box's anchored x out of view and in view.</summary>
    public const float HIDDEN_X = -100f;
    public const float SHOWN_X = 30f;

    /// <summary>Where a flying pair aims, in the tray's own frame.</summary>
    public Vector2 backPos;

    private bool backPosTaken;

    protected override void OnFirstFrame() => takeBackPos();

    private void takeBackPos()
    {
        if (backPosTaken || back is null)
        {
            return;
        }
        backPosTaken = true;
        // Measured from the box's parked place, whether or not it is out right now.
        var r = back.Node.Rect;
        var parkedX = r.LocalPosition.X - r.AnchoredPosition.X + HIDDEN_X;
        backPos = new Vector2(parkedX + 170.5f, back.getY() - 30.5f);
    }

    /// <summary>The tray's frame changed size (the window was resized): pairs from now on aim at the box's new place.</summary>
    public void relayout()
    {
        var old = backPos;
        backPosTaken = false;
        takeBackPos();
        if (old == backPos)
        {
            return;
        }
        // Pairs on their way aim at the box where it is now, so they do not jump into it at the end.
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<Group>() is { } pair && pair != back)
            {
                retarget(pair.getActions(), old);
            }
        }
    }

    private void retarget(System.Collections.Generic.List<Action> list, Vector2 old)
    {
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case MoveToAction move when move.getX() == old.X && move.getY() == old.Y:
                    move.setPosition(backPos.X, backPos.Y);
                    break;
                case ParallelAction group:
                    retarget(group.getActions(), old);
                    break;
            }
        }
    }

    /// <summary>Takes two tiles into the tray; <paramref name="end"/> is where the pair is now, in the tray's frame.</summary>
    public void Add(Actor m1, Actor m2, Vector2 end)
    {
        System.ArgumentNullException.ThrowIfNull(m1);
        System.ArgumentNullException.ThrowIfNull(m2);
        takeBackPos();
        var pair = World.CreateNode("RemovedPair").AddComponent<Group>();
        addActor(pair, true);
        pair.setPosition(end.X, end.Y);
        pair.addActor(m1, true);
        pair.addActor(m2, true);
        var s = m1.getScaleX();
        var box = back;
        pair.addAction(Actions.sequence(
            Actions.parallel(
                Actions.moveTo(backPos.X, backPos.Y, 0.7f, Interpolation.pow2Out),
                Actions.scaleTo(0.6f / s, 0.6f / s, 0.7f, Interpolation.pow2Out)),
            Actions.run(() =>
            {
                // Re-parent only: moving it as a group child would clear the pair and park its tiles.
                pair.setParent(box, true);
                pair.setPosition(40.5f, -30.5f);
            })));
        showBox();
    }

    /// <summary>Slides the box out, holds it, slides it back; a pair arriving meanwhile starts over from where the box is.</summary>
    private void showBox()
    {
        var box = back;
        box.clearActions();
        box.addAction(Actions.sequence(
            AnchorMoveAction.Create(new Vector2(SHOWN_X, 0f), MoveActionMode.X, 0.3f, Interpolation.circle),
            Actions.delay(0.4f),
            Actions.run(() => box.addAction(AnchorMoveAction.Create(new Vector2(HIDDEN_X, 0f), MoveActionMode.X, 0.3f, Interpolation.circle)))));
    }

    /// <summary>Destroys every pair, in the box or still flying; the box itself stays.</summary>
    public override void clearChildren()
    {
        if (back is not null)
        {
            foreach (var child in back.Node.Children)
            {
                child.Destroy();
            }
        }
        foreach (var child in Node.Children)
        {
            if (back is null || child != back.Node)
            {
                child.Destroy();
            }
        }
        children.RemoveAll(c => c != back);
        childrenChanged();
    }
}
