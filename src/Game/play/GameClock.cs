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
    // Each second's text is made once and kept, so a level played again or resumed shows them without allocating.
    private static readonly string?[] Texts = new string?[100 * 60];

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
                label.Text = TextOf(t);
            }
        });
    }

    /// <summary>mm:ss for a time in seconds; depends only on the whole seconds.</summary>
    public static string TextOf(float t)
    {
        var whole = (int)t;
        return t >= 0 && whole < Texts.Length ? Texts[whole] ??= QUtils.TimeFormat(whole) : QUtils.TimeFormat(t);
    }

    protected override void OnDisabled()
    {
        subscription?.Dispose();
        subscription = null;
        shown = -1;
    }
}
