using System;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Game.Menus;

/// <summary>
/// Keeps a localised label's "LEVEL" parameter on a level's global number: the level on the game screen's board when a
/// screen is set (it stays while the win popup moves the progress model on), otherwise the level Play leads to: a kept
/// board's, or the current one.
/// </summary>
public sealed class LevelTitle : Component
{
    public LocalizedText? text;
    public GameScreen? screen;
    private IDisposable? subscription;
    private IDisposable? kept;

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
            // Play leads to a kept board whatever the lists were showing since, so the label names that level.
            void Show() => text.SetParameter("LEVEL", KeptLevel(data) ?? data.LevelIndex.Value);
            subscription = data.LevelIndex.Subscribe(_ => Show());
            kept = DBData.Instance?.LevelRestore.Subscribe(_ => Show());
        }
    }

    protected override void OnDisabled()
    {
        subscription?.Dispose();
        subscription = null;
        kept?.Dispose();
        kept = null;
    }

    private static int? KeptLevel(GameData data) =>
        !data.FirstIn.Value && DBData.Instance?.LevelRestore.Value is { } held
            ? GameData.GetLevelIndex(held.LevelId / 100, held.LevelId % 100)
            : null;
}
