using System.Collections.Generic;
using System.Linq;
using Lantern.Game.Progress;
using Lantern.Game.Scenes;
using Lantern.Game.Tiles;
using Lantern.Platform.Audio;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using Lantern.TestKit;
using qoro.Mahjong;
using qoro.Mahjong.Data;
using Stagecraft;

namespace Lantern.Game.Tests.play;

/// <summary>
/// A board of one level in a headless world, for play tests: deal it (seeded), tap tiles by cell, step frames, and read
/// the messages the board sent upwards and the sounds it played.
/// </summary>
internal sealed class PlayHarness
{
    /// <summary>The sounds the board plays, by name.</summary>
    public static readonly string[] SOUNDS = ["begin", "shuffle", "selected", "selected_fail", "eliminate"];

    private PlayHarness(HeadlessHost host, BoardScene scene, PlayRecorder recorder, AudioManager audio)
    {
        Host = host;
        Scene = scene;
        Recorder = recorder;
        Audio = audio;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public BoardScene Scene { get; }
    public MahjongGroup Board => Scene.Board;
    public PlayRecorder Recorder { get; }
    public AudioManager Audio { get; }
    public SilentSoundDevice Sound => (SilentSoundDevice)World.Sound;

    private static LevelCatalogue? shipped;

    /// <summary>The shipped level catalogue, loaded once.</summary>
    public static LevelCatalogue Shipped => shipped ??= LevelLoader.Load(LevelLoader.ShippedDirectory);

    /// <summary>A level of the shipped catalogue by chapter index and position in the chapter.</summary>
    public static Level ShippedLevel(int chapter, int level) => Shipped.Chapters[chapter].levels[level];

    /// <summary>Builds the board of <paramref name="level"/>; the suits are dealt by <see cref="Deal"/>, or fixed by <paramref name="suits"/>.</summary>
    public static PlayHarness Build(Level level, int seed = 1, List<int>? suits = null) => Build(level.Data, seed, suits);

    public static PlayHarness Build(List<Level.Layer> layers, int seed = 1, List<int>? suits = null)
    {
        var host = new HeadlessHost(seed);
        var world = host.World;
        // The keyboard's focus, as the Main scene has it on its canvas.
        world.CreateNode("Focus").AddComponent<FocusNavigator>();
        var audioNode = world.CreateNode("Audio");
        var music = audioNode.AddComponent<AudioSource>(s => s.Loop = true);
        var sounds = audioNode.AddComponent<AudioSource>();
        var audio = audioNode.AddComponent<AudioManager>(a =>
        {
            a.musicPlayer = music;
            a.soundPlayer = sounds;
            a.sounds = SOUNDS.Select(n => new AudioClip(n)).ToArray();
        });
        // The director forwards the guide's hint requests to the screen shown, when it is "game".
        var screens = world.CreateNode("Screens");
        screens.AddComponent<ScreenSwitcher>(s => s.FirstScreen = "game");
        var screen = screens.CreateChild("GameScreen");
        screen.AddComponent<ScreenView>(v =>
        {
            v.Id = "game";
            v.ActivateWhileShown = false;
        });
        var recorder = screen.AddComponent<PlayRecorder>();
        world.CreateNode("Director").AddComponent<GameManager>();
        var scene = BoardScene.Build(world, screen);
        recorder.Board = scene.Board;
        scene.Board.initLevel(layers, suits);
        scene.Board.updateGroupScale(false);
        host.Step();
        return new PlayHarness(host, scene, recorder, audio);
    }

    /// <summary>The first deal of a level, as the game screen starts it: tiles jump out, suits are dealt, tiles slide in.</summary>
    public PlayHarness Deal()
    {
        Board.shiftOut(false);
        Recorder.Messages.Add(("deal", null));
        return this;
    }

    /// <summary>Deals and steps until the board takes taps again.</summary>
    public PlayHarness DealAndSettle(int maxFrames = 600)
    {
        Deal();
        StepUntil(() => Board.getTouchable() == Touchable.enabled, maxFrames);
        return this;
    }

    /// <summary>The tile on the board at a cell; the top-most when <paramref name="layer"/> is not given.</summary>
    public MahjongImage? Tile(int x, int y, int? layer = null) =>
        Board.mahjongArray.Where(t => t.x == x && t.y == y && (layer is null || t.layer == layer)).OrderByDescending(t => t.layer).FirstOrDefault();

    /// <summary>Taps the tile at a cell, as a finger would: nothing happens while the board does not take taps.</summary>
    public void Tap(int x, int y, int? layer = null) =>
        Tap(Tile(x, y, layer) ?? throw new System.ArgumentException($"No tile at ({x}, {y}) on layer {layer?.ToString() ?? "any"}."));

    public void Tap(MahjongImage tile)
    {
        if (AlphaGroup.RaycastsAllowed(tile.Node) && tile.button is { } button && button.CanClick)
        {
            button.Click();
        }
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A key goes down (with <paramref name="modifiers"/> held) and one frame is stepped.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Host.PressKey(key, modifiers);
        Step();
    }

    /// <summary>The board's keyboard focus.</summary>
    public BoardFocus Focus => Board.Node.GetComponent<BoardFocus>()!;

    public FocusNavigator Navigator => FocusNavigator.Instance!;

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(System.Func<bool> done, int maxFrames = 6000) => Host.StepUntil(done, maxFrames);

    /// <summary>A 144-tile pyramid of five layers (72, 40, 16, 12, 4 tiles), the top in layer 4.</summary>
    public static List<Level.Layer> Pyramid144() => Layers(
        Block(0, 0, 12, 6),
        Block(2, 2, 10, 4),
        Block(4, 4, 8, 2),
        Block(6, 4, 6, 2),
        Block(10, 4, 2, 2));

    public static List<Level.Layer> Layers(params (int x, int y)[][] layers) =>
        layers.Select(cells => new Level.Layer { Tiles = cells.ToList() }).ToList();

    /// <summary>A block of whole-tile cells: columns x0, x0 + 2, … and rows y0, y0 + 2, ….</summary>
    public static (int x, int y)[] Block(int x0, int y0, int columns, int rows) =>
        (from r in Enumerable.Range(0, rows) from c in Enumerable.Range(0, columns) select (x0 + 2 * c, y0 + 2 * r)).ToArray();

    /// <summary>How often a sound was played.</summary>
    public int Played(string clip) => Sound.PlayCount(clip);

    /// <summary>The sounds played so far, in order.</summary>
    public List<string> Sounds => Sound.Events.Where(e => e.Action == SoundAction.PlayOnce).Select(e => e.Clip).ToList();

    /// <summary>Every tile that has gone into the tray.</summary>
    public List<MahjongImage> TrayTiles
    {
        get
        {
            var found = new List<MahjongImage>();
            Collect(Scene.Tray.Node, found);
            return found;
        }
    }

    private static void Collect(Node node, List<MahjongImage> into)
    {
        if (node.IsAlive && node.GetComponent<MahjongImage>() is { } tile)
        {
            into.Add(tile);
        }
        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }
}
