using System;
using Lantern.Platform.Screens;

namespace qoro.Mahjong.UI;

/// <summary>
/// Base of the menu screens: active from the start of its show transition until its hide transition has ended, with a
/// back operation for back buttons.
/// </summary>
public class BaseScreen : ScreenView
{
    public event Action? OnShowTransition
    {
        add => ShowStarted += value;
        remove => ShowStarted -= value;
    }

    public event Action? OnShowTransitionEnd
    {
        add => ShowEnded += value;
        remove => ShowEnded -= value;
    }

    public event Action? OnHideTransition
    {
        add => HideStarted += value;
        remove => HideStarted -= value;
    }

    public event Action? OnHideTransitionEnd
    {
        add => HideEnded += value;
        remove => HideEnded -= value;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        OnShowTransition += () => Node.SetActive(true);
        OnHideTransitionEnd += () => Node.SetActive(false);
    }

    /// <summary>The framework's start step; a desktop window has no unsafe screen area to keep clear of.</summary>
    protected virtual void FitSafeArea()
    {
    }

    public void Back() => ScreenSwitcher.Instance?.Back();
}
