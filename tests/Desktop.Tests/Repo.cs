using System;
using System.IO;

namespace Lantern.Desktop.Tests;

/// <summary>Paths in the repository and in the desktop build next to these tests.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "LanternMahjong.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (LanternMahjong.slnx) is not above the test's folder.");
    }

    public static string Assets => Path.Combine(Root, "assets");

    /// <summary>The game built in the same configuration as these tests (bin/CONFIG/net10.0).</summary>
    public static string GameDll
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var config = framework.Parent!.Name;
            return Path.Combine(Root, "src", "Desktop", "bin", config, framework.Name, "LanternMahjong.dll");
        }
    }
}
