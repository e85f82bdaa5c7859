using Lantern.Platform.UI;

namespace Lantern.Game.Scenes;

/// <summary>The board's face table by sprite name: dots, bamboo and characters 1-9, the winds, the dragons, the flowers.</summary>
public static class TileFaces
{
    public static readonly string[] Names =
    [
        "face_dot1", "face_dot2", "face_dot3", "face_dot4", "face_dot5", "face_dot6", "face_dot7", "face_dot8", "face_dot9",
        "face_bamboo1", "face_bamboo2", "face_bamboo3", "face_bamboo4", "face_bamboo5", "face_bamboo6", "face_bamboo7", "face_bamboo8", "face_bamboo9",
        "face_char1", "face_char2", "face_char3", "face_char4", "face_char5", "face_char6", "face_char7", "face_char8", "face_char9",
        "face_wind_east", "face_wind_south", "face_wind_west", "face_wind_north",
        "face_dragon_red", "face_dragon_green", "face_dragon_white",
        "face_flower_plum", "face_flower_orchid", "face_flower_chrysanthemum", "face_flower_bamboo",
    ];

    /// <summary>A fresh face table, entry i the sprite of suit i.</summary>
    public static Sprite[] Sprites()
    {
        var sprites = new Sprite[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            sprites[i] = new Sprite(Names[i]);
        }
        return sprites;
    }
}
