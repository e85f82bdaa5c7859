using System;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// Keeps a localised label's "LEVEL" parameter on a level's global number: the level on the game screen's board when a
/// screen is set (it stays while the win popup moves the progress model on), otherwise the current level.
/// </summary>
public sealed class LevelTitle : Component
{
    public LocalizedText? text;
    public GameScreen? screen;
    private IDisposable? subscription;

    protected override void OnEnabled()
    {
        if (text is null)
        {
            return;
        }
        if (screen is not null)
        {
            subscription = screen.LevelNumber.Subscribe(n => text.SetParameter("LEVEL", n));
        }
        else if (GameData.Instance is { } data)
        {
            subscription = data.LevelIndex.Subscribe(n => text.SetParameter("LEVEL", n));
        }
    }

    protected override void OnDisabled()
    {
        subscription?.Dispose();
        subscription = null;
    }
}
