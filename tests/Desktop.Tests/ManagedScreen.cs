using System;
using System.Diagnostics;
using System.Threading;

namespace Lantern.Desktop.Tests;

/// <summary>A private Xvfb display with a window manager on it, so windows can be minimised and lose the focus.</summary>
public sealed class ManagedScreen : IDisposable
{
    private readonly VirtualScreen screen = new();
    private readonly Process? manager;

    public ManagedScreen()
    {
        if (screen.Display is null || DesktopFactAttribute.Find("openbox") is not { } openbox)
        {
            return;
        }
        var info = new ProcessStartInfo(openbox) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = screen.Display;
        manager = Process.Start(info);
        if (manager is not null)
        {
            manager.ErrorDataReceived += (_, _) => { };
            manager.OutputDataReceived += (_, _) => { };
            manager.BeginErrorReadLine();
            manager.BeginOutputReadLine();
            // The manager takes over the screen's root within moments; a window mapped before then is left unmanaged.
            Thread.Sleep(500);
        }
    }

    /// <summary>The display name, or none when no server or no window manager could be started.</summary>
    public string? Display => manager is { HasExited: false } ? screen.Display : null;

    /// <summary>Runs an X tool against this display and waits for it; its output.</summary>
    public string Tool(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = screen.Display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{tool} could not be started.");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output.Trim();
    }

    /// <summary>Starts an X tool against this display without waiting (a window that stays until it is stopped).</summary>
    public Process Open(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = screen.Display;
        return Process.Start(info) ?? throw new InvalidOperationException($"{tool} could not be started.");
    }

    public void Dispose()
    {
        if (manager is { HasExited: false })
        {
            manager.Kill();
            manager.WaitForExit(2000);
        }
        manager?.Dispose();
        screen.Dispose();
    }
}
