/*
 * Runs real game processes on one data directory to check that only one copy at a time works with
 * it. One test starts a long-lived copy, runs a second beside it, kills the first and runs a
 * third; in the other the test process itself holds the directory lock while a game copy runs.
 * Both compare the files on disk before and after the refused copy. Each test has a temporary
 * folder of its own, while the virtual screen is shared through the class fixture.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Threading;
using Lantern.Platform.Data;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>Two copies of the game on one data directory: the second says so and leaves the progress alone.</summary>
[Collection(RealWindows.Name)]
public sealed class SecondCopyTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen screen;
    private readonly TempDirectory temp = new("lantern-second-");

    public SecondCopyTests(VirtualScreen screen)
    {
        this.screen = screen;
    }

    private string Data => temp.File("data");

    /// <summary>
    /// Joins name=SHA-256 for each file directly in the directory, in ordinal order, so an added,
    /// removed or altered file changes the result. The lock file does not count.
    /// </summary>
    private string Fingerprint() => string.Join(";", Directory.GetFiles(Data).Order(StringComparer.Ordinal)
        .Where(f => Path.GetFileName(f) != "lantern.lock")
        .Select(f => Path.GetFileName(f) + "=" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));

    [XvfbFact]
    public void A_second_copy_says_the_game_is_running_and_exits_cleanly_and_a_killed_copy_blocks_nobody()
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        // The high frame count keeps this copy running until the finally block kills it.
        using var first = GameProcess.Start(screen.Display, "--data-dir", Data, "--scene", "main", "--frames", "100000");
        // The empty handlers keep both output pipes drained; a full pipe would block the first
        // copy.
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            var db = Path.Combine(Data, "db1.sqlite");
            // Waits up to 600 times 100 ms, about a minute, for the store to appear.
            for (var i = 0; i < 600 && !File.Exists(db); i++)
            {
                Thread.Sleep(100);
            }
            Assert.True(File.Exists(db), "The first copy never opened its store.");
            // Let the first copy's start-up writes settle before the fingerprint.
            Thread.Sleep(1500);
            var before = Fingerprint();

            var shot = temp.File("second.png");
            var second = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(60), "--data-dir", Data, "--frames", "20", "--screenshot", shot);

            Assert.Equal(0, second.ExitCode);
            Assert.Contains("already running with this progress", second.Errors, StringComparison.Ordinal);
            Assert.True(File.Exists(shot));
            Assert.Equal(before, Fingerprint());
        }
        finally
        {
            // Kill gives the copy no chance to tidy up, which is the state the third run has to
            // cope with. Waiting for the exit makes sure it is gone by then, and the finally block
            // ends it even after a failed assertion.
            first.Kill();
            first.WaitForExit();
        }

        var third = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(60), "--data-dir", Data, "--scene", "main", "--frames", "20");
        Assert.Equal(0, third.ExitCode);
        Assert.DoesNotContain("already running", third.Errors, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void A_second_copy_leaves_preferences_that_look_damaged_where_they_are()
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        Directory.CreateDirectory(Data);
        // Half a file, as the running copy may have it on disk for an instant.
        var prefs = Path.Combine(Data, Preferences.FileName);
        File.WriteAllText(prefs, "{\"language\": \"Ara");
        // The test holds the lock in place of a running copy, so no other game process touches the
        // preferences.
        Assert.Equal(DataDirectoryClaim.Acquired, DataDirectoryLock.TryAcquire(Data, out var held, out _));
        using (held)
        {
            var second = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(60), "--data-dir", Data, "--frames", "10");

            Assert.Equal(0, second.ExitCode);
            Assert.Contains("already running with this progress", second.Errors, StringComparison.Ordinal);
        }
        Assert.Equal("{\"language\": \"Ara", File.ReadAllText(prefs));
        // The exact list also rules out a backup or a new file beside the damaged one.
        Assert.Equal([DataDirectoryLock.FILE_NAME, Preferences.FileName], Directory.GetFiles(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}
