namespace Lantern.Platform.Services;

/// <summary>Opens a web page or a bundled file in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="target"/>: an http or https address, or an absolute path or file address of a file that
    /// exists. Anything else is refused. Returns whether the browser was asked to open it; a refusal is logged by the
    /// caller, never thrown.
    /// </summary>
    bool Open(string target);
}
