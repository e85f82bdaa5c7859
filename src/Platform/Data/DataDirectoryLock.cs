using System;
using System.IO;

namespace Lantern.Platform.Data;

/// <summary>
/// Claims a data directory for one running copy of the game: an operating-system lock on a file in it, held until
/// disposed or until the process ends (so a killed copy never blocks the next start).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file's name inside the data directory.</summary>
    public const string FILE_NAME = "lantern.lock";

    private FileStream? stream;

    private DataDirectoryLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Tries to claim <paramref name="directory"/>. <see cref="DataDirectoryClaim.Taken"/> means another running copy
    /// holds it; <see cref="DataDirectoryClaim.Unavailable"/> means the directory cannot hold a lock at all (the store
    /// will say what is wrong with it), which stops nobody.
    /// </summary>
    public static DataDirectoryClaim TryAcquire(string directory, out DataDirectoryLock? held, out string? problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        held = null;
        problem = null;
        var path = Path.Combine(directory, FILE_NAME);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"Cannot create the data directory {directory}: {e.Message}";
            return DataDirectoryClaim.Unavailable;
        }
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            held = new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return DataDirectoryClaim.Acquired;
        }
        catch (IOException e) when (File.Exists(path) && e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            problem = $"{path} is locked by another running copy: {e.Message}";
            return DataDirectoryClaim.Taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"Cannot lock {path}: {e.Message}";
            return DataDirectoryClaim.Unavailable;
        }
    }

    /// <summary>Gives the directory up for the next copy.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
