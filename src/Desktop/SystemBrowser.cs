using System;
using System.ComponentModel;
using System.Diagnostics;
using Lantern.Platform.Services;

namespace Lantern.Desktop;

/// <summary>
/// Opens pages with the system's opener: xdg-open on Linux, open on macOS, the shell's file association on Windows.
/// Only checked addresses are passed, each as a single argument, never through a command line that a shell reads.
/// </summary>
internal sealed class SystemBrowser : IUrlOpener
{
    private readonly Action<string> warn;

    public SystemBrowser(Action<string> warn) => this.warn = warn;

    public bool Open(string target)
    {
        var uri = BrowserTarget.Check(target, out var problem);
        if (uri is null)
        {
            warn($"Not opened in the browser: {problem}.");
            return false;
        }
        var start = StartInfo(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            warn($"The browser could not be started for {uri.AbsoluteUri} ({e.Message}).");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of an address is a lookup of its scheme's handler, not a command line.
            return new ProcessStartInfo { FileName = address, UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
        };
        start.ArgumentList.Add(address);
        return start;
    }
}
