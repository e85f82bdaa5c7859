using System;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong;
using QUtils = qoro.Utils.Utils;

namespace Lantern.Game.Play;

/// <summary>Shows the game screen's clock as mm:ss.</summary>
public sealed class GameClock : Component
{
    public GameScreen? screen;
    public TextLabel? label;
    private IDisposable? subscription;
    private int shown = -1;

    protected override void OnEnabled()
    {
        if (screen is null || label is null)
        {
            return;
        }
        subscription = screen.GameTime.Subscribe(t =>
        {
            // The clock changes every frame but its text once a second; format only then.
            var whole = (int)t;
            if (whole != shown)
            {
                shown = whole;
                label.Text = QUtils.TimeFormat(t);
            }
        });
    }

    protected override void OnDisabled()
    {
        subscription?.Dispose();
        subscription = null;
        shown = -1;
    }
}
