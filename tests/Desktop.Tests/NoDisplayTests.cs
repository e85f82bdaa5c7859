using System;
using System.IO;

namespace Lantern.Desktop.Tests;

/// <summary>A start where no window can be opened ends with a message, not a crash.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lantern-nodisplay-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_its_own_code()
    {
        // No X server listens on this display number.
        var result = GameProcess.Run(":4999", TimeSpan.FromSeconds(60), "--data-dir", dir, "--frames", "5");
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("The window could not be opened (no display?).", result.Errors, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
