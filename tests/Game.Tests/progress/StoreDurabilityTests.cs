using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Lantern.Platform.Scene;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.progress;

public class StoreDurabilityTests
{
    public const string ChildCommand = "store-durability-child";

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
            db.Hint.Value = i;
            db.Levels[i] = new DBData.Level { id = i, s = i % 4, t = i };
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_of_the_process()
    {
        using var f = new StoreFixture();
        var self = typeof(StoreDurabilityTests).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", self, ChildCommand, f.Directory })
        {
            start.ArgumentList.Add(a);
        }

        var acknowledged = 0;
        var lines = new List<string>();
        using (var child = Process.Start(start)!)
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                lines.Add(line);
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
            child.WaitForExit();
            Assert.True(acknowledged >= KillAfter, $"The child stopped early: {string.Join(" | ", lines)} {child.StandardError.ReadToEnd()}");
            Assert.NotEqual(0, child.ExitCode);
        }

        var db = f.Wake();
        Assert.Equal(StoreProblem.None, db.LoadProblem.Value);
        Assert.InRange(db.Hint.Value, acknowledged, acknowledged + 1);
        for (var i = 1; i <= acknowledged; i++)
        {
            Assert.True(db.Levels.TryGetValue(i, out var level), $"Acknowledged level {i} is missing.");
            Assert.Equal((i % 4, i), (level.s, level.t));
        }
    }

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
