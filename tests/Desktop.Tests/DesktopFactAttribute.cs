using System;
using System.IO;
using System.Linq;

namespace Lantern.Desktop.Tests;

/// <summary>
/// A test that needs a desktop around the window: a window manager to minimise it and tools to act as the player
/// (openbox, xdotool and xmessage; Debian packages openbox, xdotool, x11-utils). Skipped, with the reason, without them.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    private static readonly string[] Tools = ["openbox", "xdotool", "xmessage"];

    public DesktopFactAttribute()
    {
        var missing = Tools.Where(t => Find(t) is null).ToArray();
        if (XvfbFactAttribute.XvfbPath is null)
        {
            Skip = "No X server can be started: Xvfb is not installed (Debian package xvfb; .ci/run installs it as root).";
        }
        else if (missing.Length > 0)
        {
            Skip = $"No desktop to act in: {string.Join(", ", missing)} not installed (.ci/apt-packages lists them; .ci/run installs them as root).";
        }
    }

    public static string? Find(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
}
