using System;
using System.Reflection;

namespace Lantern.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        Console.Out.WriteLine($"Lantern Mahjong {version}");
        Console.Out.WriteLine("The desktop window is not built yet; this build carries the engine, the framework and the tile.");
        return 0;
    }
}
