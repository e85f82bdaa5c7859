/*
 * Steps CurrChapter through the catalogue, and once past its end, and checks which sprite the
 * background picture shows.
 */
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong;

namespace Lantern.Game.Tests.scenes;

public sealed class ChapterBackgroundTests : SceneTest
{
    [Fact]
    public void Every_shipped_chapter_shows_its_own_background_and_chapters_past_the_list_reuse_them()
    {
        var rig = NewRig(3);
        var (host, scene) = rig;
        var background = scene.Canvas.Find("Background")!;
        var control = background.GetComponent<BackGroundControl>()!;
        var picture = background.Find("picture")!.GetComponent<ImageWidget>()!;
        var chapters = scene.Catalogue.Chapters.Count;
        // Counting distinct names catches a sprite that is listed for two chapters.
        Assert.Equal(chapters, control.backGrounds.Select(s => s.Name).Distinct().Count());
        for (var c = 0; c < chapters; c++)
        {
            scene.Progress.CurrChapter.Value = c;
            Assert.Equal($"bg_chapter{c}", picture.Sprite!.Name);
        }
        // Indexes past the end wrap round: with 5 chapters, index 7 shows bg_chapter2 again. This
        // needs at least three chapters.
        scene.Progress.CurrChapter.Value = chapters + 2;
        Assert.Equal("bg_chapter2", picture.Sprite!.Name);
        host.World.Shutdown();
    }
}
