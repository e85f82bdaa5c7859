/*
 * Follows the break card from the offer to the reward, through a live scene in a headless host.
 * The hint tests share one path: a level is started with no hints left, asking for a hint opens
 * the ItemAds offer, and confirming it puts the card on screen as the ad network's current ad. The
 * reward is paid only when the countdown runs out, so the tests step time to either side of three
 * seconds. Other tests check the wording of the text files and when interstitials appear.
 */
using System.IO;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Game.Tests.scenes;
using Lantern.Platform.Ads;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using Lantern.TestKit;

namespace Lantern.Game.Tests.play;

/// <summary>The desktop's rewarded ad is a short break card with a game tip; interstitials stay away unless asked for.</summary>
public sealed class BreakCardTests : SceneTest
{
    /// <summary>
    /// Set by Start, which has to run before host or scene is read.
    /// </summary>
    private SceneRig rig = null!;

    private HeadlessHost host => rig.Host;

    private MainScene scene => rig.Scene;

    private void Start(bool fill = false)
    {
        rig = NewRig(3, new GameOptions { FillInterstitials = fill });
    }

    /// <summary>
    /// Level 0 is recorded as complete before level 1 is played, and the hint count is zero so that
    /// asking for a hint leads to the offer.
    /// </summary>
    private void InLevelTwoWithoutHints()
    {
        Start();
        scene.Progress.OnLevelComplete(0, 3, 40);
        scene.Store.Hint.Value = 0;
        Assert.True(rig.PlayLevel(1, 2000));
        // The first break loads a second after start.
        host.StepSeconds(1.5f);
    }

    /// <summary>
    /// Needs a hint count of zero and a loaded break. The steps between taps let the popup, then
    /// the card, take effect.
    /// </summary>
    private AdCard TakeBreak()
    {
        scene.Director.Hint(false);
        Assert.True(scene.Results.ItemAds.IsOpen);
        host.Step();
        host.Tap(scene.Results.ItemAds.ConfirmBtn!.Node.Rect.WorldPosition);
        host.Step();
        return scene.Ads.Network.Showing ?? throw new Xunit.Sdk.XunitException("no break card opened");
    }

    private static string Said(AdCard card, string path) => card.Node.Find("panel/" + path)!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void A_hint_top_up_is_a_three_second_break_with_a_tip_then_the_hints()
    {
        InLevelTwoWithoutHints();
        scene.Director.Hint(false);
        Assert.Equal("Out of hints. Take a short break for free hints?", scene.Results.ItemAds.contentNode!.Text);
        // The offer was opened only to read its text; it is closed so that TakeBreak can open it
        // afresh.
        scene.Popups.Hide("ItemAds");

        var tips = Enumerable.Range(1, AdsScene.BREAK_TIPS).Select(i => TextCatalog.Instance!.Translate($"BreakTip{i}")).ToList();
        var card = TakeBreak();
        Assert.True(scene.Popups.IsOpen(AdCard.RewardedId));
        Assert.Equal("A short break", Said(card, "title"));
        Assert.Equal("lantern", card.Node.Find("panel/art")!.GetComponent<ImageWidget>()!.Sprite?.Name);
        var tip = Said(card, "tip");
        Assert.Contains(tip, tips);
        Assert.Equal("Your reward in 3…", Said(card, "countdown"));
        var clock = scene.Game.GameTime.Value;
        host.StepSeconds(1f);
        Assert.Equal("Your reward in 2…", Said(card, "countdown"));
        Assert.Equal(0, scene.Store.Hint.Value);
        // The level clock must not move while the card covers the board.
        Assert.Equal(clock, scene.Game.GameTime.Value);

        // With the second already stepped this makes 3.1 s, just past the count of three.
        host.StepSeconds(2.1f);
        Assert.Null(scene.Ads.Network.Showing);
        Assert.False(scene.Popups.IsOpen(AdCard.RewardedId));
        Assert.False(scene.Results.ItemAds.IsOpen);
        Assert.Equal(3, scene.Store.Hint.Value);

        // The next break brings the next tip.
        scene.Store.Hint.Value = 0;
        // Gives the following break time to load, as after the start.
        host.StepSeconds(1.5f);
        var next = TakeBreak();
        // Tips go round in order: after the last one, index + 1 equals the count and the remainder
        // brings back the first.
        Assert.Equal(tips[(tips.IndexOf(tip) + 1) % tips.Count], Said(next, "tip"));
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("Esc")]
    public void Giving_the_break_up_before_its_count_ends_grants_nothing_and_keeps_the_offer(string how)
    {
        InLevelTwoWithoutHints();
        var card = TakeBreak();
        // Two of the three seconds pass, so the card is still counting when it is given up.
        host.StepSeconds(2f);
        if (how == "Close")
        {
            host.Tap(card.CloseButton.Node.Rect.WorldPosition);
        }
        else
        {
            host.PressKey(Key.Escape);
        }
        host.Step();
        Assert.Null(scene.Ads.Network.Showing);
        Assert.True(scene.Results.ItemAds.IsOpen);
        // Five seconds in total, well past the count, so a reward paid late would show up here.
        host.StepSeconds(3f);
        Assert.Equal(0, scene.Store.Hint.Value);
    }

    [Fact]
    public void No_shipped_text_speaks_of_advertisements_or_videos()
    {
        // Stems catch the longer forms: "advertis" finds both "advertise" and "advertisement".
        // Ordinal comparison ignores case but not accents, so "video" and "vídeo" are both listed.
        string[] words = ["advertis", "video", "vídeo", "Patalastas", "Iklan", "Anúncio", "إعلان", "فيديو", "Quảng cáo", "广告", "视频"];
        foreach (var file in Directory.GetFiles(Path.Combine(System.AppContext.BaseDirectory, "assets", "i18n"), "*.json"))
        {
            var text = File.ReadAllText(file);
            Assert.All(words, w => Assert.False(text.Contains(w, System.StringComparison.OrdinalIgnoreCase), $"{Path.GetFileName(file)} says \"{w}\""));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_screen_interstitials_fill_only_when_asked(bool fill)
    {
        Start(fill);
        scene.Progress.OnLevelComplete(0, 3, 40);
        scene.Director.PlayLevel(1);
        // Quarter-second frames cover the 200 s in about 800 steps instead of 12,000; the normal
        // rate returns before the input.
        host.FrameTime = 0.25f;
        host.StepSeconds(200f);
        host.FrameTime = 1f / 60f;
        host.PressKey(Key.Escape);
        host.Step();
        ((qoro.Mahjong.UI.SettingPopup)scene.Popups.Find("setting")!).Back!.Click();
        host.Step();

        // The option alone decides the outcome: with it an interstitial opens on the way back from
        // the level, without it the load fails and is logged.
        Assert.Equal(fill, scene.Ads.Network.Showing is not null);
        Assert.Equal(fill, scene.Popups.IsOpen(AdCard.InterstitialId));
        Assert.Equal(!fill, host.Log.Contains(LogLevel.Info, "OnInterstitialLoadFailedEvent"));
        if (fill)
        {
            Assert.Equal("A short break", Said(scene.Ads.Network.Showing!, "title"));
        }
    }
}
