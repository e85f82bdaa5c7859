/*
 * Checks how the switcher moves between screens: which one is current, what the back stack holds,
 * and in what order hide and show events come. Most cases build a ScreenFixture, call the switcher
 * and compare the shared journal; one builds its scene by hand to give a screen a clip. Without a
 * fade a switch completes inside the call, so those tests need no further frame. With a fade or a
 * clip the host has to be stepped past the length of the transition.
 */
using System;
using System.Collections.Generic;
using Lantern.Platform.Animation;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Services;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.Screens;

public class ScreenSwitcherTests
{
    [Fact]
    public void The_first_screen_is_shown_on_the_first_frame_and_the_others_are_put_away()
    {
        var f = new ScreenFixture();

        Assert.Equal("main", f.Switcher.CurrentId);
        Assert.Same(f.Switcher, ScreenSwitcher.Instance);
        Assert.Equal(["main show", "main shown"], f.Journal);
        Assert.True(f.Active("main"));
        Assert.False(f.Active("chapters") || f.Active("levels") || f.Active("game"));
        Assert.Empty(f.Switcher.BackStack);
    }

    [Fact]
    public void Forward_back_and_back_or_insert_keep_the_back_stack_as_the_popups_need_it()
    {
        var f = new ScreenFixture();
        var s = f.Switcher;

        s.Show("chapters");
        s.Show("levels");
        s.Show("game");
        // Going forward pushes the screen being left, so the current one, "game", is not on the
        // stack itself.
        Assert.Equal(["main", "chapters", "levels"], s.BackStack);

        // The fail popup's way back: to a screen on the stack, dropping what lies above it.
        Assert.True(s.BackOrInsert("levels"));
        Assert.Equal("levels", s.CurrentId);
        Assert.Equal(["main", "chapters"], s.BackStack);
        Assert.True(f.Screens["levels"].Backward);

        s.Show("game");
        // The stack is main, chapters, levels here. The target is taken off together with what
        // lies above it, so going back to the bottom entry leaves nothing.
        Assert.True(s.BackOrInsert("main"));
        Assert.Empty(s.BackStack);

        // A screen that is not on the stack is shown going back, and the stack is kept.
        s.Show("game");
        // The stack holds main and the current screen is game. Going back does not push the screen
        // left, so game is dropped and the Back below leads from chapters to main.
        Assert.True(s.BackOrInsert("chapters"));
        Assert.Equal("chapters", s.CurrentId);
        Assert.True(f.Screens["chapters"].Backward);
        Assert.Equal(["main"], s.BackStack);
        Assert.True(s.Back());
        Assert.Equal("main", s.CurrentId);
        // With an empty stack there is nowhere to go, and Back reports that by returning false.
        Assert.False(s.Back());

        // Back-or-insert to the screen shown changes nothing.
        f.Journal.Clear();
        Assert.True(s.BackOrInsert("main"));
        Assert.Empty(f.Journal);

        // Going forward to a screen on the stack does not leave it there twice.
        s.Show("chapters");
        s.Show("levels");
        // The stack is main, chapters with levels current. It is first cut from main upward, which
        // takes chapters off too, and then levels is pushed as the screen left. Pushing before the
        // cut would lose levels as well.
        s.Show("main");
        Assert.Equal(["levels"], s.BackStack);
    }

    [Fact]
    public void An_unknown_screen_logs_a_warning_and_changes_nothing()
    {
        var f = new ScreenFixture();
        f.Switcher.Show("chapters");
        // Cleared after the valid switch, so an entry found below could come only from the two
        // refused calls.
        f.Journal.Clear();

        Assert.False(f.Switcher.Show("shop"));
        Assert.False(f.Switcher.BackOrInsert("shop"));

        Assert.Equal("chapters", f.Switcher.CurrentId);
        Assert.Equal(["main"], f.Switcher.BackStack);
        Assert.Empty(f.Journal);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "Screen \"shop\" is not registered"));
    }

    [Fact]
    public void An_instant_switch_hides_the_old_screen_before_showing_the_new_and_showing_the_current_one_replays_it()
    {
        var f = new ScreenFixture();
        f.Journal.Clear();
        var switched = new List<string>();
        // The screen left can be null, hence the null-conditional access. The first show ran in
        // the fixture before this listener was added, so it is not recorded.
        f.Switcher.Switched += (from, to) => switched.Add($"{from?.Id}>{to.Id}");

        f.Switcher.Show("game");
        Assert.Equal(["main hide", "main hidden", "game show", "game shown"], f.Journal);
        Assert.Equal(["main>game"], switched);

        f.Journal.Clear();
        // Showing the current screen again plays its show events without a hide, and does not push
        // it onto the stack.
        f.Switcher.Show("game");
        Assert.Equal(["game show", "game shown"], f.Journal);
        Assert.Equal(["main"], f.Switcher.BackStack);
        Assert.True(f.Active("game"));
    }

    [Fact]
    public void A_faded_screen_stays_active_until_its_hide_transition_ends()
    {
        var f = new ScreenFixture(fade: 0.5f);
        // Outlasts the 0.5 second fade of "main", so the clear below removes its "shown" entry as
        // well.
        f.Host.StepSeconds(0.6f);
        f.Journal.Clear();

        f.Switcher.Show("chapters");
        // With a fade the two transitions overlap: both start inside Show, before a frame has run,
        // and the new screen is current at once.
        Assert.Equal(["main hide", "chapters show"], f.Journal);
        Assert.Equal("chapters", f.Switcher.CurrentId);

        // Halfway through the 0.5 second fade both alphas should be near 0.5, one falling and one
        // rising. The ranges below leave room for whole frames.
        f.Host.StepSeconds(0.25f);
        Assert.True(f.Active("main"));
        var mainAlpha = f.Screens["main"].GetComponent<AlphaGroup>()!.Alpha;
        var chaptersAlpha = f.Screens["chapters"].GetComponent<AlphaGroup>()!.Alpha;
        Assert.InRange(mainAlpha, 0.4f, 0.6f);
        Assert.InRange(chaptersAlpha, 0.4f, 0.6f);

        // Brings the total to 0.55 seconds, past the end of both fades. The old screen is put away
        // only now.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(["main hide", "chapters show", "main hidden", "chapters shown"], f.Journal);
        Assert.False(f.Active("main"));
        Assert.Equal(1f, f.Screens["chapters"].GetComponent<AlphaGroup>()!.Alpha);
    }

    [Fact]
    public void A_fade_runs_on_while_the_game_time_is_stopped()
    {
        var f = new ScreenFixture(fade: 0.5f);
        // The fixture's own frame has already started the fade. Reaching "main shown" with a time
        // scale of zero shows that fades count unscaled time.
        f.Host.World.TimeScale = 0f;
        f.Host.StepSeconds(0.6f);
        Assert.Equal(["main show", "main shown"], f.Journal);
    }

    [Fact]
    public void A_switch_during_a_transition_ends_the_running_one_first()
    {
        var f = new ScreenFixture(fade: 1f);
        f.Host.StepSeconds(0.2f);
        // Main is 0.2 seconds into a 1 second fade. Show completes that at once, which is why
        // "main shown" comes before "main hide"; the new pair has only begun, as no frame follows.
        f.Switcher.Show("chapters");

        Assert.Equal(["main show", "main shown", "main hide", "chapters show"], f.Journal);
    }

    [Fact]
    public void A_clip_transition_ends_with_its_clip_and_an_unknown_clip_switches_at_once()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateNode("Screens");
        var switcher = root.AddComponent<ScreenSwitcher>(s => s.FirstScreen = "main");
        var journal = new List<string>();
        var main = root.CreateChild("main").AddComponent<JournalScreen>(s => (s.Id, s.Journal) = ("main", journal));
        var game = root.CreateChild("game");
        // Slides the screen from 1080 to 0 in half a second. The player sits on the same node as
        // the screen that names the clip.
        game.AddComponent<ClipPlayer>().Add(new AnimationClip("slide_in", 0.5f).Track(ClipProperty.PositionX, new Keyframe(0, 1080), new Keyframe(0.5f, 0)));
        var gameView = game.AddComponent<JournalScreen>(s => (s.Id, s.Journal, s.ShowClip, s.HideClip) = ("game", journal, "slide_in", "missing"));
        host.Step();
        journal.Clear();

        switcher.Show("game");
        host.StepSeconds(0.4f);
        // At 0.4 of 0.5 seconds the clip is still playing, so the show has not ended. "main" has
        // no clip set and was hidden at once.
        Assert.Equal(["main hide", "main hidden", "game show"], journal);
        // 0.4 + 0.15 = 0.55 seconds, just past the clip's end, where the position rests on the
        // last keyframe's 0.
        host.StepSeconds(0.15f);
        Assert.Equal("game shown", journal[^1]);
        Assert.Equal(0f, game.Rect.AnchoredPosition.X);

        journal.Clear();
        // The hide clip names nothing in the player, so the hide ends inside this call with a
        // warning, and no frame is needed before the journal is read.
        switcher.Back();
        Assert.Equal(["game hide", "game hidden", "main show", "main shown"], journal);
        Assert.True(host.Log.Contains(LogLevel.Warning, "\"missing\""));
        Assert.False(gameView.Node.ActiveInHierarchy);
        Assert.True(main.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_switch_asked_for_inside_a_transition_event_runs_after_the_one_under_way()
    {
        var f = new ScreenFixture();
        // The inner Show is made while the switch to "game" is still under way. It waits for that
        // one to finish, so "game" becomes current first and is then pushed like any screen left.
        f.Screens["game"].ShowEnded += () => f.Switcher.Show("levels");
        // A throwing listener is logged as an error and must not stop the switch halfway.
        f.Screens["main"].HideStarted += () => throw new InvalidOperationException("listener fault");
        f.Journal.Clear();

        f.Switcher.Show("game");

        Assert.Equal(["main hide", "main hidden", "game show", "game shown", "game hide", "game hidden", "levels show", "levels shown"], f.Journal);
        Assert.Equal("levels", f.Switcher.CurrentId);
        Assert.Equal(["main", "game"], f.Switcher.BackStack);
        Assert.True(f.Host.Log.Contains(LogLevel.Error, "listener fault"));
    }

    [Fact]
    public void The_back_key_cancels_the_top_popup_first_and_then_goes_back()
    {
        var f = new ScreenFixture();
        var popups = f.Host.World.CreateNode("Popups").AddComponent<PopupStack>();
        var setting = popups.Node.CreateChild("setting").AddComponent<PopupView>(p => p.Id = "setting");
        // A popup with CancelOnBack off still takes the back key, but stays open.
        var win = popups.Node.CreateChild("win").AddComponent<PopupView>(p => (p.Id, p.CancelOnBack) = ("win", false));
        f.Host.Step();
        f.Switcher.Show("game");
        var closes = new List<bool>();
        popups.Show("setting", "game", (cancelled, _) => closes.Add(cancelled));

        // True means the key was used, not that the screen changed: here the popup closes with
        // cancelled set and "game" stays.
        Assert.True(f.Switcher.NavigateBack());
        Assert.Equal([true], closes);
        Assert.Equal("game", f.Switcher.CurrentId);

        popups.Show("win");
        Assert.True(f.Switcher.NavigateBack());
        Assert.True(win.IsOpen);
        Assert.Equal("game", f.Switcher.CurrentId);

        win.Cancel();
        // With no popup open the key reaches the screens and goes back to "main"; the next press
        // finds an empty stack and returns false.
        Assert.True(f.Switcher.NavigateBack());
        Assert.Equal("main", f.Switcher.CurrentId);
        Assert.False(f.Switcher.NavigateBack());
        Assert.False(setting.IsOpen);
    }
}
