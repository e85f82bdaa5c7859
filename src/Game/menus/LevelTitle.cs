using System;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>Keeps a localised label's "LEVEL" parameter on the current level's global number.</summary>
public sealed class LevelTitle : Component
{
    public LocalizedText? text;
    private IDisposable? subscription;

    protected override void OnEnabled()
    {
        if (text is null || GameData.Instance is not { } data)
        {
            return;
        }
        subscription = data.LevelIndex.Subscribe(n => text.SetParameter("LEVEL", n));
    }

    protected override void OnDisabled()
    {
        subscription?.Dispose();
        subscription = null;
    }
}
