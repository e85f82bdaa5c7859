using System.Collections.Generic;
using Lantern.Game.Tiles;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Stagecraft;
using Stagecraft.Actions;

namespace qoro.Mahjong;

/// <summary>
/// One tile on the board: its cell in the layered half-tile grid, its suit, the tiles that block it and that it blocks,
/// and whether it is light (free to pick). Greys out when it is not light; shows selection and hint looks.
/// </summary>
public class MahjongImage : Group
{
    /// <summary>Tint of a tile that is not light.</summary>
    public static readonly Color4 GREY_COLOR = new(0.3f, 0.3f, 0.3f, 1f);

    private bool light;

    public int layer { get; private set; }

    public int suit;
    public int x;
    public int y;
    public bool isHint;

    public List<MahjongImage> beLimitedArray = null!;
    public List<MahjongImage> limitArray = null!;
    public List<MahjongImage> save_beLimitedArray = null!;
    public List<MahjongImage> save_limitArray = null!;

    public ImageWidget mahjong_bg = null!;
    public ImageWidget mahjong_suit = null!;
    public Node? hintAnim;
    public SkeletonAnimationView? selectedSpine;
    public ButtonWidget? button;
    public ClipPlayer? anim;

    /// <summary>Free to be picked. Changing it re-tints both images straight away (white or grey).</summary>
    public bool isLight
    {
        get => light;
        private set
        {
            if (light == value)
            {
                return;
            }
            light = value;
            var tint = value ? Color4.White : GREY_COLOR;
            mahjong_suit.Color = tint;
            mahjong_bg.Color = tint;
            // Only a light tile answers the pointer with a highlight; a closed one shakes when tapped instead.
            if (button is not null)
            {
                button.Feedback = value;
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        beLimitedArray = new List<MahjongImage>();
        limitArray = new List<MahjongImage>();
        save_beLimitedArray = new List<MahjongImage>();
        save_limitArray = new List<MahjongImage>();
        isLight = true;
        color = Color4.White;
        button?.AddListener(Click);
    }

    public MahjongImage Init(int layer, int x, int y)
    {
        this.layer = layer;
        this.x = x;
        this.y = y;
        deselect();
        return this;
    }

    public void setSuit(int index, Sprite? face)
    {
        suit = index;
        mahjong_suit.Sprite = face;
    }

    public int getSuit() => suit;

    public void addLimit(MahjongImage item)
    {
        if (item == this || limitArray.Contains(item))
        {
            return;
        }
        limitArray.Add(item);
        judgeLight();
    }

    public void addBeLimited(MahjongImage item)
    {
        if (!beLimitedArray.Contains(item))
        {
            beLimitedArray.Add(item);
        }
    }

    public void deletLimit(MahjongImage item)
    {
        limitArray.Remove(item);
        judgeLight();
    }

    public void deleteBeLimited(MahjongImage item) => beLimitedArray.Remove(item);

    public List<MahjongImage> getLimitArray() => limitArray;

    public List<MahjongImage> getBeLimitedArray() => beLimitedArray;

    public void saveArray()
    {
        save_limitArray.Clear();
        save_beLimitedArray.Clear();
        save_limitArray.AddRange(limitArray);
        save_beLimitedArray.AddRange(beLimitedArray);
    }

    public void restoreArray()
    {
        limitArray.Clear();
        beLimitedArray.Clear();
        limitArray.AddRange(save_limitArray);
        beLimitedArray.AddRange(save_beLimitedArray);
        judgeLight();
    }

    /// <summary>Covered from the layer above, or closed on both sides: not light.</summary>
    public void judgeLight()
    {
        var covered = false;
        var left = false;
        var right = false;
        for (var i = 0; i < limitArray.Count && !covered; i++)
        {
            var other = limitArray[i];
            if (other.layer > layer)
            {
                covered = true;
            }
            else if (other.x < x)
            {
                left = true;
            }
            else if (other.x > x)
            {
                right = true;
            }
        }
        isLight = FreeTileRule.IsLight(covered, left, right);
    }

    public void beSelected()
    {
        if (isHint)
        {
            hintAnim?.SetActive(false);
        }
        anim?.Play();
        if (selectedSpine is not null)
        {
            selectedSpine.Enabled = true;
            selectedSpine.AddAnimation(0, "click", false, 0f);
        }
    }

    public void deselect()
    {
        if (selectedSpine is not null)
        {
            selectedSpine.Enabled = false;
        }
        if (isHint)
        {
            hintAnim?.SetActive(true);
        }
    }

    public void hint()
    {
        isHint = true;
        hintAnim?.SetActive(true);
    }

    public void cancel_hint()
    {
        isHint = false;
        hintAnim?.SetActive(false);
    }

    /// <summary>Refused-tap wobble; a tile that is still moving does not shake. With <paramref name="all"/> its blockers shake too.</summary>
    public void shake(bool all)
    {
        if (actions.Count == 0)
        {
            addAction(Actions.sequence(
                Actions.rotateTo(10f, 0.1f),
                Actions.rotateTo(-10f, 0.2f),
                Actions.rotateTo(0f, 0.2f, Interpolation.swingOut)));
        }
        if (all)
        {
            for (var i = 0; i < limitArray.Count; i++)
            {
                limitArray[i].shake(false);
            }
        }
    }

    /// <summary>The button's tap: every listener of the tile gets an empty event.</summary>
    public void Click()
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]?.Invoke(null);
        }
    }

    /// <summary>Reads the body's colour, so colour and alpha actions start from what is drawn.</summary>
    public override Color4 getColor()
    {
        color = mahjong_bg.Color;
        return color;
    }

    /// <summary>Colour and alpha actions tint and fade the whole tile: body and face.</summary>
    public override void setColor(float r, float g, float b, float a)
    {
        color = new Color4(r, g, b, a);
        mahjong_bg.Color = color;
        mahjong_suit.Color = color;
    }
}
