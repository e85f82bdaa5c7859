using System;
using System.Collections.Generic;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong;

/// <summary>The background picture of the current chapter; chapters past the list reuse its pictures in order.</summary>
public sealed class BackGroundControl : Component
{
    public List<Sprite> backGrounds = new();
    public ImageWidget? backGround;

    private IDisposable? subscription;

    protected override void OnCreated() => subscription = GameData.Instance?.CurrChapter.Subscribe(Apply);

    /// <summary>The picture of a chapter: its number modulo the list's length, a negative number taken as 0.</summary>
    public Sprite? PictureOf(int chapter)
    {
        if (backGrounds.Count == 0)
        {
            return null;
        }
        return backGrounds[Math.Max(0, chapter) % backGrounds.Count];
    }

    private void Apply(int chapter)
    {
        if (backGround is not null && backGrounds.Count > 0)
        {
            backGround.Sprite = PictureOf(chapter);
        }
    }

    protected override void OnDestroyed() => subscription?.Dispose();
}
