namespace Lantern.Platform.Services;

/// <summary>Which kind of host the game runs on.</summary>
public enum AppPlatform
{
    /// <summary>Tests and tools: no window, no phone.</summary>
    Headless,
    Desktop,
    Android,
}

/// <summary>
/// What the host tells the game about itself: the application's version string, the platform, and the device's locale
/// code ("EN", "PH", "ID", "BR", "AR", "VN", "CN"; see <see cref="LocaleCodes"/>).
/// </summary>
public sealed record AppInfo(string Version, AppPlatform Platform, string LocaleCode)
{
    /// <summary>What a test world starts with.</summary>
    public static AppInfo Headless { get; } = new("0.0.0", AppPlatform.Headless, LocaleCodes.English);
}
