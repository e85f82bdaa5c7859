using System;
using System.IO;

namespace Lantern.Platform.Services;

/// <summary>What may be handed to the system browser: checked once here, so no opener passes on anything else.</summary>
public static class BrowserTarget
{
    /// <summary>Longer addresses are not ours.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// An absolute http, https or file address for <paramref name="target"/>, or none with the reason. A file (by path
    /// or file address) must exist; control characters and relative paths are refused.
    /// </summary>
    public static Uri? Check(string? target, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(target))
        {
            problem = "nothing to open";
            return null;
        }
        if (target.Length > MaxLength)
        {
            problem = "the address is too long";
            return null;
        }
        foreach (var c in target)
        {
            if (char.IsControl(c))
            {
                problem = "the address holds control characters";
                return null;
            }
        }
        if (Path.IsPathFullyQualified(target) && !target.Contains("://", StringComparison.Ordinal))
        {
            if (!File.Exists(target))
            {
                problem = $"the file \"{target}\" does not exist";
                return null;
            }
            return new Uri(Path.GetFullPath(target));
        }
        if (!Uri.TryCreate(target, UriKind.Absolute, out var uri))
        {
            problem = "not an absolute address or path";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            return uri;
        }
        if (uri.IsFile)
        {
            if (!File.Exists(uri.LocalPath))
            {
                problem = $"the file \"{uri.LocalPath}\" does not exist";
                return null;
            }
            return uri;
        }
        problem = $"the scheme \"{uri.Scheme}\" is not opened";
        return null;
    }
}
