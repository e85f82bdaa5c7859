/*
 * Marks a tapped cell, stores its language as the preference, raises the event on which LanguageUI
 * redraws its marks, then has the game manager apply the language.
 */
using Lantern.Platform.Scene;
using Lantern.Platform.Text;

namespace Fenwold;

/// <summary>One language of the language popup; its <see cref="LanguageSwitcher"/> holds the language's name.</summary>
public sealed class LanguageCell : Component
{
    /// <summary>The check mark.</summary>
    public Node? chooseNode;
    public bool hasChoosen;

    public void SetOn(bool show)
    {
        hasChoosen = show;
        chooseNode?.SetActive(show);
    }

    public void OnClickChange()
    {
        if (hasChoosen)
        {
            return;
        }
        hasChoosen = true;
        chooseNode?.SetActive(true);
        var name = GetComponent<LanguageSwitcher>()?.Language ?? GameManager.ENGLISH;
        var director = GameManager.Instance;
        if (director is not null)
        {
            // Must be set before the event below: LanguageUI.UpdateUI reads it to choose the
            // marked cell and would otherwise move the mark back to the previous language.
            director.localLanguage = name;
        }
        World.Preferences.SetString(GameManager.LANGUAGE_KEY, name);
        EventManager.UpdateLanguageUIFunction();
        director?.ApplyLanguage();
    }
}
