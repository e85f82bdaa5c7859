using System;
using System.IO;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.menus;

/// <summary>
/// The real Main scene over a catalogue of small chapters of our choosing (the shipped texts, a temporary store), with
/// level records seeded before the menus are opened.
/// </summary>
internal sealed class MenusFixture : IDisposable
{
    private readonly TempDirectory temp = new("lantern-menus-");
    private readonly SceneRig rig;

    /// <summary>Chapters of <paramref name="sizes"/> levels, each opening at its entry of <paramref name="unlockStars"/>.</summary>
    public MenusFixture(int[] sizes, int[] unlockStars, Action<string>? damageLevels = null, Action<string>? prepareData = null)
    {
        var assets = temp.File("assets");
        var levels = Path.Combine(assets, "levels");
        Directory.CreateDirectory(levels);
        var i18n = Path.Combine(assets, "i18n");
        Directory.CreateDirectory(i18n);
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "i18n"), "*.json"))
        {
            File.Copy(f, Path.Combine(i18n, Path.GetFileName(f)));
        }
        const string level = """{ "conditionTimes": [30], "layers": [ [[0, 0], [2, 0]] ] }""";
        var files = sizes.Select((n, c) =>
        {
            var name = $"c{c}.json";
            File.WriteAllText(Path.Combine(levels, name),
                $$"""{ "name": "Chapter{{c + 1}}", "unlockStar": {{unlockStars[c]}}, "levels": [ {{string.Join(", ", Enumerable.Repeat(level, n))}} ] }""");
            return $"\"{name}\"";
        });
        File.WriteAllText(Path.Combine(levels, "chapters.json"), $$"""{ "chapters": [ {{string.Join(", ", files)}} ] }""");
        damageLevels?.Invoke(levels);
        prepareData?.Invoke(temp.File("data"));
        rig = new SceneRig(3, new GameOptions { DataDirectory = temp.File("data"), AssetsDirectory = assets });
    }

    public HeadlessHost Host => rig.Host;

    public string DatabasePath => temp.File(Path.Combine("data", "db1.sqlite"));

    public MainScene Scene => rig.Scene;

    /// <summary>Stores a level record as a win (or an opened level with 0 stars) would.</summary>
    public void Record(int id, int stars = 3, int time = 40) => Scene.Store.Levels[id] = new DBData.Level { id = id, s = stars, t = time };

    public void Show(string screen)
    {
        Scene.Screens.Show(screen);
        Host.Step(2);
    }

    public void Tap(Node node) => Host.Tap(node.Rect.WorldPosition);

    public string Tip()
    {
        var tip = Scene.Canvas.Find("Tips/tip")!;
        return tip.ActiveSelf ? tip.GetComponent<TextLabel>()!.Text : string.Empty;
    }

    public void Dispose()
    {
        rig.Dispose();
        temp.Dispose();
    }
}
