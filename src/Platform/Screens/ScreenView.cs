using System;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Screens;

/// <summary>
/// A full screen, on its root node, switched by a <see cref="ScreenSwitcher"/>. Its show and hide transitions each raise
/// a start and an end event. A transition plays the named clip of a <see cref="ClipPlayer"/> on the same node when one
/// is set, otherwise a fade of <see cref="FadeSeconds"/> (unscaled time), otherwise it ends at once. With
/// <see cref="ActivateWhileShown"/> the node is active from the start of its show transition to the end of its hide
/// transition.
/// </summary>
public class ScreenView : Component
{
    private Transition transition;
    private float elapsed;
    private ClipPlayer? listenedClips;
    private string? awaitedClip;
    private bool fading;

    private enum Transition
    {
        None,
        Show,
        Hide,
    }

    /// <summary>The screen's id, unique among the screens of one switcher.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>Clip played by the show transition; none for a fade or an instant switch.</summary>
    public string? ShowClip { get; set; }

    /// <summary>Clip played by the hide transition.</summary>
    public string? HideClip { get; set; }

    /// <summary>Clip of the show transition when going back; <see cref="ShowClip"/> when none.</summary>
    public string? ShowBackClip { get; set; }

    /// <summary>Clip of the hide transition when going back; <see cref="HideClip"/> when none.</summary>
    public string? HideBackClip { get; set; }

    /// <summary>Length of the plain fade in unscaled seconds, used where no clip is set; 0 switches at once.</summary>
    public float FadeSeconds { get; set; }

    /// <summary>Whether the switcher activates the node when it starts to show and deactivates it once hidden.</summary>
    public bool ActivateWhileShown { get; set; } = true;

    /// <summary>True from the start of the show transition to the start of the hide transition.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether a show or hide transition is running.</summary>
    public bool InTransition => transition != Transition.None;

    /// <summary>Whether the transition running (or last run) goes back.</summary>
    public bool Backward { get; private set; }

    /// <summary>Raised when the show transition starts.</summary>
    public event Action? ShowStarted;

    /// <summary>Raised when the show transition has ended.</summary>
    public event Action? ShowEnded;

    /// <summary>Raised when the hide transition starts.</summary>
    public event Action? HideStarted;

    /// <summary>Raised when the hide transition has ended.</summary>
    public event Action? HideEnded;

    /// <summary>Runs when the show transition starts, before <see cref="ShowStarted"/>.</summary>
    protected virtual void OnShowStarted()
    {
    }

    /// <summary>Runs when the show transition has ended, before <see cref="ShowEnded"/>.</summary>
    protected virtual void OnShowEnded()
    {
    }

    /// <summary>Runs when the hide transition starts, before <see cref="HideStarted"/>.</summary>
    protected virtual void OnHideStarted()
    {
    }

    /// <summary>Runs when the hide transition has ended, before <see cref="HideEnded"/>.</summary>
    protected virtual void OnHideEnded()
    {
    }

    internal void BeginShow(bool backward)
    {
        FinishTransition();
        IsShown = true;
        Backward = backward;
        if (ActivateWhileShown)
        {
            Node.SetActive(true);
        }
        transition = Transition.Show;
        elapsed = 0;
        Guard(OnShowStarted, ShowStarted, "the show-start event");
        if (transition == Transition.Show)
        {
            StartEffect(backward ? ShowBackClip ?? ShowClip : ShowClip, show: true);
        }
    }

    internal void BeginHide(bool backward)
    {
        FinishTransition();
        IsShown = false;
        Backward = backward;
        transition = Transition.Hide;
        elapsed = 0;
        Guard(OnHideStarted, HideStarted, "the hide-start event");
        if (transition == Transition.Hide)
        {
            StartEffect(backward ? HideBackClip ?? HideClip : HideClip, show: false);
        }
    }

    private void StartEffect(string? clip, bool show)
    {
        if (clip is not null && GetComponent<ClipPlayer>() is { } player)
        {
            awaitedClip = clip;
            listenedClips = player;
            player.Ended += OnClipEnded;
            if (player.Play(clip))
            {
                return;
            }
            StopListening();
        }
        else if (clip is not null)
        {
            World.Log.Warning($"Screen \"{Id}\" has no clip player for its clip \"{clip}\".");
        }
        if (clip is null && FadeSeconds > 0)
        {
            fading = true;
            SetAlpha(show ? 0f : 1f);
            return;
        }
        FinishTransition();
    }

    /// <summary>Advances a fade by unscaled seconds; called by the switcher every frame.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (!fading)
        {
            return;
        }
        elapsed += unscaledDelta;
        var t = Math.Clamp(elapsed / FadeSeconds, 0f, 1f);
        SetAlpha(transition == Transition.Show ? t : 1f - t);
        if (t >= 1f)
        {
            FinishTransition();
        }
    }

    /// <summary>Ends the running transition at once, with its end event.</summary>
    internal void FinishTransition()
    {
        var ending = transition;
        if (ending == Transition.None)
        {
            return;
        }
        transition = Transition.None;
        var clips = listenedClips;
        StopListening();
        if (clips is not null && clips.IsPlaying && clips.Playing == awaitedClip)
        {
            clips.Stop();
        }
        if (fading)
        {
            fading = false;
            SetAlpha(ending == Transition.Show ? 1f : 0f);
        }
        if (ending == Transition.Show)
        {
            Guard(OnShowEnded, ShowEnded, "the show-end event");
        }
        else
        {
            Guard(OnHideEnded, HideEnded, "the hide-end event");
            if (ActivateWhileShown && !IsShown && !InTransition)
            {
                Node.SetActive(false);
            }
        }
    }

    private void OnClipEnded(string clip)
    {
        if (clip == awaitedClip)
        {
            FinishTransition();
        }
    }

    private void StopListening()
    {
        if (listenedClips is not null)
        {
            listenedClips.Ended -= OnClipEnded;
            listenedClips = null;
        }
        awaitedClip = null;
    }

    private void SetAlpha(float alpha)
    {
        var group = GetComponent<AlphaGroup>() ?? Node.AddComponent<AlphaGroup>();
        group.Alpha = alpha;
    }

    private void Guard(Action hook, Action? listeners, string what)
    {
        Listeners.Run(this, hook, what);
        Listeners.Raise(this, listeners, what);
    }
}
