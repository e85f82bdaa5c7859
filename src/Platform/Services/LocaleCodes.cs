using System;

namespace Lantern.Platform.Services;

/// <summary>The device's locale code as a phone would report it, made from an operating-system culture name.</summary>
public static class LocaleCodes
{
    public const string English = "EN";

    /// <summary>
    /// "tl"/"fil" → PH, "id" → ID, "pt-BR" → BR, "ar" → AR, "vi" → VN, "zh", "zh-Hans…", "zh-CN", "zh-SG" → CN; any
    /// other culture (also none or the invariant one) → EN. Names are matched without regard to case, "_" as "-".
    /// </summary>
    public static string FromCulture(string? cultureName)
    {
        var name = (cultureName ?? string.Empty).Trim().Replace('_', '-');
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        var language = dash < 0 ? name : name[..dash];
        var rest = dash < 0 ? string.Empty : name[(dash + 1)..];
        bool Is(string s) => language.Equals(s, StringComparison.OrdinalIgnoreCase);
        bool RestIs(string s) => rest.Equals(s, StringComparison.OrdinalIgnoreCase) || rest.StartsWith(s + "-", StringComparison.OrdinalIgnoreCase);
        if (Is("tl") || Is("fil"))
        {
            return "PH";
        }
        if (Is("id"))
        {
            return "ID";
        }
        if (Is("pt") && RestIs("BR"))
        {
            return "BR";
        }
        if (Is("ar"))
        {
            return "AR";
        }
        if (Is("vi"))
        {
            return "VN";
        }
        if (Is("zh") && (rest.Length == 0 || RestIs("Hans") || RestIs("CN") || RestIs("SG")))
        {
            return "CN";
        }
        return English;
    }
}
