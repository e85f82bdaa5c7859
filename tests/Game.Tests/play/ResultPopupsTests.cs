/*
 * Opens the result popups either directly, through scene.Popups with a hand-made input, or by
 * playing a level and forcing its end with DebugGameWin or DebugGameFail. Tests move time on by
 * stepping the host, and the steps matter: a popup's buttons refuse clicks in the frame it opens,
 * ads need time to load and run, and the win popup waits half a second. Outcomes are read from the
 * progress, the store, the current screen and the log.
 */
using System;
using System.Collections.Generic;
using Lantern.Game.Scenes;
using Lantern.Game.Tests.scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using Lantern.TestKit;

namespace Lantern.Game.Tests.play;

/// <summary>The win, fail and top-up popups in the real Main scene, headless.</summary>
public sealed class ResultPopupsTests : SceneTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the popups,
    /// store or log of another.
    /// </summary>
    private readonly SceneRig rig;

    public ResultPopupsTests()
    {
        // Interstitials fill here, so the fail popup's paced one can be seen held back.
        rig = NewRig(3, new GameOptions { Debug = true, FillInterstitials = true });
    }

    private HeadlessHost host => rig.Host;

    private MainScene scene => rig.Scene;

    /// <summary>
    /// LevelIndex counts from one and CurrLevel from zero: WinInput(3) describes a win in the level
    /// with index 2. The two times are those the win popup test expects as "1:16" and "1:30".
    /// </summary>
    private static Dictionary<string, object?> WinInput(int levelIndex) => new()
    {
        ["ChapterName"] = "chapter_1",
        ["CurrLevel"] = levelIndex - 1,
        ["LevelIndex"] = levelIndex,
        ["Time"] = 75.2f,
        ["LevelTime"] = 90f,
    };

    private static string Text(Node node) => node.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Checks CanClick first, so a button that is still guarded fails with its path instead of as a
    /// tap without effect.
    /// </summary>
    private void Tap(ButtonWidget button)
    {
        Assert.True(button.CanClick, $"{button.Node.Path} cannot be clicked");
        host.Tap(button.Node.Rect.WorldPosition);
    }

    /// <summary>
    /// Gives up after 3000 and fails the test, so a condition that is never met cannot hang the
    /// run.
    /// </summary>
    private void StepUntil(Func<bool> done) => Assert.True(host.StepUntil(done, 3000));

    // A returning player in level 2 of the first chapter, dealt and running, with the ads loaded.
    private void PlayLevelTwo()
    {
        // Completing level 0 opens level 1, the one played next.
        scene.Progress.OnLevelComplete(0, 3, 40);
        Assert.True(rig.PlayLevel(1, 3000));
        host.StepSeconds(1.5f);
    }

    /// <summary>
    /// A quarter is 172.5 wide and the bar counts the levels before this one: index 6 has five
    /// before it, five modulo four is one, so the width is 172.5. Index 9 has eight before it and
    /// is back at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 172.5f)]
    [InlineData(3, 345f)]
    [InlineData(4, 517.5f)]
    [InlineData(6, 172.5f)]
    [InlineData(8, 517.5f)]
    [InlineData(9, 0f)]
    public void The_envelope_bar_grows_a_quarter_per_level_and_starts_over_every_four(int levelIndex, float width) =>
        Assert.Equal(width, qoro.Mahjong.UI.WinPopup.ProcessWidth(levelIndex), 3);

    [Fact]
    public void Opening_the_win_popup_mid_chapter_moves_to_the_next_level_once_and_guards_its_buttons_for_a_frame()
    {
        var win = scene.Results.Win;
        // Opening the popup is what advances the progress, so the level just won is set as the
        // current one first.
        scene.Progress.CurrLevel.Value = 2;
        var input = WinInput(3);
        Assert.True(scene.Popups.Show("win", input));
        Assert.Equal(3, scene.Progress.CurrLevel.Value);
        Assert.Equal(0, scene.Progress.CurrChapter.Value);
        Assert.False(win.NewChapter!.Node.ActiveSelf);
        Assert.True(win.NextButton!.Node.ActiveSelf && win.BackButton!.Node.ActiveSelf);
        Assert.Equal(345f, win.ProcessMask!.SizeDelta.X, 3);
        Assert.Equal(56f, win.ProcessMask.SizeDelta.Y);
        Assert.Equal($"Levels unlocked: {scene.Store.Levels.Count}", Text(win.LevelText!.Node));
        // The input is 75.2 seconds; 1:16 is 76 seconds, so a started second counts as a whole
        // one.
        Assert.Equal("Time: 1:16", Text(win.PlayTime!.Node));
        Assert.Equal("Target: 1:30", Text(win.LevelPassRank!.Node));
        // No frame has passed since the popup opened, so the guard is still on; the single step
        // below lifts it.
        Assert.False(win.NextButton.CanClick);
        host.Step();
        Assert.True(win.NextButton.CanClick);

        // The stack reopens a popup that is open; the same win must not skip a second level.
        scene.Popups.Show("win", input);
        Assert.Equal(3, scene.Progress.CurrLevel.Value);
        // An input for another level is a new win and does advance the progress, unlike the
        // repeated one above.
        scene.Popups.Show("win", WinInput(4));
        Assert.Equal(4, scene.Progress.CurrLevel.Value);

        // A bad input is the opener's mistake: it is logged, the popup still opens.
        scene.Popups.Show("win", "nonsense");
        Assert.True(host.Log.Contains(LogLevel.Error, "\"LevelIndex\""));
        // Without a readable LevelIndex the bar falls back to empty.
        Assert.Equal(0f, win.ProcessMask.SizeDelta.X);
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("replay")]
    public void Leaving_or_replaying_in_the_half_second_before_the_win_popup_cancels_it(string how)
    {
        PlayLevelTwo();
        scene.Game.DebugGameWin();
        // Stops inside the half second, with the popup still pending.
        host.StepSeconds(0.2f);
        if (how == "leave")
        {
            scene.Screens.Show("main");
        }
        else
        {
            scene.Director.PlayReset();
        }

        host.StepSeconds(2f);

        Assert.False(scene.Popups.IsOpen("win"));
        // The current level stays at 1 because only the popup would have moved it. The win itself
        // was recorded at once, so level 2 is open in the store.
        Assert.Equal(1, scene.Progress.CurrLevel.Value);
        Assert.True(scene.Store.Levels.ContainsKey(2));

        // Nor may it wait on the hidden screen for the next level shown there.
        scene.Director.PlayLevel(2);
        host.StepSeconds(3f);
        Assert.Equal("game", scene.Screens.CurrentId);
        Assert.False(scene.Popups.IsOpen("win"));
        // PlayLevel(2) set this value; a leftover popup would have moved it on to 3.
        Assert.Equal(2, scene.Progress.CurrLevel.Value);
    }

    [Fact]
    public void Winning_the_last_level_of_a_chapter_moves_to_the_next_chapter_and_back_goes_home()
    {
        // The zero-based index of the chapter's last level; its win therefore carries LevelIndex
        // last + 1.
        var last = scene.Catalogue.Chapters[0].levels.Count - 1;
        scene.Progress.CurrLevel.Value = last;
        scene.Popups.Show("win", WinInput(last + 1));
        Assert.Equal(1, scene.Progress.CurrChapter.Value);
        Assert.Equal(0, scene.Progress.CurrLevel.Value);
        Assert.True(host.Log.Contains(LogLevel.Info, "GameData.Instance.CurrChapter.Value : 1"));

        // Lets the guard frame pass, or the tap below would be refused.
        host.Step();
        Tap(scene.Results.Win.BackButton!);
        host.Step(30);
        Assert.False(scene.Popups.IsOpen("win"));
        Assert.Equal("main", scene.Screens.CurrentId);
    }

    [Fact]
    public void A_dead_end_without_shuffles_offers_three_and_a_watched_ad_revives_the_level_with_one_used()
    {
        PlayLevelTwo();
        // With no shuffle left the dead end cannot be resolved by a re-deal, so the offer appears.
        scene.Store.Shuffle.Value = 0;
        scene.Game.DebugGameFail();
        var offer = scene.Results.ItemAds;
        Assert.True(offer.IsOpen);
        Assert.True(scene.Game.isGamePaused.Value);
        Assert.Equal("x3", offer.NumText!.Text);
        Assert.Equal("MessageRevive", offer.contentNode!.Term);
        Assert.True(offer.shuffleIcon!.Node.ActiveSelf);
        Assert.False(offer.hintIcon!.Node.ActiveSelf);

        Tap(offer.ConfirmBtn!);
        Assert.NotNull(scene.Ads.Network.Showing);
        // The small margin takes the ad past its reward time, so it ends and pays out.
        host.StepSeconds(scene.Ads.Network.RewardSeconds + 0.1f);
        Assert.Null(scene.Ads.Network.Showing);
        Assert.False(offer.IsOpen);
        // The ad grants three shuffles and reviving the level spends one of them: 0 + 3 - 1 = 2.
        Assert.Equal(2, scene.Store.Shuffle.Value);
        Assert.False(scene.Game.isGamePaused.Value);
        Assert.False(scene.Popups.IsOpen("fail"));
    }

    [Fact]
    public void An_ad_closed_early_grants_nothing_and_keeps_the_offer_and_no_thanks_cancels_it()
    {
        PlayLevelTwo();
        scene.Store.Hint.Value = 0;
        // Asking for a hint with none in stock opens the same popup, this time with the hint icon.
        scene.Director.Hint(false);
        var offer = scene.Results.ItemAds;
        Assert.True(offer.IsOpen);
        Assert.Equal("x3", offer.NumText!.Text);
        Assert.True(offer.hintIcon!.Node.ActiveSelf);

        Tap(offer.ConfirmBtn!);
        // While the ad is on screen, the back action must not cancel the offer underneath it.
        Assert.False(offer.CancelOnBack);
        host.Tap(scene.Ads.Network.Showing!.CloseButton.Node.Rect.WorldPosition);
        Assert.True(offer.IsOpen);
        Assert.Equal(0, scene.Store.Hint.Value);
        Assert.True(offer.unavailableNote!.ActiveSelf);

        // The next load takes a second; until then the offer says no ad is there, and stays.
        Tap(offer.ConfirmBtn!);
        Assert.True(offer.IsOpen);
        host.StepSeconds(1.5f);
        Tap(offer.ConfirmBtn!);
        host.StepSeconds(scene.Ads.Network.RewardSeconds + 0.1f);
        // The full three remain: unlike the revive, this offer does not spend one of the granted
        // items.
        Assert.Equal(3, scene.Store.Hint.Value);
        Assert.False(offer.IsOpen);

        bool? cancelled = null;
        // Outside a dead end the shuffle offer is for one item and uses another text.
        scene.Popups.Show("ItemAds", "AddShuffle", (c, _) => cancelled = c);
        Assert.Equal("x1", offer.NumText.Text);
        Assert.Equal("MessageRefresh", offer.contentNode!.Term);
        host.Step();
        Tap(offer.CloseBtn!);
        // The variable starts as null, so this also fails when the callback never ran.
        Assert.True(cancelled);
        Assert.Equal(0, scene.Store.Shuffle.Value);
    }

    [Fact]
    public void Declining_the_revive_opens_fail_whose_retry_replays_without_an_early_ad_and_whose_back_goes_home()
    {
        PlayLevelTwo();
        scene.Store.Shuffle.Value = 0;
        // Runs the level clock well past half a second, so the GameTime check after the retry
        // shows a real restart.
        host.StepSeconds(3);
        scene.Game.DebugGameFail();
        Tap(scene.Results.ItemAds.CloseBtn!);
        var fail = scene.Results.Fail;
        Assert.True(fail.IsOpen);

        host.Step();
        Tap(fail.ResetButton!);
        Assert.False(fail.IsOpen);
        Assert.Null(scene.Ads.Network.Showing);
        Assert.True(host.Log.Contains(LogLevel.Info, "Can't show Intersitial"));
        Assert.False(scene.Game.isGamePaused.Value);
        Assert.True(scene.Game.GameTime.Value < 0.5f);
        // The replayed board has to be dealt again before the next dead end is forced.
        StepUntil(() => rig.BoardReady);

        scene.Game.DebugGameFail();
        Tap(scene.Results.ItemAds.CloseBtn!);
        host.Step();
        Tap(fail.BackButton!);
        host.Step(30);
        Assert.False(fail.IsOpen);
        // Back from a fail leads to "levels", whereas back from a win leads to "main".
        Assert.Equal("levels", scene.Screens.CurrentId);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"levels\"", StringComparison.Ordinal));
    }
}
