/*
 * Covers three helpers around the menus: the audio manager, the rising tip text and the chapter
 * background. Audio and Tips build the small node trees the tests need, and the sound tests read
 * what was played from the silent device's event list. Tests that depend on saved switches or
 * chapter progress use StoreFixture, which has to be woken before the component under test is
 * created and is torn down at the end.
 */
using System.Collections.Generic;
using System.Linq;
using Lantern.Game.Tests.progress;
using Lantern.Platform.Audio;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong;
using Stagecraft;

namespace Lantern.Game.Tests.menus;

public class AudioTipsBackgroundTests
{
    /// <summary>
    /// Builds a manager with two sources on one node: a looping music player that already holds
    /// music_main, and a sound player without a clip. The names in clips become the sounds that
    /// playSound can find.
    /// </summary>
    private static AudioManager Audio(World world, params string[] clips)
    {
        var node = world.CreateNode("Audio");
        var music = node.AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip("music_main");
            s.Loop = true;
        });
        var sounds = node.AddComponent<AudioSource>();
        return node.AddComponent<AudioManager>(a =>
        {
            a.musicPlayer = music;
            a.soundPlayer = sounds;
            a.sounds = clips.Select(c => new AudioClip(c)).ToArray();
        });
    }

    [Fact]
    public void Sounds_play_by_name_and_an_unknown_name_plays_nothing()
    {
        var world = new World();
        var audio = Audio(world, "selected", "eliminate");
        Assert.Same(audio, AudioManager.instance);
        audio.playSound("eliminate");
        audio.playSound("unknown");
        var device = (SilentSoundDevice)world.Sound;
        // The whole event list is compared, so an event caused by the unknown name would fail the
        // test as well.
        Assert.Equal([new SoundEvent(SoundAction.PlayOnce, "eliminate", 1f, false)], device.Events);
    }

    [Fact]
    public void The_switches_of_the_store_only_turn_the_players_down()
    {
        using var store = new StoreFixture();
        var db = store.Wake();
        // The switches are set before the manager exists, so it has to take its first volumes from
        // the store and not only from later changes.
        db.Music.Value = true;
        db.Sound.Value = false;
        var audio = Audio(store.World, "selected");
        Assert.Equal(0.3f, audio.musicPlayer!.Volume);
        Assert.Equal(0f, audio.soundPlayer!.Volume);

        audio.playMusic();
        // Switching music off sets the volume to 0 but leaves the source playing, so switching it
        // on again only has to restore 0.3.
        db.Music.Value = false;
        Assert.Equal(0f, audio.musicPlayer.Volume);
        Assert.True(audio.musicPlayer.IsPlaying);
        db.Music.Value = true;
        Assert.Equal(0.3f, audio.musicPlayer.Volume);
        db.Sound.Value = true;
        Assert.Equal(AudioManager.DEFAULT_VOLUME, audio.soundPlayer.Volume);
        store.TearDown();
    }

    [Fact]
    public void Music_switches_clip_only_for_another_clip()
    {
        var world = new World();
        var audio = Audio(world);
        audio.playMusic();
        audio.playMusic(new AudioClip("music_main"));
        audio.playMusic(new AudioClip("music_other"));
        // Only Start events are kept. Three are expected, and the first two both name music_main,
        // although the second request passes a new clip object of that name.
        var started = ((SilentSoundDevice)world.Sound).Events.Where(e => e.Action == SoundAction.Start).Select(e => e.Clip);
        Assert.Equal(["music_main", "music_main", "music_other"], started);
        Assert.Equal("music_other", audio.musicPlayer!.Clip!.Name);
    }

    /// <summary>
    /// Prepares a hidden tip node with its label, and a manager that reaches it through textActor.
    /// The node is switched off before the manager is created, so only Show can make it visible.
    /// </summary>
    private static (HeadlessHost host, TipsManager tips, Actor actor, TextLabel label) Tips()
    {
        var host = new HeadlessHost();
        var node = host.World.CreateNode("tip");
        var label = node.AddComponent<TextLabel>();
        node.AddComponent<LocalizedText>();
        var actor = node.AddComponent<Actor>();
        node.SetActive(false);
        var tips = host.World.CreateNode("Tips").AddComponent<TipsManager>(t => t.textActor = actor);
        return (host, tips, actor, label);
    }

    [Fact]
    public void A_tip_rises_250_in_three_seconds_then_hides()
    {
        var (host, tips, actor, label) = Tips();
        tips.Show("AutoRefresh");
        Assert.True(actor.Node.ActiveSelf);
        Assert.Equal("AutoRefresh", label.Text);
        Assert.Equal(-300f, actor.getY());
        // Half of the three seconds covers half of the 250 units: -300 + 125 = -175.
        host.StepSeconds(1.5f);
        Assert.Equal(-175f, actor.getY(), 1);
        // The total is now 3.1 s, just past the end. The tip is hidden but keeps its final height
        // of -300 + 250 = -50.
        host.StepSeconds(1.6f);
        Assert.False(actor.Node.ActiveSelf);
        Assert.Equal(-50f, actor.getY(), 2);
    }

    [Fact]
    public void A_second_tip_restarts_the_rise_and_a_blank_one_shows_nothing()
    {
        var (host, tips, actor, label) = Tips();
        // Whitespace and null are both ignored, and the node is not even activated.
        tips.Show("  ");
        tips.Show(null);
        Assert.False(actor.Node.ActiveSelf);
        tips.Show("first");
        host.StepSeconds(2f);
        tips.Show("second");
        Assert.Equal(-300f, actor.getY());
        Assert.Equal("second", label.Text);
        // This is 4.9 s after the first tip but only 2.9 s after the second. A hide left over from
        // the first would already have fired, so the tip must still be visible; 0.2 s later the
        // second one's own time is up.
        host.StepSeconds(2.9f);
        Assert.True(actor.Node.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(actor.Node.ActiveSelf);
    }

    [Fact]
    public void The_background_follows_the_chapter_and_wraps()
    {
        using var store = new StoreFixture();
        store.Wake();
        var progress = store.WakeProgress([3, 3]);
        var image = store.World.CreateNode("bg").AddComponent<ImageWidget>();
        var pictures = Enumerable.Range(0, 5).Select(i => new Sprite($"bg{i}")).ToList();
        store.World.CreateNode("control").AddComponent<BackGroundControl>(b =>
        {
            b.backGrounds = pictures;
            b.backGround = image;
        });
        // The picture must be right as soon as the control is created, before the chapter has
        // changed.
        Assert.Equal(pictures[progress.CurrChapter.Value % 5], image.Sprite);
        // With five pictures chapter 7 wraps to 7 % 5 = 2.
        progress.CurrChapter.Value = 7;
        Assert.Equal(pictures[2], image.Sprite);
        // In C# -3 % 5 is -3, which is no valid index, so a negative chapter is expected to give
        // the first picture instead.
        progress.CurrChapter.Value = -3;
        Assert.Equal(pictures[0], image.Sprite);
        store.TearDown();
    }

    [Fact]
    public void A_background_control_without_pictures_changes_nothing()
    {
        // An empty list would make the wrap a division by zero; PictureOf has to return null
        // before it gets that far.
        var control = new World().CreateNode("control").AddComponent<BackGroundControl>(b => b.backGrounds = new List<Sprite>());
        Assert.Null(control.PictureOf(4));
    }
}
