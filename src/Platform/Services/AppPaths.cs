using System;
using System.IO;

namespace Lantern.Platform.Services;

/// <summary>Where the application keeps its files when the host is not told otherwise.</summary>
public static class AppPaths
{
    /// <summary>Folder name under the per-user data folder.</summary>
    public const string ApplicationFolder = "LanternMahjong";

    /// <summary>
    /// The per-user data folder of the application (for example ~/.local/share/LanternMahjong on Linux); a folder
    /// beside the program when the system names none.
    /// </summary>
    public static string DefaultDataDirectory
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
            {
                return Path.Combine(AppContext.BaseDirectory, "data");
            }
            return Path.Combine(root, ApplicationFolder);
        }
    }
}
