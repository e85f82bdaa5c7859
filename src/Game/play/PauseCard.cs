using Lantern.Platform.Screens;
using Lantern.Platform.UI;

namespace Lantern.Game.Play;

/// <summary>
/// The "pause" card: covers a level the player walked away from, so the board waits unseen and its clock stands
/// still, until a click anywhere or any key brings the player back.
/// </summary>
public sealed class PauseCard : PopupView
{
    public const string ID = "pause";

    /// <summary>The card's cover, stretched over the window; a click on it anywhere continues.</summary>
    public ButtonWidget? Cover;

    protected override void OnCreated() => Cover?.AddListener(Continue);

    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        // Keys reach an unfocused window on some desktops; only a player who is back can continue.
        if (World.Input.AnyKeyDown && !World.Input.Away)
        {
            Continue();
        }
    }

    /// <summary>The player is back: the card goes and the level runs on.</summary>
    public void Continue() => Close();
}
