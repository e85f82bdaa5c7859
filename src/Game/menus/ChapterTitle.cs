using System;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using qoro.Mahjong.Data;

namespace Lantern.Game.Menus;

/// <summary>Names the current chapter on a localised label (the chapter's name is its text term).</summary>
public sealed class ChapterTitle : Component
{
    public LocalizedText? text;

    /// <summary>The term shown when there is no current chapter.</summary>
    public string fallbackTerm = "LevelsTitle";

    private IDisposable? subscription;

    protected override void OnEnabled()
    {
        if (text is null || GameData.Instance is not { } data)
        {
            return;
        }
        subscription = data.CurrChapterData.Subscribe(c => text.Term = string.IsNullOrWhiteSpace(c?.name) ? fallbackTerm : c.name);
    }

    protected override void OnDisabled()
    {
        subscription?.Dispose();
        subscription = null;
    }
}
