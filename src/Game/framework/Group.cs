using System.Collections.Generic;
using Lantern.Platform.UI;

namespace Stagecraft;

/// <summary>
/// An actor with ordered child actors. It steps its own actions, then its children (a snapshot, so changes take effect
/// next step); colour and touchability are pushed down, alpha goes to the group's alpha group.
/// </summary>
public class Group : Actor
{
    protected readonly List<Actor> children = new(4);
    private readonly List<Actor> snapshotChildren = new();

    /// <summary>The alpha group on the group's own node; found or added when the group is created if not set.</summary>
    public AlphaGroup? canvasGroup;

    protected override void OnCreated()
    {
        base.OnCreated();
        canvasGroup ??= Node.GetComponent<AlphaGroup>() ?? Node.AddComponent<AlphaGroup>();
    }

    public override void act(float delta)
    {
        base.act(delta);
        snapshotChildren.AddRange(children);
        for (var i = 0; i < snapshotChildren.Count; i++)
        {
            snapshotChildren[i].act(delta);
        }
        snapshotChildren.Clear();
    }

    public override bool isBusy()
    {
        if (base.isBusy())
        {
            return true;
        }
        // Children are stepped by their group as well, even on a node that is not active.
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].isBusy())
            {
                return true;
            }
        }
        return false;
    }

    public List<Actor> getChildren() => children;

    public void addActor(Actor actor, bool stayWorldPosition = false)
    {
        System.ArgumentNullException.ThrowIfNull(actor);
        actor.remove(false);
        children.Add(actor);
        actor.setParent(this, stayWorldPosition);
        actor.setStage(stage);
        childrenChanged();
    }

    /// <summary>As <see cref="addActor"/>, inserted at <paramref name="index"/> in the stepping order only.</summary>
    public void addActorAt(int index, Actor actor, bool stayWorldPosition = false)
    {
        System.ArgumentNullException.ThrowIfNull(actor);
        actor.remove(false);
        if (index < children.Count)
        {
            children.Insert(System.Math.Max(0, index), actor);
        }
        else
        {
            children.Add(actor);
        }
        actor.setParent(this, stayWorldPosition);
        actor.setStage(stage);
        childrenChanged();
    }

    public bool removeActor(Actor actor)
    {
        var i = children.IndexOf(actor);
        if (i < 0)
        {
            return false;
        }
        children.RemoveAt(i);
        actor.clear();
        actor.setStage(null);
        actor.setParent(null, true);
        childrenChanged();
        return true;
    }

    public virtual void clearChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            child.clear();
            child.setStage(null);
            child.setParent(null, true);
        }
        children.Clear();
        childrenChanged();
    }

    public override void clear()
    {
        clearActions();
        clearListeners();
        clearChildren();
    }

    protected virtual void childrenChanged()
    {
    }

    public override void setColor(float r, float g, float b, float a)
    {
        color = new Lantern.Platform.Scene.Color4(r, g, b, a);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.setColor(r, g, b, child.getColor().A);
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = a;
        }
    }

    /// <summary>The alpha group blocks raycasts only when enabled: "children only" switches the whole subtree off too.</summary>
    public override void setTouchable(Touchable value)
    {
        touchable = value;
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = value == Touchable.enabled;
        }
    }
}
