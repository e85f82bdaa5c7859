using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// The "win" popup: shows the stars, the time against the level's reference time and the red-envelope bar, moves
/// the progress model on to the next level (or chapter) as it opens, and offers the next level or the way home.
/// </summary>
public sealed class WinPopup : PopupView
{
    /// <summary>Levels per half of the red-envelope bar.</summary>
    public static int REProcessInterval = 2;

    /// <summary>Width of the whole red-envelope bar.</summary>
    public const float PROCESS_WIDTH = 690f;

    public ButtonWidget? BackButton;
    public ButtonWidget? NextButton;
    public ButtonWidget? NewChapter;
    public NodeRect? ProcessMask;
    public LocalizedText? LevelText;
    public AlphaGroup? ButtonsGroup;
    public ClipPlayer[] stars = Array.Empty<ClipPlayer>();
    public LocalizedText? LevelName;
    public LocalizedText? LevelPassRank;
    public LocalizedText? PlayTime;
    public TextLabel? ProcessPass1;
    public TextLabel? ProcessPass2;
    public ImageWidget? ProcessRE1;
    public ImageWidget? ProcessRE2;

    private object? advancedFor;

    protected override void OnCreated()
    {
        BackButton?.AddListener(() =>
        {
            Cancel();
            BackOrInsertOrHome("main");
        });
        NextButton?.AddListener(() =>
        {
            Cancel();
            GameManager.Instance?.NextLevel();
        });
        NewChapter?.AddListener(() =>
        {
            Cancel();
            BackOrInsertOrHome("chapters");
        });
    }

    /// <summary>Width of the bar's filled part after the level with 1-based global number <paramref name="levelIndex"/>.</summary>
    public static float ProcessWidth(int levelIndex)
    {
        var steps = 2 * REProcessInterval;
        return PROCESS_WIDTH / steps * ((levelIndex - 1) % steps);
    }

    protected override void OnShowing(object? input)
    {
        StopAllRoutines();
        var data = input as IReadOnlyDictionary<string, object?>;
        if (data is null && input is IDictionary<string, object?> map)
        {
            data = new Dictionary<string, object?>(map);
        }
        var levelIndex = ReadInt(data, "LevelIndex");
        var time = ReadFloat(data, "Time");
        var levelTime = ReadFloat(data, "LevelTime");

        BackButton?.Node.SetActive(true);
        NextButton?.Node.SetActive(true);
        NewChapter?.Node.SetActive(false);

        if (ProcessMask is { } mask)
        {
            mask.SizeDelta = new System.Numerics.Vector2(Math.Max(0f, ProcessWidth(levelIndex)), mask.SizeDelta.Y);
        }
        ShowEnvelopeMarks(levelIndex);
        LevelText?.SetParameter("LEVEL", (DBData.Instance?.Levels.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        LevelName?.SetParameter("LEVEL", levelIndex);
        PlayTime?.SetParameter("TIME", qoro.Utils.Utils.TimeFormat(MathF.Ceiling(time), "{0}:{1:00}"));
        LevelPassRank?.SetParameter("TIME", qoro.Utils.Utils.TimeFormat(levelTime, "{0}:{1:00}"));

        // One win advances once: the stack reopens a popup that is open already, and that must not skip a level.
        if (input is null || !ReferenceEquals(input, advancedFor))
        {
            advancedFor = input;
            Advance();
        }

        StartRoutine(OpeningGuard());
        StartRoutine(ShowStars(stars.Length));
    }

    private static void Advance()
    {
        if (GameData.Instance is not { } progress)
        {
            return;
        }
        if (progress.IsLastLevel())
        {
            progress.CurrLevel.Value = 0;
            progress.CurrChapter.Value += 1;
            progress.World.Log.Info("GameData.Instance.CurrChapter.Value : " + progress.CurrChapter.Value.ToString(CultureInfo.InvariantCulture));
            progress.ResetChapterData();
        }
        else
        {
            progress.NextLevel();
        }
    }

    // The levels at which the bar reaches its middle and its end, under the two envelope marks.
    private void ShowEnvelopeMarks(int levelIndex)
    {
        var steps = 2 * REProcessInterval;
        var start = levelIndex - Math.Max(0, (levelIndex - 1) % steps);
        if (ProcessPass1 is { } first)
        {
            first.Text = (start + REProcessInterval).ToString(CultureInfo.InvariantCulture);
        }
        if (ProcessPass2 is { } second)
        {
            second.Text = (start + steps).ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator OpeningGuard()
    {
        if (ButtonsGroup is null)
        {
            yield break;
        }
        ButtonsGroup.Interactable = false;
        yield return Wait.NextFrame;
        ButtonsGroup.Interactable = true;
    }

    /// <summary>Shows <paramref name="n"/> stars, then lights them one after another.</summary>
    public IEnumerator ShowStars(int n)
    {
        for (var j = 0; j < stars.Length; j++)
        {
            stars[j].Stop();
            stars[j].Node.SetActive(j < n);
            stars[j].Node.Rect.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        }
        yield return Wait.Seconds(0.3f);
        for (var j = 0; j < n && j < stars.Length; j++)
        {
            stars[j].Play("star");
            yield return Wait.Seconds(0.3f);
        }
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>Slides the bar from step <paramref name="b"/> to the next, one step per 0.3 s.</summary>
    public IEnumerator SlideBar(int b)
    {
        if (ProcessMask is not { } mask)
        {
            yield break;
        }
        var step = PROCESS_WIDTH / (2 * REProcessInterval);
        var width = step * b;
        var end = step * (b + 1);
        while (width < end)
        {
            width = MathF.Min(end, width + step / 0.3f * World.DeltaTime);
            mask.SizeDelta = new System.Numerics.Vector2(width, mask.SizeDelta.Y);
            yield return null;
        }
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>A red-envelope popup over this one closed: the buttons wait 2 s so a hurried tap does not leave.</summary>
    public void OnRedEnvelopeClosed()
    {
        if (ButtonsGroup is not { } group)
        {
            return;
        }
        group.Interactable = false;
        World.Routines.Delay(2f, () => group.Interactable = true, this);
    }

    /// <summary>Back-or-insert to <paramref name="id"/>; the main menu while that screen is not part of the game.</summary>
    internal static void BackOrInsertOrHome(string id)
    {
        if (ScreenSwitcher.Instance is not { } screens)
        {
            return;
        }
        screens.BackOrInsert(screens.Find(id) is null ? "main" : id);
    }

    private int ReadInt(IReadOnlyDictionary<string, object?>? data, string key)
    {
        if (data is not null && data.TryGetValue(key, out var v) && v is IConvertible c and not string)
        {
            return c.ToInt32(CultureInfo.InvariantCulture);
        }
        World.Log.Error($"The win popup was opened without a number under \"{key}\".");
        return 0;
    }

    private float ReadFloat(IReadOnlyDictionary<string, object?>? data, string key)
    {
        if (data is not null && data.TryGetValue(key, out var v) && v is IConvertible c and not string)
        {
            return c.ToSingle(CultureInfo.InvariantCulture);
        }
        World.Log.Error($"The win popup was opened without a number under \"{key}\".");
        return 0f;
    }
}
