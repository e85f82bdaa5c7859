/*
 * Checks how the game manager passes commands on to screens, popups, the progress model and the
 * world's time scale. A small scene of empty screens and popups is built around it, with a
 * recording component on the game screen in place of the real game. Tests call the director, step
 * the world where a change needs a frame, then read the recorded messages, the current screen or
 * the banner routine. The scene runs either in its own headless host or in the world of a store
 * fixture when progress is involved.
 */
using System.Collections.Generic;
using Lantern.Game.Tests.progress;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using qoro.Mahjong;

namespace Lantern.Game.Tests.shell;

public class GameManagerTests
{
    /// <summary>Stands in for the game screen: writes down the messages that reach it.</summary>
    private sealed class Inbox : Component
    {
        /// <summary>
        /// Kept in order of arrival, so a test checks both which messages came and their sequence.
        /// </summary>
        public List<string> Got { get; } = new();

        /// <summary>
        /// The method names are the messages themselves: the director's commands arrive under these
        /// names, so renaming one would lose its entry.
        /// </summary>
        public void show() => Got.Add("show");
        public void shuffle() => Got.Add("shuffle");
        public void autoPlay() => Got.Add("autoPlay");
        public void showHint(bool isGuide) => Got.Add($"showHint {isGuide}");
        public void playReset() => Got.Add("playReset");
        public void GamePause() => Got.Add("GamePause");
        public void GameResume() => Got.Add("GameResume");
    }

    private sealed class Scene
    {
        /// <summary>
        /// With a store, its world and its progress, two chapters of 24 levels, are woken first and
        /// the scene is built inside that world. Without one, a new headless host supplies the
        /// world. The closing step lets the components start before a test uses them.
        /// </summary>
        public Scene(StoreFixture? store = null)
        {
            Host = new HeadlessHost();
            if (store is not null)
            {
                store.Wake();
                store.WakeProgress([24, 24]);
                // There is no host in this case, so tests go through World and Step, which work
                // either way.
                Host = null!;
                World = store.World;
            }
            else
            {
                World = Host.World;
            }
            var screens = World.CreateNode("Screens");
            Switcher = screens.AddComponent<ScreenSwitcher>(s => s.FirstScreen = "main");
            foreach (var id in new[] { "main", "levels", "game" })
            {
                var n = screens.CreateChild(id);
                n.AddComponent<ScreenView>(v => v.Id = id);
                if (id == "game")
                {
                    Inbox = n.AddComponent<Inbox>();
                }
            }
            var popupsNode = World.CreateNode("Popups");
            Popups = popupsNode.AddComponent<PopupStack>();
            foreach (var id in new[] { "win", "setting" })
            {
                popupsNode.CreateChild(id).AddComponent<PopupView>(p => p.Id = id);
            }
            // Created after the screens and popups, so they are there when the director starts.
            Director = World.CreateNode("Director").AddComponent<GameManager>();
            Step();
        }

        public HeadlessHost Host { get; }
        public World World { get; }
        public ScreenSwitcher Switcher { get; }
        public PopupStack Popups { get; }
        public Inbox Inbox { get; } = null!;
        public GameManager Director { get; }

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                // Gives each frame a released pointer, so no press reaches the scene.
                World.Input.SetPointer(default, false);
                World.Step(1f / 60f);
            }
        }
    }

    [Fact]
    public void Commands_reach_the_game_screen_only_while_it_is_shown()
    {
        var s = new Scene();
        s.Director.Shuffle();
        s.Director.Hint(false);
        // The main screen is the first one shown, so both commands are dropped and not kept for
        // later.
        Assert.Empty(s.Inbox.Got);

        s.Switcher.Show("game");
        s.Step();
        s.Director.Shuffle();
        s.Director.Hint(true);
        s.Director.Hint(false);
        s.Director.NextLevel();
        s.Director.AutoPlay();
        s.Director.PlayReset();
        s.Director.GamePause();
        s.Director.GameResume();
        // NextLevel reaches the screen as a plain show; the other commands keep their own names.
        Assert.Equal(["shuffle", "showHint True", "showHint False", "show", "autoPlay", "playReset", "GamePause", "GameResume"], s.Inbox.Got);
    }

    [Fact]
    public void Play_level_and_show_levels_write_the_progress_model_first_and_always_switch()
    {
        using var store = new StoreFixture();
        var s = new Scene(store);
        // The game screen is already current, so PlayLevel has to cope with a switch to the screen
        // it is on.
        s.Switcher.Show("game");
        s.Step();
        s.Director.PlayLevel(3);
        Assert.Equal(3, store.Game.CurrLevel.Value);
        Assert.Equal("game", s.Switcher.CurrentId);
        s.Director.ShowLevels(1);
        Assert.Equal(1, store.Game.CurrChapter.Value);
        Assert.Equal("levels", s.Switcher.CurrentId);
    }

    [Fact]
    public void The_banner_delay_restarts_only_when_the_last_popup_closes()
    {
        var s = new Scene();
        var first = s.Director.BannerRoutine;
        Assert.NotNull(first);
        s.Popups.Show("win");
        s.Popups.Show("setting");
        s.Step();
        s.Popups.Hide("setting");
        // One popup is still open, so the routine must be the very same object; only closing the
        // last one replaces it.
        Assert.Same(first, s.Director.BannerRoutine);
        s.Popups.Hide("win");
        Assert.NotSame(first, s.Director.BannerRoutine);
        // The logged text holds the popup's name and the number still open, here 0.
        Assert.True(s.World.Log.Contains(Lantern.Platform.Services.LogLevel.Info, "win, 0"));
    }

    [Fact]
    public void Time_scale_goes_to_the_world_and_zero_holds_the_banner_delay()
    {
        var s = new Scene();
        s.Director.timeScale.Value = 0f;
        Assert.Equal(0f, s.World.TimeScale);
        // 200 frames are over 3 s of real steps, yet the delay does not end, because it counts
        // scaled time. At scale 1 the 130 frames below, about 2.2 s, are enough.
        s.Step(200);
        Assert.False(s.Director.BannerRoutine!.IsDone);
        s.Director.timeScale.Value = 1f;
        s.Step(130);
        Assert.True(s.Director.BannerRoutine!.IsDone);
    }

    /// <summary>
    /// The comparison is exact and case-sensitive: a capital letter, a digit or an empty text
    /// leaves debug off.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void Debug_switch_takes_exactly_true(string text, bool on)
    {
        var s = new Scene();
        s.Director.SetDebug(text);
        Assert.Equal(on, s.Director.Debug);
    }
}
