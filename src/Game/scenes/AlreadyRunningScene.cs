using System;
using System.IO;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>
/// The card a second copy of the game shows when another copy already plays on the same data directory: it says so
/// and closes on OK, Enter, Esc or the window's close button, touching neither the store nor the preferences.
/// </summary>
public static class AlreadyRunningScene
{
    public const string TERM = "AlreadyRunning";

    /// <summary>Builds the card in <paramref name="world"/>, in <paramref name="language"/> when one is given and known.</summary>
    public static Node Build(World world, GameOptions options, string? language)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var assets = options.AssetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<LiveCanvas>();
        var texts = canvas.AddComponent<TextCatalog>();
        texts.LoadDirectory(Path.Combine(assets, "i18n"));
        if (language is not null)
        {
            texts.SetLanguage(language);
        }

        Image(Fill(canvas, "Background"), "bg_chapter0");
        var card = Place(canvas, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 560));
        Image(card, "panel_dark", new Color4(1, 1, 1, 0.92f), fill: ImageFill.Sliced);
        var text = Place(card, "text", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(800, 260));
        Label(text, TERM, 56, Cream);
        var ok = Button(card, "OK", new Vector2(0.5f, 0f), new Vector2(0, 120), ButtonStyle.CardOk, "OK");
        ok.AddListener(world.RequestQuit);
        canvas.AddComponent<CloseOnKey>();
        world.Log.Warning("Lantern Mahjong is already running with this progress; this copy only says so and closes.");
        return canvas;
    }

    private sealed class CloseOnKey : Component
    {
        protected override float IdleFor => float.PositiveInfinity;

        protected override void OnFrame(float delta)
        {
            if (World.KeyDown(Key.Enter) || World.KeyDown(Key.Escape))
            {
                World.RequestQuit();
            }
        }
    }
}
