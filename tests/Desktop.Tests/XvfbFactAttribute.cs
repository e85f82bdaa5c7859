using System;
using System.IO;

namespace Lantern.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, only where no virtual X server is installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbPath is null)
        {
            Skip = "No X server can be started: Xvfb is not installed (Debian package xvfb; .ci/run installs it as root).";
        }
    }

    public static string? XvfbPath { get; } = Find();

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var p = Path.Combine(dir, "Xvfb");
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }
}
