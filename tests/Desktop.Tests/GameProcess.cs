using System;
using System.Diagnostics;
using System.Text;

namespace Lantern.Desktop.Tests;

/// <summary>
/// Runs the built game as its own process and collects what it printed. With <c>LANTERN_GAME_EXE</c> set, that
/// executable is run instead (CI points it at the Native AOT publish to test the shipped build end to end).
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string? display, TimeSpan timeout, params string[] args)
    {
        using var p = Start(display, args);
        var output = new StringBuilder();
        var errors = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (errors) { errors.AppendLine(e.Data); } } };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s.\n{errors}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Starts the game and leaves it running; the caller reads or discards its output and ends it.</summary>
    public static Process Start(string? display, params string[] args)
    {
        var exe = Environment.GetEnvironmentVariable("LANTERN_GAME_EXE");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(string.IsNullOrEmpty(exe) ? dotnet : exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (string.IsNullOrEmpty(exe))
        {
            info.ArgumentList.Add(Repo.GameDll);
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        return Process.Start(info) ?? throw new InvalidOperationException("The game could not be started.");
    }
}
