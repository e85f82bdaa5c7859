using Lantern.Platform.Animation;

namespace Stagecraft.Bound;

/// <summary>
/// Plays one clip of the skeletal animation on its node. Shown with auto-kill it is single-use: its node is destroyed
/// when that clip completes.
/// </summary>
public class ShowSpineActor : Actor
{
    private SkeletonAnimationView? view;
    private string? killOn;

    protected override void OnCreated()
    {
        base.OnCreated();
        view = Node.GetComponent<SkeletonAnimationView>();
        if (view is not null)
        {
            view.Completed += OnCompleted;
        }
    }

    protected override void OnDestroyed()
    {
        if (view is not null)
        {
            view.Completed -= OnCompleted;
        }
        base.OnDestroyed();
    }

    /// <summary>Shows the node and plays <paramref name="clip"/> once on track 0, replacing what it played.</summary>
    public void show(string clip, bool autoKill)
    {
        var v = view ?? throw new System.InvalidOperationException($"'{Node.Path}' has no skeletal animation to show.");
        Node.SetActive(true);
        killOn = autoKill ? clip : null;
        v.SetAnimation(0, clip, false);
    }

    public void stop()
    {
    }

    private void OnCompleted(int track, string clip)
    {
        if (track == 0 && clip == killOn)
        {
            killOn = null;
            Node.Destroy();
        }
    }
}
