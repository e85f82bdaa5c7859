namespace Lantern.Desktop.Tests;

/// <summary>A table of cases that need a real window: skipped, with the reason, where no virtual X server is installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbFactAttribute.XvfbPath is null)
        {
            Skip = "No X server can be started: Xvfb is not installed (Debian package xvfb; .ci/run installs it as root).";
        }
    }
}
