using System;
using System.Collections.Generic;
using System.Globalization;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Text;

/// <summary>
/// Keeps the <see cref="TextLabel"/> on its node in the catalogue's current language: it holds a term and named
/// parameters, writes the translated text whenever it is enabled, its term or a parameter changes, or the language is
/// switched. Without a term it leaves the label alone; without a catalogue in the world it shows the term.
/// </summary>
public sealed class LocalizedText : Component
{
    private readonly Dictionary<string, string> parameters = new(StringComparer.Ordinal);
    private string? term;
    private TextCatalog? tracking;

    /// <summary>The term shown; none leaves the label's text as it is.</summary>
    public string? Term
    {
        get => term;
        set
        {
            term = value;
            Refresh();
        }
    }

    /// <summary>The named parameters filled into the text.</summary>
    public IReadOnlyDictionary<string, string> Parameters => parameters;

    /// <summary>The text last written, or none.</summary>
    public string? Text { get; private set; }

    /// <summary>Sets a parameter (a number in invariant form) and re-translates.</summary>
    public void SetParameter(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        parameters[name] = value switch
        {
            null => string.Empty,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? string.Empty,
        };
        Refresh();
    }

    /// <summary>Drops every parameter and re-translates.</summary>
    public void ClearParameters()
    {
        parameters.Clear();
        Refresh();
    }

    /// <summary>Writes the term's text in the current language into the label.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(term) || IsDestroyed)
        {
            return;
        }
        var catalog = World.Singleton<TextCatalog>();
        if (IsActiveAndEnabled && catalog != tracking)
        {
            tracking?.Untrack(this);
            tracking = catalog;
            tracking?.Track(this);
        }
        var rtl = false;
        var text = catalog is null ? term : catalog.Translate(term, parameters, out rtl);
        Text = text;
        if (GetComponent<TextLabel>() is { } label)
        {
            label.Text = text;
            label.RightToLeft = rtl;
        }
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled()
    {
        tracking?.Untrack(this);
        tracking = null;
    }
}
