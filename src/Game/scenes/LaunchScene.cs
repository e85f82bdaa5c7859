/*
 * Registers the builders for the two scenes under their names and builds the launch screen itself.
 * Register has to run before either name is loaded. Both builders are iterators that yield no
 * values, so the whole tree is made in one step when the returned sequence is enumerated. The
 * launch tree ends in a LaunchScreen, which is handed the loading bar, the logo, the problem label
 * and the name of the Main scene.
 */
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>The launch scene (logo, loading bar, version) and the two scene names the game loads.</summary>
public static class LaunchScene
{
    public const string LAUNCH = "Launch";
    public const string MAIN = "Main";

    /// <summary>
    /// The logo and the bar share this width and the same centre line, so their sides line up.
    /// </summary>
    public const float BAR_WIDTH = 900f;

    /// <summary>Makes "Launch" and "Main" loadable in <paramref name="world"/>.</summary>
    public static void Register(World world, GameOptions options)
    {
        // Checked here because the builders run later; null options would otherwise surface only
        // when Main is built.
        System.ArgumentNullException.ThrowIfNull(world);
        System.ArgumentNullException.ThrowIfNull(options);
        world.Scenes.Register(LAUNCH, (w, root) => BuildLaunch(root));
        world.Scenes.Register(MAIN, (w, root) => BuildMain(w, root, options));
    }

    /// <summary>
    /// Calling this runs nothing yet: the body starts at the first MoveNext, and yield break makes
    /// it an iterator without a value.
    /// </summary>
    private static IEnumerable<float> BuildMain(World world, Node root, GameOptions options)
    {
        MainScene.Build(world, options, root);
        yield break;
    }

    private static IEnumerable<float> BuildLaunch(Node root)
    {
        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent<LiveCanvas>();
        var background = Fill(canvas, "Background");
        var picture = Image(background.CreateChild("picture"), "bg_menu");
        background.AddComponent<Backdrop>(b => b.source = picture);
        var middle = new Vector2(0.5f, 0.5f);
        var lantern = Place(canvas, "lantern", middle, new Vector2(0, 420), new Vector2(240, 330));
        Image(lantern, "lantern");

        var logoNode = Place(canvas, "Logo", middle, new Vector2(0, 60), new Vector2(BAR_WIDTH, 394));
        var logo = logoNode.AddComponent<RawImageWidget>(r =>
        {
            r.Texture = "title";
            r.RaycastTarget = false;
        });

        var bar = Place(canvas, "bar", middle, new Vector2(0, -260), new Vector2(BAR_WIDTH, 56));
        Image(bar, "bar_back", fill: ImageFill.Sliced);
        // The fill starts at zero width. Anchor and pivot both sit on the left edge, so widening
        // it moves only its right end, and at BAR_WIDTH it covers the bar.
        var mask = Place(bar, "Mask", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 56));
        mask.Rect.Pivot = new Vector2(0f, 0.5f);
        Image(mask, "bar_fill", fill: ImageFill.Sliced);

        var versionNode = Place(canvas, "version", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(600, 60));
        var version = Label(versionNode, null, 40, Cream);
        versionNode.AddComponent<VersionText>(v => v.version = version);

        // Shown only when the game cannot be loaded, in the bar's place, so the player is not left watching it.
        var problemNode = Place(canvas, "problem", middle, new Vector2(0, -380), new Vector2(960, 260));
        var problem = Label(problemNode, null, 40, Cream);
        problemNode.SetActive(false);

        canvas.AddComponent<LaunchScreen>(l =>
        {
            l.Problem = problem;
            l.Mask = mask.Rect;
            l.Logo = logo;
            // The same constant Register uses, so the name is sure to be a registered one.
            l.SceneName = MAIN;
        });
        yield break;
    }
}
