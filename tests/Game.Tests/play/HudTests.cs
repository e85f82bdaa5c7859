/*
 * Checks the widgets around the board without a running level: the item counters, the item bar's
 * show and hide clips, the info panel and the clock text. Nodes and labels are built by hand and
 * given to the component in its AddComponent callback, then values are changed on the store or the
 * panel and the labels are read back. Only the item bar test needs a host, because its clips have
 * to advance with time.
 */
using System.Numerics;
using Lantern.Game.Play;
using Lantern.Game.Tests.progress;
using Lantern.Platform.Animation;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong;

namespace Lantern.Game.Tests.play;

public class HudTests
{
    [Fact]
    public void Item_counters_follow_the_store_and_show_plus_when_empty()
    {
        using var store = new StoreFixture();
        var db = store.Wake();
        var w = store.World;
        var node = w.CreateNode("items");
        var tip = node.CreateChild("TipNum").AddComponent<TextLabel>();
        var shuffle = node.CreateChild("ShuffleNum").AddComponent<TextLabel>();
        var items = node.AddComponent<ItemsGroup>(g =>
        {
            g.TipNum = tip;
            g.ShuffleNum = shuffle;
        });
        Assert.Equal("+", tip.Text);
        db.Hint.Value = 12;
        Assert.Equal("12", tip.Text);
        db.Shuffle.Value = -1;
        // Counts below zero show the plus as well, never a minus number.
        Assert.Equal("+", shuffle.Text);

        // An inactive bar leaves its label alone, so 12 stays; activating it again must fetch the
        // value it missed.
        node.SetActive(false);
        db.Hint.Value = 3;
        Assert.Equal("12", tip.Text);
        node.SetActive(true);
        Assert.Equal("3", tip.Text);
        // Activating the node is not the same as showing the bar: isShow is still false without a
        // call to Show.
        Assert.False(items.isShow);
    }

    [Fact]
    public void Item_bar_shows_and_hides_once_and_the_hide_clip_ends_inactive()
    {
        var host = new HeadlessHost();
        var node = host.World.CreateNode("items");
        var clips = node.AddComponent<ClipPlayer>();
        clips.Add(new AnimationClip("play_items_show", 0.2f).Track(ClipProperty.PositionY, new Keyframe(0, -200), new Keyframe(0.2f, 0)));
        // The event at 0.2 s, the clip's very end, switches the node off by method name; earlier,
        // the bar would vanish while sliding.
        clips.Add(new AnimationClip("play_items_hide", 0.2f).Track(ClipProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.2f, -200)).Event(0.2f, "SetActiveFalse"));
        var items = node.AddComponent<ItemsGroup>(g => g.anim = clips);
        node.SetActive(false);
        items.Show(false);
        Assert.True(node.ActiveSelf);
        Assert.Equal("play_items_show", clips.Playing);
        host.StepSeconds(0.3f);
        items.Hide(false);
        // A second Hide while the clip runs must not disturb the first; 0.3 s then outlasts the
        // 0.2 s clip.
        items.Hide(false);
        host.StepSeconds(0.3f);
        Assert.False(node.ActiveSelf);
        Assert.False(items.isShow);
    }

    [Fact]
    public void Info_panel_binds_title_stars_bar_clock_and_time_marks()
    {
        var w = new World();
        var node = w.CreateNode("info");
        TextLabel Label(string name) => node.CreateChild(name).AddComponent<TextLabel>();
        ImageWidget Star(string sprite) => node.CreateChild("star").AddComponent<ImageWidget>(i => i.SetSprite(sprite));
        // The starting sprites are deliberately wrong for two stars: the second must turn on and
        // the third off.
        var stars = new[] { Star("star_on"), Star("star_off"), Star("star_on") };
        var bar = node.CreateChild("bar").AddComponent<ImageWidget>();
        var times = new[] { Label("t0"), Label("t1"), Label("t2"), Label("t3") };
        // A marker text: SetTimes must leave the first label alone, though it is given a value for
        // it.
        times[0].Text = "keep";
        var title = Label("title");
        var clock = Label("clock");
        var info = node.AddComponent<InfoGroup>(g =>
        {
            g.Title = title;
            g.timeLabel = clock;
            g.conditionBar.Starts = stars;
            g.conditionBar.bar = bar;
            g.conditionBar.Times = times;
        });
        Assert.Equal("00:00", clock.Text);
        info.StarNum.Value = 2;
        Assert.Equal(["star_on", "star_on", "star_off"], new[] { stars[0].Sprite!.Name, stars[1].Sprite!.Name, stars[2].Sprite!.Name });
        info.Process.Value = 0.5f;
        Assert.Equal(new Vector2(167.5f, 60f), bar.Rect.SizeDelta);
        info.TitleText.Value = "Level 3";
        Assert.Equal("Level 3", title.Text);
        info.GameTime.Value = 95f;
        Assert.Equal("01:35", clock.Text);
        // Marks have no leading zero on the minutes, unlike the clock: 95 s is 1:35 here and 01:35
        // there.
        info.SetTimes([0f, 95f, 190f, 285f]);
        Assert.Equal(["keep", "1:35", "3:10", "4:45"], new[] { times[0].Text, times[1].Text, times[2].Text, times[3].Text });
    }

    [Theory]
    [InlineData(0f, "00:00", true)]
    [InlineData(59.9f, "00:59", true)]
    [InlineData(95.5f, "01:35", true)]
    [InlineData(6000.2f, "100:00", false)]
    public void The_clock_shows_whole_seconds_and_makes_each_text_once_in_its_first_hundred_minutes(float seconds, string expected, bool kept)
    {
        Assert.Equal(expected, GameClock.TextOf(seconds));
        // Flooring gives the same whole second, 95.5 and 95 for example, so a kept text is the
        // very same string object. At 6000 s, a hundred minutes, each call makes a new one.
        Assert.Equal(kept, ReferenceEquals(GameClock.TextOf(System.MathF.Floor(seconds)), GameClock.TextOf(seconds)));
    }
}
