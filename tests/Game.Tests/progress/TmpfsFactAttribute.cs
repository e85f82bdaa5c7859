/*
 * Gives a test a small tmpfs to fill up, and skips it where none can be mounted. Probe tries a
 * mount once and keeps the reason for failure, which the constructor copies into Skip. A test that
 * does run calls MountNew for a disk of its own and disposes it.
 */
using System;
using System.Diagnostics;
using System.IO;
using Lantern.TestKit;

namespace Lantern.Game.Tests.progress;

/// <summary>A test on a small RAM file system of its own: skipped, with the reason, where one cannot be mounted.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    /// <summary>
    /// Worked out once, when the type is first used, and shared by all tests with the attribute;
    /// null means that mounting works.
    /// </summary>
    private static readonly string? Unavailable = Probe();

    public TmpfsFactAttribute()
    {
        if (Unavailable is not null)
        {
            Skip = Unavailable;
        }
    }

    /// <summary>Mounts a tmpfs of <paramref name="kib"/> KiB at a new directory; dispose unmounts and removes it.</summary>
    public static Mount MountNew(int kib) => new(kib);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "A tmpfs needs Linux.";
        }
        try
        {
            using var m = new Mount(64);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return "No tmpfs can be mounted here (mounting needs root): " + e.Message;
        }
    }

    public sealed class Mount : IDisposable
    {
        private readonly TempDirectory point = new("lantern-tmpfs-");

        internal Mount(int kib)
        {
            var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", Path);
            if (code != 0)
            {
                // A constructor that throws hands the caller nothing to dispose, so the directory
                // has to be removed here.
                point.Dispose();
                throw new InvalidOperationException(output.Trim());
            }
        }

        public string Path => point.Path;

        public void Dispose()
        {
            // Unmounting comes before the directory is deleted; -l detaches the file system even
            // while a file on it is still open.
            Run("umount", "-l", Path);
            point.Dispose();
        }

        private static (int Code, string Output) Run(string file, params string[] args)
        {
            var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }
            try
            {
                using var p = Process.Start(start)!;
                var output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                return (p.ExitCode, output);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                // Process.Start throws this when the program cannot be started, for instance when
                // it is not installed. As a non-zero code it counts as a failed mount, which Probe
                // turns into a skip.
                return (-1, e.Message);
            }
        }
    }
}
