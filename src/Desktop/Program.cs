using System;
using System.IO;
using Lantern.Desktop.Scenes;
using Lantern.Game.Scenes;

namespace Lantern.Desktop;

internal static class Program
{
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
        using var window = new GameWindow(options, script) { BuildScene = BuildScene };
        return window.Run();
    }

    /// <summary>The game's Main scene by default; the showcase pieces by name.</summary>
    private static string? BuildScene(Platform.Scene.World world, SceneRequest request)
    {
        var name = request.Scene ?? "main";
        if (name == "main")
        {
            MainScene.Build(world, new GameOptions { DataDirectory = request.DataDir, Language = request.Language, Debug = request.Debug });
            return null;
        }
        if (Showcase.Build(name, world))
        {
            return null;
        }
        return $"Unknown scene \"{name}\". Scenes: main, {string.Join(", ", Showcase.Names)}.";
    }
}
