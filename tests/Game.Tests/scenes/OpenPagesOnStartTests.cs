/*
 * Starts the scene with StartPages set and checks where it lands. StartPages counts chapters from
 * 1 but CurrChapter from 0, so 5 must give chapter 4 at level 0, while 99 must leave the level
 * pages closed and log an error.
 */
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;

namespace Lantern.Game.Tests.scenes;

public sealed class OpenPagesOnStartTests : SceneTest
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(99, false)]
    public void A_chapter_given_at_start_opens_its_level_pages_and_one_past_the_catalogue_is_told(int chapter, bool opens)
    {
        var rig = NewRig(5, new GameOptions { StartPages = chapter });
        var (host, scene) = rig;
        host.Step(2);
        if (opens)
        {
            Assert.Equal("levels", scene.Screens.CurrentId);
            Assert.Equal((chapter - 1, 0), (scene.Progress.CurrChapter.Value, scene.Progress.CurrLevel.Value));
        }
        else
        {
            Assert.NotEqual("levels", scene.Screens.CurrentId);
            // The number is spelled out here, so another failing row needs this text changed too.
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("no chapter 99", System.StringComparison.Ordinal));
        }
        host.World.Shutdown();
    }
}
