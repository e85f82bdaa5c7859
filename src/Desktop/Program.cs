using System;
using System.Globalization;
using System.IO;
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using Lantern.Desktop.Scenes;
using Lantern.Game.Scenes;
using Lantern.Platform.Data;
using Lantern.Platform.Services;

namespace Lantern.Desktop;

internal static class Program
{
    // Held for the life of the process; the operating system lets go of it however the process ends.
    private static DataDirectoryLock? dataLock;

    private static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(HostOptions.Usage);
            return 0;
        }
        options = options.RaisedToMinimum(out var raised);
        if (raised is not null)
        {
            Console.Error.WriteLine(raised);
        }
        InputScript? script = null;
        if (options.Script is { } path)
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The script \"{path}\" could not be read: {e.Message}");
                return 2;
            }
            script = InputScript.Parse(text, path, out var problem);
            if (script is null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
        }
        var alreadyRunning = false;
        var scene = options.Scene ?? "launch";
        if (scene is "launch" or "main" || scene.StartsWith("level:", StringComparison.Ordinal))
        {
            // Two copies on one progress would each write back their own memory over the other's.
            switch (DataDirectoryLock.TryAcquire(options.DataDir ?? AppPaths.DefaultDataDirectory, out var held, out var problem))
            {
                case DataDirectoryClaim.Acquired:
                    dataLock = held;
                    WarmStart(options.DataDir ?? AppPaths.DefaultDataDirectory);
                    break;
                case DataDirectoryClaim.Taken:
                    alreadyRunning = true;
                    Console.Error.WriteLine(problem);
                    break;
                default:
                    Console.Error.WriteLine(problem);
                    break;
            }
        }
        using var window = new GameWindow(options, script)
        {
            BuildScene = alreadyRunning ? BuildAlreadyRunning : (world, request) => BuildScene(world, request, options.AdsFill),
            OwnsData = !alreadyRunning,
            App = new AppInfo(Version, AppPlatform.Desktop, LocaleCodes.FromCulture(CultureInfo.CurrentUICulture.Name)),
        };
        return window.Run();
    }

    /// <summary>
    /// A build that compiles its code as it runs records what it compiled at start-up and, on the next start, compiles
    /// that ahead on a thread of its own while the launch screen holds (a native build has nothing to compile).
    /// </summary>
    private static void WarmStart(string dataDir)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile("startup.jitprofile");
    }

    /// <summary>The card of a second copy: the progress belongs to the copy already running, so nothing here is kept.</summary>
    private static string? BuildAlreadyRunning(Platform.Scene.World world, SceneRequest request)
    {
        var key = Fenwold.GameManager.LANGUAGE_KEY;
        // The world's preferences are the running copy's, opened read-only.
        var language = request.Language ?? (world.Preferences.HasKey(key) ? world.Preferences.GetString(key) : null);
        AlreadyRunningScene.Build(world, new GameOptions { DataDirectory = request.DataDir, Language = request.Language }, language);
        return null;
    }

    /// <summary>The launch screen, which loads the Main scene, by default; the Main scene at once or a showcase piece by name.</summary>
    private static string? BuildScene(Platform.Scene.World world, SceneRequest request, bool adsFill)
    {
        var name = request.Scene ?? "launch";
        var options = new GameOptions { DataDirectory = request.DataDir, Language = request.Language, Debug = request.Debug, FillInterstitials = adsFill };
        LaunchScene.Register(world, options);
        if (name == "launch")
        {
            world.Scenes.Build(LaunchScene.LAUNCH);
            return null;
        }
        if (name == "main")
        {
            MainScene.Build(world, options);
            return null;
        }
        if (name.StartsWith("level:", StringComparison.Ordinal))
        {
            if (!int.TryParse(name.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
            {
                return $"Scene \"{name}\" needs a level number from 1, as in level:24.";
            }
            MainScene.Build(world, options with { StartLevel = level });
            return null;
        }
        if (name.StartsWith("levels:", StringComparison.Ordinal))
        {
            if (!int.TryParse(name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out var chapter) || chapter < 1)
            {
                return $"Scene \"{name}\" needs a chapter number from 1, as in levels:5.";
            }
            MainScene.Build(world, options with { StartPages = chapter });
            return null;
        }
        if (Showcase.Build(name, world))
        {
            return null;
        }
        return $"Unknown scene \"{name}\". Scenes: launch, main, level:N, levels:C, {string.Join(", ", Showcase.Names)}.";
    }

    /// <summary>The application's version without its build metadata (the part after '+').</summary>
    private static string Version
    {
        get
        {
            // Falls back from the informational version to the three-part assembly version and
            // then to "0.0.0". A value such as "1.4.0+abc" is returned as "1.4.0".
            var v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            var plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? v : v[..plus];
        }
    }
}
