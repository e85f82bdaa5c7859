using System;
using System.IO;
using Lantern.TestKit;

namespace Lantern.Desktop.Tests;

/// <summary>A start where no window can be opened ends with a message, not a crash.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly TempDirectory temp = new("lantern-nodisplay-", create: false);

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_its_own_code()
    {
        // No X server listens on this display number.
        var result = GameProcess.Run(":4999", TimeSpan.FromSeconds(60), "--data-dir", temp.Path, "--frames", "5");
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("The window could not be opened (no display?).", result.Errors, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        temp.Dispose();
    }
}
