/*
 * Drives the game scene through its screens, tips and popups and measures the text of each visible
 * label against its box, for a set of languages and window sizes. Check steps the host, then walks
 * the node trees through Overflows, which returns a count of labels and adds the misfits to a
 * shared sorted set. Fit is asserted only at the end, so one run lists the misfits of all places
 * together. The steps build on each other: popups open over a level in play, the break card
 * follows from one of them, and the win comes from a second level.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Desktop.Text;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong;
using qoro.Mahjong.UI;

namespace Lantern.Desktop.Tests.Text;

/// <summary>Every label of the Main scene, shaped as the window draws it, inside its box in every language and shape.</summary>
public sealed class LabelFitTests : IDisposable
{
    private static readonly string[] Tips = ["AutoRefresh", "ChapterFinishPrevious", "ChapterNeedStars", "SettingsPrivacyNotNeeded", "StoreUnreadable", "StoreRecovered", "StoreNotSaved"];

    private readonly FontSet fonts = new(Path.Combine(Repo.Assets, "fonts"));

    /// <summary>
    /// Seven languages at four sizes make 28 cases.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in new[] { "English", "Tagalog", "Indonesia", "Portuguese (Brazil)", "Arabic", "Vietnamese", "Chinese (Simplified)" })
        {
            // Portrait, landscape, the smallest window allowed and a very wide one.
            data.Add(language, 540, 960);
            data.Add(language, 1920, 1080);
            data.Add(language, 420, 640);
            data.Add(language, 2560, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_of_every_screen_and_popup_fits_its_box(string language, int width, int height)
    {
        using var rig = new SceneRig(11, new GameOptions { Language = language, Debug = true, AssetsDirectory = Repo.Assets }, w => w.CanvasSize = World.CanvasFor(width, height));
        var (host, scene) = rig;
        // If the language option had not taken effect, the labels would be measured in the wrong
        // language and the result would mean nothing.
        Assert.Equal(language, scene.Texts.CurrentLanguage);
        // The scale follows the window size, so text is measured in pixels while the boxes stay in
        // canvas units.
        var text = new TextRenderer(fonts) { PixelsPerUnit = World.CanvasScaleFor(width, height) };
        var overflows = new SortedSet<string>(StringComparer.Ordinal);
        var seen = 0;
        // The place name goes into each misfit's entry, so a label that overflows in two places is
        // listed twice.
        void Check(string where, int frames = 90)
        {
            host.Step(frames);
            foreach (var root in host.World.Roots)
            {
                seen += Overflows(root, text, where, overflows);
            }
        }

        Check("main");
        foreach (var id in new[] { "chapters", "levels" })
        {
            scene.Screens.Show(id);
            Check(id);
        }
        scene.Director.PlayLevel(0);
        Check("game");
        foreach (var tip in Tips)
        {
            // The same two values go to each tip, whichever tip it is.
            TipsManager.Instance!.Show(tip, new Dictionary<string, object?> { ["STARS"] = 120, ["COUNT"] = 12 });
            Check("tip " + tip);
        }
        // ItemAds comes three times because its input varies; the input is added to the place name
        // to tell the runs apart.
        foreach (var (id, input) in new (string, object?)[] { ("setting", "game"), ("language", null), ("fail", null), ("ItemAds", "AddHint"), ("ItemAds", "AddShuffle"), ("ItemAds", null), ("quit", null), ("keys", null), ("pause", null) })
        {
            scene.Popups.Show(id, input);
            Check(id + (input is string s ? " " + s : string.Empty));
            // Hiding the popup and stepping on keeps its labels out of the next popup's check.
            scene.Popups.Hide(id);
            host.Step(30);
        }
        // The break card draws one of its tips at random: each is put on it in turn.
        scene.Popups.Show("ItemAds", "AddHint");
        host.Step(30);
        // The break card is reached as a player would reach it, by tapping the popup's confirm
        // button; the test stops if no card shows.
        host.Tap(scene.Results.ItemAds.ConfirmBtn!.Node.Rect.WorldPosition);
        host.Step();
        var card = scene.Ads.Network.Showing ?? throw new Xunit.Sdk.XunitException("no break card opened");
        var cardTip = card.Node.Find("panel/tip")!.GetComponent<TextLabel>()!;
        for (var i = 1; i <= AdsScene.BREAK_TIPS; i++)
        {
            // Setting the text directly avoids the random choice, and one frame is enough as only
            // a text has changed.
            cardTip.Text = scene.Texts.Translate($"BreakTip{i}");
            Check($"break tip {i}", 1);
        }
        host.StepSeconds(4f);
        scene.Director.PlayLevel(1);
        host.Step(200);
        // Space wins the level at once; the rig was started with Debug on.
        host.PressKey(Key.Space);
        host.Step(60);
        Assert.True(scene.Popups.IsOpen("win"), "the debug win opens the win popup");
        Check("win");

        // Without a lower bound the test would pass when the walk found no labels.
        Assert.True(seen > 100, $"only {seen} labels looked at");
        Assert.True(overflows.Count == 0, $"{language} at {width}x{height}:\n" + string.Join("\n", overflows));
    }

    /// <summary>Counts the labels under <paramref name="node"/> and notes each whose text runs out of its box.</summary>
    private static int Overflows(Node node, TextRenderer text, string where, SortedSet<string> overflows)
    {
        // An inactive node ends the walk for its whole subtree, so closed popups are neither
        // counted nor measured.
        if (!node.ActiveInHierarchy)
        {
            return 0;
        }
        var count = 0;
        // A disabled or empty label is not counted, but its children are still visited.
        if (node.GetComponent<TextLabel>() is { Enabled: true, Text.Length: > 0 } label)
        {
            count++;
            var box = node.Rect.LocalRect;
            var ppu = text.PixelsPerUnit;
            var block = text.Measure(label, box);
            // The box is scaled to pixels to match the block: at 0.5 pixels per unit, a box 200
            // units wide has room for 100 pixels. A null block counts as no misfit.
            if (block is not null && !block.Fits(box.Width * ppu, box.Height * ppu))
            {
                // Sizes are divided back to canvas units, so the message compares like with like.
                overflows.Add($"{where}: {NodePath(node)} \"{label.Text}\" is {block.Width / ppu:0}x{block.InkHeight / ppu:0} in {box.Width:0}x{box.Height:0}");
            }
        }
        foreach (var child in node.Children)
        {
            count += Overflows(child, text, where, overflows);
        }
        return count;
    }

    private static string NodePath(Node node) => node.Parent is null ? node.Name : NodePath(node.Parent) + "/" + node.Name;

    public void Dispose()
    {
        fonts.Dispose();
    }
}
