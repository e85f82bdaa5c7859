using Lantern.Platform.Scene;
using Lantern.Platform.Screens;

namespace Fenwold;

/// <summary>The language popup: one cell per language, the check mark on the language in force.</summary>
public sealed class LanguageUI : PopupView
{
    public Node? enButton;
    public Node? phButton;
    public Node? idButton;
    public Node? viButton;
    public Node? brButton;
    public Node? arButton;
    public Node? cnButton;

    private bool subscribed;

    protected override void OnFirstFrame()
    {
        if (!subscribed)
        {
            subscribed = true;
            EventManager.OnUpdateLanguageUIEvent += UpdateUI;
        }
    }

    protected override void OnEnabled() => UpdateUI();

    // The hub outlives scenes; a popup that is gone must not be called by it again.
    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            EventManager.OnUpdateLanguageUIEvent -= UpdateUI;
        }
    }

    public void UpdateUI()
    {
        // The hub is shared by every world; a raise from another one (another test, another thread) is not ours.
        if (!IsAlive || World.CurrentOrNull != World)
        {
            return;
        }
        var language = GameManager.Instance?.localLanguage ?? GameManager.ENGLISH;
        World.Log.Info("language : " + language);
        var chosen = CellOf(language);
        foreach (var cell in Cells())
        {
            Cell(cell)?.SetOn(false);
            // From the keyboard the popup opens on the language in force.
            if (cell?.GetComponent<Lantern.Platform.UI.ButtonWidget>() is { } button)
            {
                button.FocusFirst = cell == chosen;
            }
        }
        Cell(chosen)?.SetOn(true);
    }

    public void OnClickClose() => Close();

    private Node? CellOf(string language) => language switch
    {
        "Tagalog" => phButton,
        "Indonesia" => idButton,
        "Portuguese (Brazil)" => brButton,
        "Arabic" => arButton,
        "Vietnamese" => viButton,
        "Chinese (Simplified)" => cnButton,
        _ => enButton,
    };

    private Node?[] Cells() => [enButton, phButton, idButton, viButton, brButton, arButton, cnButton];

    private static LanguageCell? Cell(Node? node) => node?.GetComponent<LanguageCell>();
}
