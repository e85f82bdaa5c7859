using Lantern.Platform.Scene;

namespace Lantern.Platform.Text;

/// <summary>Holds a language name and, when applied, makes it the current language of the world's catalogue.</summary>
public sealed class LanguageSwitcher : Component
{
    /// <summary>The language name, as the catalogue knows it.</summary>
    public string Language { get; set; } = TextCatalog.FallbackLanguage;

    /// <summary>Switches the catalogue to <see cref="Language"/>. False when there is no catalogue or no such language.</summary>
    public bool Apply()
    {
        var catalog = World.Singleton<TextCatalog>();
        if (catalog is null)
        {
            World.Log.Warning($"No text catalogue to switch to {Language}.");
            return false;
        }
        return catalog.SetLanguage(Language);
    }
}
