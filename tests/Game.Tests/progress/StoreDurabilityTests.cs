/*
 * Checks what the store still holds after its process is killed. Each test starts this test
 * assembly again as a child process, passing a command constant and the data directory; RunChild
 * and RunWinChild hold the work done for the two commands. Once the child has exited, the parent
 * opens the same directory with Wake and compares the rows with what the child had reported or was
 * meant to finish.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Lantern.Game.Progress;
using Lantern.Platform.Scene;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public class StoreDurabilityTests
{
    public const string ChildCommand = "store-durability-child";

    public const string WinChildCommand = "store-win-child";

    /// <summary>
    /// Far below the child's 100,000 rounds, so the child is still writing when the kill comes.
    /// </summary>
    private const int KillAfter = 60;

    /// <summary>Child: keeps writing, printing the number of each write once its setter has returned.</summary>
    public static int RunChild(string directory)
    {
        var world = new World();
        var db = world.CreateNode("DBData").AddComponent<DBData>(d => d.DataDirectory = directory);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var i = 1; i < 100_000; i++)
        {
            // The hint and the level are two separate writes and the number is printed after both,
            // so a kill in between leaves the hint one ahead of the last printed number.
            db.Hint.Value = i;
            db.Levels[i] = new DBData.Level { id = i, s = i % 4, t = i };
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>Child: wins level 0 and, when asked, is killed as the second row of the win (the opened level) is written.</summary>
    public static int RunWinChild(string directory, bool kill)
    {
        using var f = new StoreFixture(directory);
        // The hook runs as rows are written. Killing the process at the row with key 1 stops it
        // after level 0 was written but before the win is complete.
        f.Wake(afterRowWritten: (table, key) =>
        {
            if (kill && table == DBData.LEVELS && key == "1")
            {
                Process.GetCurrentProcess().Kill();
            }
        });
        f.WakeProgress([5]).OnLevelComplete(0, 3, 17);
        f.TearDown();
        return 0;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_process_killed_between_the_rows_of_a_win_leaves_both_or_neither(bool kill)
    {
        using var f = new StoreFixture();
        f.Wake();
        // The parent closes its store before the child opens the same directory.
        f.TearDown();
        using (var child = Process.Start(Child(WinChildCommand, f.Directory, kill ? "kill" : "finish"))!)
        {
            child.WaitForExit();
            // A killed process exits with a non-zero code, so this confirms that the kill really
            // happened, or did not.
            Assert.Equal(kill, child.ExitCode != 0);
        }

        var db = f.Wake();
        var won = db.Levels[0].s == 3;
        // Both rows or neither: level 0 with three stars must come with an opened level 1. The
        // next line then pins which of the two applies.
        Assert.Equal(won, db.Levels.ContainsKey(1));
        Assert.Equal(!kill, won);
    }

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_of_the_process()
    {
        using var f = new StoreFixture();
        var start = Child(ChildCommand, f.Directory);

        var acknowledged = 0;
        var lines = new List<string>();
        using (var child = Process.Start(start)!)
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                lines.Add(line);
                // The "ready" line is no number and is skipped here; it is kept in lines only for
                // the failure message.
                if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                {
                    acknowledged = n;
                    if (n == KillAfter)
                    {
                        child.Kill();
                        break;
                    }
                }
            }
            // Acknowledgements already on their way when the kill landed count too.
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                {
                    acknowledged = n;
                }
            }
            // Output has been read to its end by now, so the child cannot be stuck on a full pipe
            // while the parent waits.
            child.WaitForExit();
            Assert.True(acknowledged >= KillAfter, $"The child stopped early: {string.Join(" | ", lines)} {child.StandardError.ReadToEnd()}");
            Assert.NotEqual(0, child.ExitCode);
        }

        var db = f.Wake();
        Assert.Equal(StoreProblem.None, db.LoadProblem.Value);
        // The upper limit allows for a kill after a hint was set but before its number was
        // printed.
        Assert.InRange(db.Hint.Value, acknowledged, acknowledged + 1);
        for (var i = 1; i <= acknowledged; i++)
        {
            Assert.True(db.Levels.TryGetValue(i, out var level), $"Acknowledged level {i} is missing.");
            // The same formula as in RunChild: level 60 must hold s = 0 and t = 60.
            Assert.Equal((i % 4, i), (level.s, level.t));
        }
    }

    /// <summary>
    /// Builds "dotnet exec &lt;assembly&gt; &lt;args&gt;". ArgumentList does the quoting, so a
    /// directory with spaces stays one argument.
    /// </summary>
    private static ProcessStartInfo Child(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(StoreDurabilityTests).Assembly.Location);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        return start;
    }

    /// <summary>
    /// Tries the host named by the environment if that file exists, then the current process if it
    /// is dotnet itself, and last the bare name, which the system looks up on its search path. The
    /// middle check matters because a test runner with its own executable could not take the "exec"
    /// arguments.
    /// </summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }
        return "dotnet";
    }
}
