/*
 * Turns values written to observables into what the panel displays. OnCreated subscribes one
 * handler each for title, star count, bar fill and clock, so callers set the values and leave the
 * widgets alone; SetTimes writes its labels directly. Show and Hide switch the panel through
 * isShow, which makes a repeated call a no-op.
 */
using System;
using System.Numerics;
using Lantern.Platform.Animation;
using Lantern.Platform.Data;
using Lantern.Platform.UI;
using Stagecraft;
using QUtils = qoro.Utils.Utils;

namespace qoro.Mahjong;

/// <summary>The information panel: a title, a star bar with time marks and a clock, each following an observable value.</summary>
public sealed class InfoGroup : Group
{
    public TextLabel? Title;
    public TextLabel? timeLabel;
    public ConditionBar conditionBar = new();
    public ClipPlayer? animation;
    public bool isShow;
    public Sprite? StarLight;
    public Sprite? StarGrey;

    public readonly ObservableValue<string> TitleText = new(string.Empty);
    public readonly ObservableValue<int> StarNum = new(3);
    public readonly ObservableValue<float> Process = new(0f);
    public readonly ObservableValue<float> GameTime = new(0f);

    /// <summary>The star bar: star images, the fill image and the labels under the marks.</summary>
    public sealed class ConditionBar
    {
        public ImageWidget[] Starts = [];
        public ImageWidget? bar;
        public TextLabel[] Times = [];

        public ImageWidget? Bar => bar;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The star handler keeps this array, so replacing conditionBar.Starts later has no effect
        // on it.
        var stars = conditionBar.Starts;
        // Unset sprites are taken from the first two star images. This must precede the StarNum
        // subscription, whose handler overwrites those images.
        StarLight ??= stars.Length > 0 ? stars[0].Sprite : null;
        StarGrey ??= stars.Length > 1 ? stars[1].Sprite : null;
        TitleText.Subscribe(t =>
        {
            if (Title is not null)
            {
                Title.Text = t;
            }
        });
        StarNum.Subscribe(n =>
        {
            for (var i = 0; i < stars.Length; i++)
            {
                // With n = 2 and three stars, indexes 0 and 1 are lit and 2 is grey.
                stars[i].Sprite = i < n ? StarLight : StarGrey;
            }
        });
        Process.Subscribe(p =>
        {
            if (conditionBar.Bar is { } b)
            {
                // The fill is resized, not scaled: p = 0.5 gives a width of 167.5, p = 1 the full
                // 335.
                b.Rect.SizeDelta = new Vector2(p * 335f, 60f);
            }
        });
        GameTime.Subscribe(t =>
        {
            if (timeLabel is not null)
            {
                timeLabel.Text = QUtils.TimeFormat(t);
            }
        });
    }

    public void Show(bool immediately)
    {
        if (isShow)
        {
            return;
        }
        isShow = true;
        // A node under an inactive parent stays unseen; Hide leaves the parent active.
        Node.Parent?.SetActive(true);
        Node.SetActive(true);
        animation?.Play("play_info_show");
    }

    public void Hide(bool immediately)
    {
        if (!isShow)
        {
            return;
        }
        isShow = false;
        // If the clip starts, the node must stay active for it to be seen; otherwise it is
        // switched off at once.
        if (animation is null || !animation.Play("play_info_hide"))
        {
            SetActiveFalse();
        }
    }

    public void SetActiveFalse() => Node.SetActive(false);

    /// <summary>Labels 1 … n − 1 show their mark's time as m:ss; label 0 keeps its text.</summary>
    public void SetTimes(float[] times)
    {
        ArgumentNullException.ThrowIfNull(times);
        var labels = conditionBar.Times;
        // The shorter array sets the end: four labels and three times fill labels 1 and 2, and
        // times[0] is not read.
        for (var i = 1; i < labels.Length && i < times.Length; i++)
        {
            labels[i].Text = QUtils.TimeFormat(times[i], "{0:0}:{1:00}");
        }
    }
}
