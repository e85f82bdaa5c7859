/*
 * Exercises the first-play guide, which shows two captions with a hint each and then fades away.
 * Each test builds its own harness, calls start and then show on the guide, and steps time forward
 * by hand. Results are read from the caption, the node's active state, guide_step and the showHint
 * messages caught by the recorder. The argument of start tells whether this is the first level,
 * and a guide_step of 2 means the guide is finished.
 */
using System.Collections.Generic;
using Lantern.Game.Tests.play;
using Lantern.Platform.Screens;
using qoro.Mahjong;

namespace Lantern.Game.Tests.board;

public class GuideGroupTests
{
    /// <summary>The first level of the shipped catalogue with the suits of the first play.</summary>
    private static PlayHarness FirstPlay() =>
        PlayHarness.Build(PlayHarness.ShippedLevel(0, 0), suits: new List<int>(GameScreen.GUIDE_SUIT));

    /// <summary>
    /// The board has a hint pair even while no hint is shown, which the later-level test relies on.
    /// Both tiles are read before the first tap, because playing the pair can change the hint.
    /// </summary>
    private static void PlayHintPair(PlayHarness h)
    {
        var (a, b) = (h.Board.hintImage1!, h.Board.hintImage2!);
        h.Tap(a);
        h.Tap(b);
    }

    [Fact]
    public void The_first_play_shows_two_captions_each_with_a_free_hint_then_fades_away()
    {
        var h = FirstPlay();
        var guide = h.Scene.Guide;
        var label = guide.guideLabel;

        guide.start(true);
        guide.show();
        Assert.True(guide.Node.ActiveSelf);
        Assert.Equal([true], h.Recorder.Messages.FindAll(m => m.name == "showHint").ConvertAll(m => (bool)m.argument!));
        Assert.True(h.Board.isHint());
        // The text is in place by 0.55 s and fully opaque by 1.05 s.
        h.StepSeconds(0.55f);
        Assert.Equal(GuideGroup.GUIDE_STRINGS[0], label.text);
        h.StepSeconds(0.5f);
        Assert.Equal(1f, label.getColor().A, 3);

        PlayHintPair(h);
        Assert.Equal(2, h.Recorder.Count("showHint"));
        Assert.True(h.Board.isHint());
        h.StepSeconds(0.55f);
        Assert.Equal(GuideGroup.GUIDE_STRINGS[1], label.text);

        // The second pair ends the guide, so the count stays at 2 and no third hint follows.
        PlayHintPair(h);
        Assert.Equal(2, h.Recorder.Count("showHint"));
        Assert.False(h.Board.isHint());
        h.StepSeconds(0.6f);
        Assert.False(guide.Node.ActiveSelf);
        Assert.Equal(2, guide.guide_step);
    }

    [Fact]
    public void A_later_level_shows_no_guide()
    {
        var h = FirstPlay();
        var guide = h.Scene.Guide;
        guide.start(false);
        guide.show();
        PlayHintPair(h);
        // Longer than the caption change and the fade together, so a late caption would be caught.
        h.StepSeconds(1.2f);
        Assert.False(guide.Node.ActiveSelf);
        Assert.Equal(0, h.Recorder.Count("showHint"));
        Assert.Equal("", guide.guideLabel.text);
    }

    [Fact]
    public void Replaying_the_first_level_only_fades_the_guide_away()
    {
        var h = FirstPlay();
        var guide = h.Scene.Guide;
        guide.guide_step = 2;
        guide.start(true);
        Assert.True(guide.Node.ActiveSelf);
        guide.show();
        Assert.Equal(0, h.Recorder.Count("showHint"));
        h.StepSeconds(0.6f);
        Assert.False(guide.Node.ActiveSelf);
    }

    [Fact]
    public void Guide_hints_reach_the_board_only_while_the_game_screen_is_shown()
    {
        var h = FirstPlay();
        var menu = h.World.CreateNode("menu").AddComponent<ScreenView>(v => v.Id = "main");
        var switcher = ScreenSwitcher.Instance!;
        switcher.Register(menu);
        switcher.Show("main");
        h.Step();
        var guide = h.Scene.Guide;
        guide.start(true);
        guide.show();
        // The step still advances to 1 although the hint message is not delivered.
        Assert.Equal(0, h.Recorder.Count("showHint"));
        Assert.Equal(1, guide.guide_step);
    }
}
