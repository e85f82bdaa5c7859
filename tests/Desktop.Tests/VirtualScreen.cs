using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Lantern.Desktop.Tests;

/// <summary>A private Xvfb display for the window tests, started once and stopped when the tests end.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? server;

    public VirtualScreen()
    {
        var xvfb = XvfbFactAttribute.XvfbPath;
        if (xvfb is null)
        {
            return;
        }
        for (var n = 91; n < 160 && server is null; n++)
        {
            if (InUse(n))
            {
                continue;
            }
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (p is null)
            {
                continue;
            }
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            for (var i = 0; i < 100 && !p.HasExited; i++)
            {
                // Ours only once the lock names our server: a stale socket is there at once, and two test classes
                // starting together may try the same display.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && LockedBy(n) == p.Id)
                {
                    server = p;
                    Display = $":{n}";
                    break;
                }
                Thread.Sleep(50);
            }
            if (server is null && !p.HasExited)
            {
                p.Kill();
            }
        }
    }

    // A server that was killed leaves its lock and socket behind; a lock naming a process that is gone is free again,
    // and the new server clears both files itself.
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
        {
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static int LockedBy(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>The display name, or none when no server could be started.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(2000);
        }
        server?.Dispose();
    }
}
