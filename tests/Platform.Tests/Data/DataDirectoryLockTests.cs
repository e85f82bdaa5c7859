/*
 * Takes the claim on a data directory through its three outcomes: acquired, taken while a holder
 * lives, and unavailable when the directory cannot be made.
 */
using System.IO;
using Lantern.Platform.Data;
using Lantern.TestKit;

namespace Lantern.Platform.Tests.Data;

public class DataDirectoryLockTests
{
    [Fact]
    public void One_holder_at_a_time_and_the_directory_is_free_again_once_released()
    {
        using var dir = new TempDirectory();
        // The test does not create this folder, so the first claim has to cope with a path that is
        // not there yet.
        var data = Path.Combine(dir.Path, "data");

        Assert.Equal(DataDirectoryClaim.Acquired, DataDirectoryLock.TryAcquire(data, out var first, out _));
        Assert.Equal(DataDirectoryClaim.Taken, DataDirectoryLock.TryAcquire(data, out var second, out var problem));
        Assert.Null(second);
        Assert.Contains(DataDirectoryLock.FILE_NAME, problem, System.StringComparison.Ordinal);

        first!.Dispose();
        Assert.Equal(DataDirectoryClaim.Acquired, DataDirectoryLock.TryAcquire(data, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_directory_that_cannot_exist_is_unavailable_not_taken()
    {
        using var dir = new TempDirectory();
        // A regular file stands where a parent folder is needed, so no directory can be made
        // beneath it, without any change of permissions.
        var blocker = Path.Combine(dir.Path, "file");
        File.WriteAllText(blocker, "x");

        Assert.Equal(DataDirectoryClaim.Unavailable, DataDirectoryLock.TryAcquire(Path.Combine(blocker, "data"), out var held, out var problem));
        Assert.Null(held);
        Assert.NotNull(problem);
    }
}
