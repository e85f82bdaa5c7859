using System;
using System.IO;

namespace Lantern.TestKit;

/// <summary>A fresh directory for one test or benchmark, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    /// <param name="prefix">The start of the directory's name, so a left-over one tells whose it was.</param>
    /// <param name="create">False hands out a fresh path with nothing there yet, for code that must make the directory itself.</param>
    public TempDirectory(string prefix = "lantern-test-", bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        if (create)
        {
            Directory.CreateDirectory(Path);
        }
    }

    public string Path { get; }

    /// <summary>A path inside the directory.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Never made, or a file still open elsewhere: the system's temporary folder clears it later.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
