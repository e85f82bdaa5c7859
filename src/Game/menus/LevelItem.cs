using System.Globalization;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>One level on a level page: number, thumbnail, stars and best time; an open level plays on a tap.</summary>
public sealed class LevelItem : Component
{
    public LevelThumb? levelThumb;
    public TextLabel? timeText;
    public TextLabel? levelText;

    /// <summary>The star images; the first two, as built, carry the lit and the unlit sprite.</summary>
    public ImageWidget[] stars = [];
    public ButtonWidget? button;
    public RawImageWidget? background;
    public ImageWidget? RedEnvelope;

    /// <summary>Position of the level in its chapter.</summary>
    public int index;

    /// <summary>Lit and unlit star sprites.</summary>
    public Sprite?[] starSprites = new Sprite?[2];

    protected override void OnCreated()
    {
        button?.AddListener(() => GameManager.Instance?.PlayLevel(index));
        starSprites[0] = stars.Length > 0 ? stars[0].Sprite : null;
        starSprites[1] = stars.Length > 1 ? stars[1].Sprite : null;
    }

    /// <summary>Fills the item from a level and its stored record (none while the level is closed).</summary>
    public void SetDat(Level dat, DBData.Level? gameDat)
    {
        System.ArgumentNullException.ThrowIfNull(dat);
        if (levelThumb is not null)
        {
            levelThumb.levelData = dat;
        }
        Node.SetActive(true);
        index = dat.ChapterLevelIndex;
        if (levelText is not null)
        {
            levelText.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (button is not null)
        {
            button.Interactable = gameDat is not null;
        }
        if (gameDat is null)
        {
            if (background is not null)
            {
                background.Color = new Color4(0.5f, 0.5f, 0.5f, 1f);
            }
            timeText?.Node.SetActive(false);
            foreach (var star in stars)
            {
                star.Node.SetActive(false);
            }
            return;
        }
        if (background is not null)
        {
            background.Color = new Color4(1f, 1f, 1f, 1f);
        }
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Node.SetActive(gameDat.s > 0);
            if (gameDat.s > 0)
            {
                stars[i].Sprite = i < gameDat.s ? starSprites[0] : starSprites[1];
            }
        }
        timeText?.Node.SetActive(gameDat.t > 0);
        if (gameDat.t > 0 && timeText is not null)
        {
            // Minutes do not wrap at the hour: a best time of 61:40 is not 01:40.
            timeText.Text = qoro.Utils.Utils.TimeFormat(gameDat.t);
        }
    }

    public void Hide() => Node.SetActive(false);
}
