using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;
using Lantern.Desktop.Art;
using Lantern.Desktop.Audio;
using Lantern.Desktop.Rendering;
using Lantern.Desktop.Text;
using Lantern.Platform.Data;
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
    private readonly FrameStats stats;
    private const double FrameTime = 1.0 / 60.0;

    // A still scene is looked at again at least this often, in case something changed that no one reported.
    private const double MaxSleep = 1.0;

    // How often a still window looks for input while the pointer and the keyboard are elsewhere.
    private const double AwayPoll = 0.05;

    private readonly Stopwatch clock = new();
    private World? world;
    private FontSet? fonts;
    private ArtLibrary? art;
    private TextRenderer? text;
    private Renderer? renderer;
    private KeptPicture? kept;
    private RaylibSoundDevice? sound;
    private bool scriptHeld;
    private Vector2 scriptPointer;
    private int frame;
    private bool quit;
    private string? pendingShot;
    private Task? warmUp;
    private volatile bool stopRequested;
    private long drawnVersion = -1;
    private CanvasView drawnView;
    private bool wasMinimised;
    private SceneLoad? loading;

    private readonly Action<ScriptEvent> applyScript;
    private readonly List<string> earlyWarnings = new();
    private readonly Stopwatch sincePoll = new();
    private Preferences? preferences;
    private WindowKeeper? keeper;
    private bool everFocused;
    private bool minimized;

    /// <summary>A wait between frames this long means the player was gone (frames stop while minimised on some desktops).</summary>
    private const double AbsenceSeconds = 2.0;

    public GameWindow(HostOptions options, InputScript? script)
    {
        this.options = options;
        this.script = script;
        // Steady frames are only kept for the figures --stats prints.
        stats = new FrameStats(options.Stats ? 36_000 : 0);
        applyScript = Apply;
    }

    /// <summary>Where log lines go (standard error by default).</summary>
    public Action<LogEntry> LogSink { get; init; } = e => Console.Error.WriteLine($"[{e.Level}] {e.Text}");

    /// <summary>
    /// Whether this copy owns the data folder: it writes the window's placement and the world gets the stored
    /// preferences. A second copy reads the placement and writes nothing (nor sets a damaged-looking file aside);
    /// its world keeps preferences in memory.
    /// </summary>
    public bool OwnsData { get; init; } = true;

    /// <summary>The application's version, platform and locale code, as the world reports them.</summary>
    public AppInfo App { get; init; } = AppInfo.Headless;

    /// <summary>Builds the scene once fonts, art and sound are ready; an error message means the scene is unknown.</summary>
    public Func<World, SceneRequest, string?> BuildScene { get; init; } = (_, _) => null;

    public int Run()
    {
        SoftwareGl.LimitThreads();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Read before the window exists: it opens where it was left.
        var dataDir = options.DataDir ?? AppPaths.DefaultDataDirectory;
        preferences = OwnsData ? Preferences.Open(dataDir, Warn) : Preferences.OpenReadOnly(dataDir, Warn);
        keeper = new WindowKeeper(preferences, Warn);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        if (!keeper.Open(Title, flags, options.SizeGiven ? (options.Width, options.Height) : null))
        {
            Console.Error.WriteLine("The window could not be opened (no display?).");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (and sleeps while the scene is still), so raylib must not wait on its own.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);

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

        using var stop = StopOnSignals();
        Loop(world!);
        if (stopRequested && options.Screenshot is { } shot)
        {
            // Stopped from outside: the picture as it stands is the last frame.
            pendingShot = shot;
            Frame(world!, CurrentView(), 0, 0, always: true);
        }
        keeper.Remember();
        if (options.Stats)
        {
            Console.Out.WriteLine(stats.Report());
            if (stats.Answers() is { Length: > 0 } answers)
            {
                Console.Out.WriteLine(answers);
            }
            if (stats.Moments() is { Length: > 0 } moments)
            {
                Console.Out.WriteLine(moments);
            }
            Console.Out.WriteLine($"stats: last frame drew {renderer!.QuadCount} quads with {renderer.TextureSwitches} texture changes and {renderer.ClipCount} masks; {text!.CachedCount} text textures cached; atlas {art!.AtlasUse.Width}x{art.AtlasUse.Height} px, {art.AtlasUse.Used / 1000} thousand pixels used; {art.Waiting.Count} pictures drawn ahead not yet asked for ({art.Waiting.Bytes / 1024} KiB)");
            Console.Out.WriteLine(LayoutReport.Line(world!, CurrentView()));
            Console.Out.WriteLine(FrameStats.Memory());
        }
        return 0;
    }

    /// <summary>
    /// Steps and draws. A replay or a frame count steps and draws every frame (a script unpaced, with fixed frame
    /// times, so it is the same on any machine); otherwise the world is stepped only while something moves, input
    /// comes or a timed event is due, and a frame is drawn only when the picture changed.
    /// </summary>
    private void Loop(World w)
    {
        var everyFrame = script is not null || options.Frames is not null;
        var timer = Stopwatch.StartNew();
        double lastStep = 0, wakeAt = 0, granted = 0, releaseSeenAt = -1;
        var heldBefore = false;
        while (!quit && !stopRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                break;
            }
            var view = CurrentView();
            // The layout follows the window before this frame's input is routed, so a tap lands where it is drawn.
            w.CanvasSize = view.CanvasSize;
            var minimised = Raylib.IsWindowMinimized();
            keeper!.Track();
            Hold(w, minimised);
            Poll(w, view);
            sound?.Update();
            var now = timer.Elapsed.TotalSeconds;
            if (everyFrame)
            {
                frame++;
                var fixedStep = frame == 1 || script is not null;
                Frame(w, view, fixedStep ? FrameTime : Math.Clamp(now - lastStep, 0, 0.1), 0, always: true);
                lastStep = now;
                if (script is null)
                {
                    Pace(timer, lastStep);
                }
                continue;
            }
            var held = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (heldBefore && !held)
            {
                releaseSeenAt = now;
            }
            heldBefore = held;
            if (now < wakeAt && !w.Input.HasNews && view == drawnView && minimised == wasMinimised)
            {
                // Still: nothing is stepped or drawn; input, the music and the next timed event are watched, less often
                // while the pointer is elsewhere and the keyboard belongs to another window.
                var away = !Raylib.IsCursorOnScreen() && !Raylib.IsWindowFocused();
                Sleep(Math.Min(wakeAt - now, away ? AwayPoll : FrameTime));
                Raylib.PollInputEvents();
                continue;
            }
            frame++;
            var elapsed = now - lastStep;
            // Time slept on purpose reaches the world in a quiet frame of its own, so clocks and timers keep up while
            // whatever the new input starts (a tap's animation) gets an ordinary first frame.
            var catchUp = granted > 0 && elapsed > FrameTime * 1.5 ? Math.Min(elapsed - FrameTime, granted) : 0;
            var dt = catchUp > 0 ? FrameTime : Math.Clamp(elapsed, 0, 0.1);
            lastStep = now;
            wasMinimised = minimised;
            if (!Frame(w, view, dt, catchUp, always: frame == 1, skipDraw: minimised))
            {
                Raylib.PollInputEvents();
            }
            else if (releaseSeenAt >= 0)
            {
                stats.Answered((timer.Elapsed.TotalSeconds - releaseSeenAt) * 1000);
                releaseSeenAt = -1;
            }
            var idle = w.IdleFor();
            granted = Math.Min(idle, MaxSleep);
            wakeAt = lastStep + Math.Max(FrameTime, granted);
            Pace(timer, lastStep);
        }
    }

    /// <summary>Steps the world (after a quiet catch-up frame when <paramref name="catchUp"/> is set) and draws when the picture changed; true when it drew.</summary>
    private bool Frame(World w, CanvasView view, double dt, double catchUp, bool always, bool skipDraw = false)
    {
        clock.Restart();
        var process = ThreadClock.ProcessMilliseconds();
        var cpu = ThreadClock.Milliseconds();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (catchUp > 0)
        {
            w.StepQuiet((float)catchUp);
            stats.Stepped();
        }
        w.Step((float)dt);
        stats.Stepped();
        if (loading is { IsDone: true } load)
        {
            stats.Moment($"scene \"{load.Name}\" came in", frame);
        }
        else if (loading is null && w.Scenes.Loading is { } started)
        {
            stats.Moment($"scene \"{started.Name}\" started loading", frame);
        }
        loading = w.Scenes.Loading;
        if (w.QuitRequested || (options.Frames is { } n && frame >= n))
        {
            quit = true;
        }
        var stepped = ThreadClock.Milliseconds();
        if (skipDraw || (!always && w.Version == drawnVersion && view == drawnView))
        {
            return false;
        }
        Raylib.BeginDrawing();
        var refilled = 1.0;
        if (kept is not null && kept.Draw(w, view))
        {
            refilled = kept.Refilled;
        }
        else
        {
            Raylib.ClearBackground(Letterbox);
            renderer!.Draw(w, view);
        }
        if (pendingShot is not null || (options.Screenshot is not null && quit))
        {
            Shoot(pendingShot ?? options.Screenshot!);
            pendingShot = null;
        }
        var drawn = ThreadClock.Milliseconds();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Raylib.EndDrawing();
        var presented = ThreadClock.Milliseconds();
        // What drawing changed (a mesh filled on first draw) is in this picture already.
        drawnVersion = w.Version;
        drawnView = view;
        stats.Drawn(new FrameStats.Sample
        {
            ProcessCpu = ThreadClock.ProcessMilliseconds() - process,
            ThreadCpu = presented - cpu,
            Step = stepped - cpu,
            Draw = drawn - stepped,
            Present = presented - drawn,
            Wall = clock.Elapsed.TotalMilliseconds,
            Allocated = bytes,
            Quads = renderer!.QuadCount,
            Batches = renderer.TextureSwitches + renderer.ClipCount,
            Overdraw = renderer.CoveredArea / Math.Max(1f, view.WindowWidth * view.WindowHeight),
            Refilled = refilled,
        });
        if (frame == 1)
        {
            stats.SceneShownMs = FrameStats.SinceProcessStart();
        }
        return true;
    }

    /// <summary>Waits out the rest of the display frame that started at <paramref name="start"/> seconds.</summary>
    private static void Pace(Stopwatch timer, double start) => Sleep(start + FrameTime - timer.Elapsed.TotalSeconds);

    private static void Sleep(double seconds)
    {
        // Whole milliseconds, rounded down: waking a little early costs one more poll, waking late costs a frame.
        var ms = (int)(seconds * 1000);
        if (ms > 0)
        {
            Thread.Sleep(ms);
        }
    }

    /// <summary>Ctrl+C in a terminal or a polite kill ends the loop like closing the window, so the store is closed and the figures printed.</summary>
    private IDisposable StopOnSignals()
    {
        var registrations = new List<IDisposable>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, c =>
                {
                    c.Cancel = true;
                    stopRequested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<IDisposable> items) : IDisposable
    {
        public void Dispose() => items.ForEach(static r => r.Dispose());
    }

    private string? Start()
    {
        sound = RaylibSoundDevice.Open(RaylibSoundDevice.DefaultDirectory, Warn);
        if (sound is null)
        {
            Warn("No sound device; the game plays silently.");
        }
        world = new World(options.Seed ?? Environment.TickCount, new WorldServices
        {
            Sound = sound is null ? new SilentSoundDevice() : sound,
            Preferences = preferences!,
            Browser = new SystemBrowser(Warn),
            Window = keeper!,
            App = App,
        });
        world.Log.Written += LogSink;
        foreach (var m in earlyWarnings)
        {
            world.Log.Warning(m);
        }
        earlyWarnings.Clear();
        PointerRouter.Install(world);
        fonts = new FontSet(FontSet.DefaultDirectory, world.Log.Warning);
        art = new ArtLibrary(fonts, world.Log.Warning) { AtlasStart = options.AtlasStart };
        // A native build has nothing to compile on first use, so only the JIT build warms the text paths up.
        var boardFirst = options.Scene?.StartsWith("level:", StringComparison.Ordinal) == true;
        warmUp = art.DrawAhead(CurrentView().PixelsPerUnit, boardFirst, RuntimeFeature.IsDynamicCodeCompiled ? () => TextRenderer.WarmUp(FontSet.DefaultDirectory) : null);
        text = new TextRenderer(fonts);
        renderer = new Renderer(art, text) { DrawWhole = options.DrawAll };
        kept = options.NoKeep ? null : new KeptPicture(renderer, Letterbox, world.Log.Warning);
        world.CanvasSize = CurrentView().CanvasSize;
        var request = new SceneRequest(options.Scene, options.DataDir, options.Language, options.Debug, art);
        return BuildScene(world, request);
    }

    private static CanvasView CurrentView()
    {
        var sw = Raylib.GetScreenWidth();
        var density = sw > 0 ? Raylib.GetRenderWidth() / (float)sw : 1f;
        return CanvasView.Fit(sw, Raylib.GetScreenHeight(), density);
    }

    private void Warn(string message)
    {
        if (world is null)
        {
            earlyWarnings.Add(message);
        }
        else
        {
            world.Log.Warning(message);
        }
    }

    /// <summary>Music waits while the window is minimised, and goes on where it was after.</summary>
    private void Hold(World w, bool held)
    {
        if (held == minimized)
        {
            return;
        }
        minimized = held;
        sound?.Hold(held);
        if (held)
        {
            w.Input.PushAbsence();
        }
    }

    private void Poll(World w, CanvasView view)
    {
        var input = w.Input;
        if (script is not null)
        {
            // A replay must not depend on the desktop around it: the window counts as present throughout.
            script.Play(frame, applyScript);
            input.SetPointer(scriptPointer, scriptHeld);
            return;
        }
        // Until the window was first focused (no window manager gives it the focus), it counts as present.
        everFocused |= Raylib.IsWindowFocused();
        input.SetPresence(Raylib.IsWindowFocused() || !everFocused, Raylib.IsWindowMinimized());
        if (sincePoll.IsRunning && sincePoll.Elapsed.TotalSeconds > AbsenceSeconds)
        {
            input.PushAbsence();
        }
        sincePoll.Restart();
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
            if (IsFullScreenKey(key, held))
            {
                keeper!.Toggle();
            }
            else if (key != PlatformKey.None)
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
                stats.Moment("a scripted release", frame + 1);
                break;
            case ScriptAction.Key when IsFullScreenKey(e.Key, e.Modifiers):
                keeper!.Toggle();
                break;
            case ScriptAction.Key:
                w.Input.PushKey(e.Key, e.Modifiers);
                break;
            case ScriptAction.Size:
                Raylib.SetWindowSize(e.Width, e.Height);
                break;
            case ScriptAction.Place:
                Raylib.SetWindowPosition((int)e.Point.X, (int)e.Point.Y);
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

    /// <summary>F11, or Enter with Alt held, as desktop games have it.</summary>
    private static bool IsFullScreenKey(PlatformKey key, KeyModifiers held) =>
        key == PlatformKey.F11 || (key == PlatformKey.Enter && held.HasFlag(KeyModifiers.Alt));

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
        kept?.Dispose();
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
