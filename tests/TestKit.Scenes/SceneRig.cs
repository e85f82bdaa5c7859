using System;
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using Stagecraft;

namespace Lantern.TestKit;

/// <summary>
/// The real Main scene in a headless world, as a test plays it: built over a data directory of its own (removed with
/// the rig) or the one the options name, stepped a frame, with helpers to open a level, tap, press keys and play pairs.
/// </summary>
public sealed class SceneRig : IDisposable
{
    private readonly TempDirectory? owned;

    /// <param name="seed">The world's random seed.</param>
    /// <param name="options">How the scene is built; without a data directory the rig makes one.</param>
    /// <param name="beforeBuild">Runs on the world before the scene is built (a canvas size).</param>
    /// <param name="services">What the world is lent for its life (preferences, app info); the headless stand-ins when none.</param>
    public SceneRig(int seed = 3, GameOptions? options = null, Action<World>? beforeBuild = null, WorldServices? services = null)
    {
        options ??= new GameOptions();
        if (options.DataDirectory is null)
        {
            owned = new TempDirectory("lantern-scene-");
            options = options with { DataDirectory = owned.Path };
        }
        Host = new HeadlessHost(seed, services: services);
        beforeBuild?.Invoke(Host.World);
        Scene = MainScene.Build(Host.World, options);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MainScene Scene { get; }

    public MahjongGroup Board => Scene.Board.Board;

    /// <summary>The board takes taps: dealt, slid in and not busy.</summary>
    public bool BoardReady => Board.getTouchable() == Touchable.enabled;

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 20000) => Host.StepUntil(done, maxFrames);

    /// <summary>Opens a level by its index over all chapters and steps until it is dealt, ready and kept in the restore slot.</summary>
    public bool PlayLevel(int index, int maxFrames = 20000)
    {
        Scene.Director.PlayLevel(index);
        return StepUntilInPlay(maxFrames);
    }

    /// <summary>Steps until the level shown is ready for taps and kept in the restore slot.</summary>
    private bool StepUntilInPlay(int maxFrames = 20000) => StepUntil(() => BoardReady && Scene.Progress.isRestore.Value, maxFrames);

    /// <summary>Taps the middle of a node, then steps <paramref name="frames"/> frames.</summary>
    public void Tap(Node node, int frames = 0)
    {
        ArgumentNullException.ThrowIfNull(node);
        Host.Tap(node.Rect.WorldPosition);
        Host.Step(frames);
    }

    /// <summary>A key goes down (with <paramref name="modifiers"/> held), then <paramref name="frames"/> frames are stepped.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None, int frames = 1)
    {
        Host.PressKey(key, modifiers);
        Host.Step(frames);
    }

    /// <summary>Clicks the board's stored free pair <paramref name="pairs"/> times, stepping <paramref name="frames"/> frames after each.</summary>
    public void PlayPairs(int pairs, int frames = 20)
    {
        for (var i = 0; i < pairs; i++)
        {
            Board.hintImage1!.Click();
            Board.hintImage2!.Click();
            Host.Step(frames);
        }
    }

    /// <summary>Lets a test write <c>var (host, scene) = rig;</c>.</summary>
    public void Deconstruct(out HeadlessHost host, out MainScene scene) => (host, scene) = (Host, Scene);

    public void Dispose()
    {
        Host.World.Shutdown();
        owned?.Dispose();
    }
}
