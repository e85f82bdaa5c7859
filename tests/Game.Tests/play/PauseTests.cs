using System.Linq;
using Lantern.Game.Menus;
using Lantern.Game.Play;
using Lantern.Game.Scenes;
using Lantern.Game.Tests.scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.TestKit;

namespace Lantern.Game.Tests.play;

/// <summary>The level waits for a player who left the window, and its clock never counts while the board is covered.</summary>
public sealed class PauseTests : SceneTest
{
    private SceneRig rig = null!;

    private HeadlessHost host => rig.Host;

    private MainScene scene => rig.Scene;

    /// <summary>Level 2, dealt and running, its clock past its first second.</summary>
    private void StartLevel()
    {
        rig = NewRig(7, new GameOptions { StartLevel = 2 });
        Assert.True(rig.StepUntil(() => rig.BoardReady && scene.Game.isGameStart.Value));
        host.StepSeconds(1f);
        Assert.True(scene.Game.IsClockRunning);
    }

    private float Clock => scene.Game.GameTime.Value;

    private PauseCard Card => scene.Pause;

    public enum Leaving { FocusLost, Minimised, LongGap }

    private void Leave(Leaving how)
    {
        switch (how)
        {
            case Leaving.FocusLost: host.World.Input.SetPresence(false, false); break;
            case Leaving.Minimised: host.World.Input.SetPresence(true, true); break;
            case Leaving.LongGap: host.World.Input.PushAbsence(); break;
        }
    }

    [Theory]
    [InlineData(Leaving.FocusLost, Key.None)]
    [InlineData(Leaving.Minimised, Key.H)]
    [InlineData(Leaving.LongGap, Key.None)]
    [InlineData(Leaving.FocusLost, Key.Escape)]
    [InlineData(Leaving.Minimised, Key.Enter)]
    public void A_player_who_leaves_finds_the_level_paused_until_a_click_or_a_key(Leaving how, Key key)
    {
        StartLevel();
        Leave(how);
        host.Step();
        Assert.True(Card.IsOpen);
        var held = Clock;
        host.StepSeconds(3f);
        Assert.Equal(held, Clock);

        // Back at the window the card still waits: the player has not seen the board yet.
        host.World.Input.SetPresence(true, false);
        host.StepSeconds(1f);
        Assert.True(Card.IsOpen);
        Assert.Equal(held, Clock);

        var hints = scene.Store.Hint.Value;
        var light = scene.Board.Board.mahjongArray.First(t => t.isLight);
        if (key != Key.None)
        {
            // Over an open board H asks for a hint and Esc pauses; here a key only brings the board back.
            host.PressKey(key);
            host.Step(2);
        }
        else
        {
            // The click lands where a tile lies under the card: it continues, it does not pick the tile.
            host.Tap(light.Node.Rect.WorldPosition);
        }
        Assert.False(Card.IsOpen);
        Assert.Equal(0, scene.Popups.OpenCount);
        Assert.Null(scene.Board.Board.firstMahjong);
        Assert.Equal(hints, scene.Store.Hint.Value);
        Assert.False(scene.Board.Board.isHint());
        host.StepSeconds(1f);
        Assert.InRange(Clock - held, 0.9f, 1.1f);
    }

    [Fact]
    public void Leaving_shows_no_card_where_no_clock_runs()
    {
        rig = NewRig(7);
        Leave(Leaving.FocusLost);
        host.Step();
        Assert.False(Card.IsOpen);

        // The first play's clock waits for the first tap, so there is nothing to pause yet.
        host.World.Input.SetPresence(true, false);
        scene.Director.PlayLevel(0);
        Assert.True(rig.StepUntil(() => rig.BoardReady));
        Leave(Leaving.LongGap);
        host.Step();
        Assert.False(Card.IsOpen);
        Assert.Equal(0f, Clock);
    }

    [Theory]
    [InlineData("setting", null)]
    [InlineData("ItemAds", "AddHint")]
    [InlineData("ItemAds", "AddShuffle")]
    [InlineData("language", null)]
    [InlineData(PauseCard.ID, null)]
    [InlineData(KeysPopup.ID, null)]
    [InlineData("quit", null)]
    public void The_clock_stands_still_under_any_popup_and_runs_again_once_it_closes(string id, string? input)
    {
        StartLevel();
        Assert.True(scene.Popups.Show(id, input));
        var held = Clock;
        host.StepSeconds(2f);
        Assert.Equal(held, Clock);
        Assert.True(scene.Popups.Hide(id));
        host.StepSeconds(1f);
        Assert.InRange(Clock - held, 0.9f, 1.1f);
    }

    [Fact]
    public void The_clock_stands_still_while_the_player_is_away_even_without_the_card()
    {
        StartLevel();
        Assert.True(scene.Popups.Show("setting"));
        Leave(Leaving.FocusLost);
        host.Step();
        // The settings already cover the board; no second cover is stacked on them.
        Assert.False(Card.IsOpen);
        Assert.True(scene.Popups.Hide("setting"));
        var held = Clock;
        host.StepSeconds(1f);
        Assert.Equal(held, Clock);
        host.World.Input.SetPresence(true, false);
        host.StepSeconds(1f);
        Assert.InRange(Clock - held, 0.9f, 1.1f);
    }
}
