using System;
using System.Runtime.InteropServices;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Settings for Mesa's software GL, read when the GL context is made. Its rasteriser starts a thread per core; a
/// picture of this size needs few, and every extra one is memory and wake-ups. A real GPU driver ignores them.
/// </summary>
internal static partial class SoftwareGl
{
    private const int Threads = 4;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Caps the rasteriser's threads unless the player set their own number.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") is not null)
        {
            return;
        }
        try
        {
            SetEnv("LP_NUM_THREADS", Math.Min(Threads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
