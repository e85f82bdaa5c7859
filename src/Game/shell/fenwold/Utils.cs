using System.Collections.Generic;
using System.Globalization;
using Lantern.Platform.Scene;

namespace Fenwold;

/// <summary>Formatting of amounts and small chores on interface containers, for the shell's screens.</summary>
public static class Utils
{
    /// <summary>Decimals beyond this are not shown; a larger or negative count is clamped.</summary>
    public const int MAX_PLACE = 8;

    /// <summary>
    /// An amount in short form: from 10^5 on in thousands (K), millions (M), billions (G) or trillions (T) with five
    /// significant digits; below that with <paramref name="place"/> decimals and one thousands separator.
    /// </summary>
    public static string GetGoldWithMark(float gold, int place)
    {
        var culture = CultureInfo.CurrentCulture;
        if (gold >= 1e13f)
        {
            return (gold / 1e12f).ToString(gold >= 1e15f ? "f1" : gold >= 1e14f ? "f2" : "f3", culture) + "T";
        }
        if (gold >= 1e10f)
        {
            return (gold / 1e9f).ToString(gold >= 1e12f ? "f1" : gold >= 1e11f ? "f2" : "f3", culture) + "G";
        }
        if (gold >= 1e7f)
        {
            return (gold / 1e6f).ToString(gold >= 1e9f ? "f1" : gold >= 1e8f ? "f2" : "f3", culture) + "M";
        }
        if (gold >= 1e5f)
        {
            return (gold / 1e3f).ToString(gold >= 1e6f ? "f1" : "f2", culture) + "K";
        }
        place = System.Math.Clamp(place, 0, MAX_PLACE);
        var s = gold.ToString("f" + place.ToString(CultureInfo.InvariantCulture), culture);
        var whole = place == 0 ? s.Length : s.Length - place - 1;
        // Only a whole part of four digits takes the separator: 999.4 shows as 999, not ",999".
        if (gold > 999f && whole > 3)
        {
            s = s.Insert(whole - 3, ",");
        }
        return s;
    }

    /// <summary>The integer with the current culture's thousands grouping and no decimals: 1234567 → 1,234,567.</summary>
    public static string FormatNumber(int gold)
    {
        var s = gold.ToString("n3", CultureInfo.CurrentCulture);
        return s.Length >= 4 ? s[..^4] : s;
    }

    /// <summary>The value of each decimal digit of <paramref name="number"/> in order; other characters are skipped.</summary>
    public static List<int> sperateNumbers(string? number)
    {
        var digits = new List<int>();
        if (string.IsNullOrEmpty(number))
        {
            return digits;
        }
        foreach (var c in number)
        {
            if (char.IsDigit(c))
            {
                digits.Add((int)char.GetNumericValue(c));
            }
        }
        return digits;
    }

    /// <summary>Destroys every child of <paramref name="parent"/> now, first child first.</summary>
    public static void ClearChildren(Node? parent)
    {
        if (parent is null)
        {
            return;
        }
        foreach (var child in new List<Node>(parent.Children))
        {
            child.Destroy();
        }
    }

    /// <summary>
    /// Lays out <paramref name="contenview"/> again at once. Our containers are placed when they are built and have no
    /// layout pass, so there is nothing to redo; kept for the shell screens that call it.
    /// </summary>
    public static void ResetLayout(Node? contenview)
    {
        _ = contenview;
    }
}
