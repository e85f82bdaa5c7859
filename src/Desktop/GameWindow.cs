using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using System.Threading.Tasks;
using Lantern.Desktop.Art;
using Lantern.Desktop.Audio;
using Lantern.Desktop.Rendering;
using Lantern.Desktop.Text;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using Raylib_cs;
using PlatformKey = Lantern.Platform.Scene.Key;

namespace Lantern.Desktop;

/// <summary>
/// The window and its frame: poll input, step the world, draw the tree, present. The first frame is drawn before
/// anything slow happens (fonts, art, sound, the scene), so the window shows at once.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Lantern Mahjong";
    private static readonly Color Letterbox = new(18, 8, 10, 255);
    private static readonly Color Splash = new(74, 14, 20, 255);

    private readonly HostOptions options;
    private readonly InputScript? script;
    private readonly FrameStats stats = new();
    private readonly Stopwatch clock = new();
    private World? world;
    private FontSet? fonts;
    private ArtLibrary? art;
    private TextRenderer? text;
    private Renderer? renderer;
    private RaylibSoundDevice? sound;
    private bool scriptHeld;
    private Vector2 scriptPointer;
    private int frame;
    private bool quit;
    private string? pendingShot;
    private Task? warmUp;

    private readonly Action<ScriptEvent> applyScript;

    public GameWindow(HostOptions options, InputScript? script)
    {
        this.options = options;
        this.script = script;
        applyScript = Apply;
    }

    /// <summary>Where log lines go (standard error by default).</summary>
    public Action<LogEntry> LogSink { get; init; } = e => Console.Error.WriteLine($"[{e.Level}] {e.Text}");

    /// <summary>Builds the scene once fonts, art and sound are ready; an error message means the scene is unknown.</summary>
    public Func<World, SceneRequest, string?> BuildScene { get; init; } = (_, _) => null;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no display?).");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // A script replays by frame: fixed frame times and no pacing, so a replay is the same on any machine and quick.
        Raylib.SetTargetFPS(script is null ? 60 : 0);
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        FitToScreen();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Splash);
        Raylib.EndDrawing();
        stats.FirstFrameMs = FrameStats.SinceProcessStart();

        var error = Start();
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        stats.SceneReadyMs = FrameStats.SinceProcessStart();

        var w = world!;
        while (!quit)
        {
            frame++;
            if (Raylib.WindowShouldClose())
            {
                break;
            }
            clock.Restart();
            var cpu = ThreadClock.Milliseconds();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var view = CurrentView();
            // The layout follows the window before this frame's input is routed, so a tap lands where it is drawn.
            w.CanvasSize = view.CanvasSize;
            Poll(w, view);
            var dt = frame == 1 || script is not null ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            w.Step(dt);
            sound?.Update();
            var stepped = ThreadClock.Milliseconds() - cpu;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Letterbox);
            renderer!.Draw(w, view);
            var last = quit || w.QuitRequested || options.Frames == frame;
            if (pendingShot is not null || (options.Screenshot is not null && last))
            {
                Shoot(pendingShot ?? options.Screenshot!);
                pendingShot = null;
            }
            stats.Add(ThreadClock.Milliseconds() - cpu, stepped, clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
            Raylib.EndDrawing();
            if (frame == 1)
            {
                stats.SceneShownMs = FrameStats.SinceProcessStart();
            }

            if (w.QuitRequested || (options.Frames is { } n && frame >= n))
            {
                quit = true;
            }
        }
        if (options.Stats)
        {
            Console.Out.WriteLine(stats.Report());
            Console.Out.WriteLine($"stats: last frame drew {renderer!.QuadCount} quads with {renderer.TextureSwitches} texture changes and {renderer.ClipCount} masks; {text!.CachedCount} text textures cached");
            Console.Out.WriteLine(LayoutReport.Line(w, CurrentView()));
        }
        return 0;
    }

    private string? Start()
    {
        world = new World(seed: Environment.TickCount);
        world.Log.Written += LogSink;
        PointerRouter.Install(world);
        fonts = new FontSet(FontSet.DefaultDirectory, world.Log.Warning);
        art = new ArtLibrary(fonts, world.Log.Warning);
        warmUp = art.DrawAhead(CurrentView().PixelsPerUnit).ContinueWith(_ => TextRenderer.WarmUp(FontSet.DefaultDirectory), TaskScheduler.Default);
        text = new TextRenderer(fonts);
        renderer = new Renderer(art, text);
        sound = RaylibSoundDevice.Open(RaylibSoundDevice.DefaultDirectory, world.Log.Warning);
        if (sound is null)
        {
            world.Log.Warning("No sound device; the game plays silently.");
        }
        else
        {
            world.Sound = sound;
        }
        world.CanvasSize = CurrentView().CanvasSize;
        var request = new SceneRequest(options.Scene, options.DataDir, options.Language, options.Debug, art);
        return BuildScene(world, request);
    }

    private void FitToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0)
        {
            return;
        }
        var k = Math.Min(1f, Math.Min((mw - 32f) / w, (mh - 64f) / h));
        if (k < 1f)
        {
            Raylib.SetWindowSize(Math.Max(200, (int)(w * k)), Math.Max(200, (int)(h * k)));
        }
    }

    private static CanvasView CurrentView()
    {
        var sw = Raylib.GetScreenWidth();
        var density = sw > 0 ? Raylib.GetRenderWidth() / (float)sw : 1f;
        return CanvasView.Fit(sw, Raylib.GetScreenHeight(), density);
    }

    private void Poll(World w, CanvasView view)
    {
        var input = w.Input;
        if (script is not null)
        {
            script.Play(frame, applyScript);
            input.SetPointer(scriptPointer, scriptHeld);
            return;
        }
        var mouse = view.WindowToCanvas(Raylib.GetMousePosition());
        input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.PushScroll(wheel);
        }
        var held = Modifiers();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = Map((KeyboardKey)k);
            if (key != PlatformKey.None)
            {
                input.PushKey(key, held);
            }
        }
        // The question mark sits on a different key in every layout: take it from the typed characters.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c == '?')
            {
                input.PushKey(PlatformKey.Question, held & ~KeyModifiers.Shift);
            }
        }
    }

    private void Apply(ScriptEvent e)
    {
        var w = world!;
        switch (e.Action)
        {
            case ScriptAction.Down:
                scriptPointer = e.Point;
                scriptHeld = true;
                break;
            case ScriptAction.Move:
                scriptPointer = e.Point;
                break;
            case ScriptAction.Up:
                if (!float.IsNaN(e.Point.X))
                {
                    scriptPointer = e.Point;
                }
                scriptHeld = false;
                break;
            case ScriptAction.Key:
                w.Input.PushKey(e.Key, e.Modifiers);
                break;
            case ScriptAction.Size:
                Raylib.SetWindowSize(e.Width, e.Height);
                break;
            case ScriptAction.Shot:
                pendingShot = e.Text;
                break;
            case ScriptAction.Quit:
                quit = true;
                break;
        }
    }

    private static KeyModifiers Modifiers() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? KeyModifiers.Control : KeyModifiers.None)
        | (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ? KeyModifiers.Alt : KeyModifiers.None);

    private static PlatformKey Map(KeyboardKey k) => k switch
    {
        KeyboardKey.Space => PlatformKey.Space,
        KeyboardKey.Escape => PlatformKey.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => PlatformKey.Enter,
        KeyboardKey.Backspace => PlatformKey.Backspace,
        KeyboardKey.Tab => PlatformKey.Tab,
        KeyboardKey.Left => PlatformKey.Left,
        KeyboardKey.Right => PlatformKey.Right,
        KeyboardKey.Up => PlatformKey.Up,
        KeyboardKey.Down => PlatformKey.Down,
        KeyboardKey.F1 => PlatformKey.F1,
        KeyboardKey.F11 => PlatformKey.F11,
        KeyboardKey.F12 => PlatformKey.F12,
        KeyboardKey.PageUp => PlatformKey.PageUp,
        KeyboardKey.PageDown => PlatformKey.PageDown,
        KeyboardKey.Home => PlatformKey.Home,
        KeyboardKey.End => PlatformKey.End,
        >= KeyboardKey.A and <= KeyboardKey.Z => PlatformKey.A + (k - KeyboardKey.A),
        _ => PlatformKey.None,
    };

    private void Shoot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
            if (!Raylib.ExportImage(image, path))
            {
                world?.Log.Error($"The screenshot \"{path}\" could not be written.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world?.Log.Error($"The screenshot \"{path}\" could not be written: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try
        {
            warmUp?.Wait(5000);
        }
        catch (AggregateException)
        {
        }
        world?.Shutdown();
        text?.Dispose();
        art?.Dispose();
        fonts?.Dispose();
        sound?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}

/// <summary>What the host hands the scene builder: the scene's name (none for the game) and the player's options.</summary>
internal sealed record SceneRequest(string? Scene, string? DataDir, string? Language, bool Debug, ArtLibrary Art);
