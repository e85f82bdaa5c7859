using System.Collections.Generic;

namespace Lantern.Platform.Services;

/// <summary>The headless opener: checks each target as a real one would and keeps the addresses it would have opened.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    /// <summary>The addresses opened, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string target)
    {
        var uri = BrowserTarget.Check(target, out _);
        if (uri is null)
        {
            return false;
        }
        opened.Add(uri.AbsoluteUri);
        return true;
    }
}
