using System;
using System.IO;
using Lantern.TestKit;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Lantern.Desktop.Tests;

/// <summary>A level left mid-play in a real window and continued at the next start.</summary>
public sealed class ResumeWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    /// <summary>The launch screen shows for a second while the Main scene loads; scripts start after it.</summary>
    private const int Launch = 80;

    private readonly VirtualScreen screen;
    private readonly ITestOutputHelper output;
    private readonly TempDirectory temp = new("lantern-resume-");

    public ResumeWindowTests(VirtualScreen screen, ITestOutputHelper output)
    {
        this.screen = screen;
        this.output = output;
    }

    private string File(string name) => temp.File(name);

    private void Play(string script)
    {
        Assert.True(screen.Display is not null, "Xvfb is installed but no display could be started.");
        System.IO.File.WriteAllText(File("script.txt"), script);
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(120),
            "--data-dir", File("data"), "--size", "540x960", "--debug", "--script", File("script.txt"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
    }

    private string? KeptBoard()
    {
        using var c = new SqliteConnection($"Data Source={File("data/db1.sqlite")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT restoreLevel FROM GAME";
        return cmd.ExecuteScalar() as string;
    }

    // The clock moves on between the two writes; everything else must match.
    private static string WithoutClock(string? restore) =>
        System.Text.RegularExpressions.Regex.Replace(restore ?? "", "\"time\":[0-9]+", "\"time\":_");

    [XvfbFact]
    public void Three_pairs_played_the_window_closed_and_Play_at_the_next_start_shows_the_same_board()
    {
        // The first level won, so the second is a dealt one.
        Play($"""
            {Launch + 30} tap 540 700
            {Launch + 160} key A
            {Launch + 1400} quit
            """);
        // Auto-play takes a pair every half second: three pairs, then back to the menu, Play again, and the window closes.
        Play($"""
            {Launch + 30} tap 540 700
            {Launch + 190} shot {File("dealt.png")}
            {Launch + 200} key A
            {Launch + 280} tap 100 1815
            {Launch + 320} tap 540 700
            {Launch + 520} shot {File("left.png")}
            {Launch + 530} quit
            """);
        var before = KeptBoard();
        Play($"""
            {Launch + 30} tap 540 700
            {Launch + 230} shot {File("resumed.png")}
            {Launch + 240} quit
            """);
        var after = KeptBoard();
        output.WriteLine("before: " + before);
        output.WriteLine("after:  " + after);

        Assert.NotNull(before);
        Assert.Contains("\"LevelId\":1,", before, StringComparison.Ordinal);
        Assert.Equal(6, System.Text.Json.JsonDocument.Parse(before!).RootElement.GetProperty("removes").GetArrayLength());
        Assert.Equal(WithoutClock(before), WithoutClock(after));

        // The board band, below the top bar with its clock: the same tiles in the same places, unlike the board first dealt.
        var left = Picture.Load(File("left.png"));
        var resumed = Picture.Load(File("resumed.png"));
        var same = left.Difference(resumed, 0.12, 0.8);
        var dealt = Picture.Load(File("dealt.png")).Difference(resumed, 0.12, 0.8);
        output.WriteLine(FormattableString.Invariant($"difference from the board left {same:F2}, from the board dealt {dealt:F2}"));
        Assert.True(same < 1.5 && dealt > 4 * same + 3, FormattableString.Invariant($"left vs resumed {same:F2}, dealt vs resumed {dealt:F2}"));
    }

    [Fact]
    public void An_ads_mode_other_than_fill_is_a_usage_error()
    {
        var result = GameProcess.Run(null, TimeSpan.FromSeconds(30), "--ads", "lots");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--ads takes \"fill\"", result.Errors, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}
