using System.Collections;
using System.Collections.Generic;
using Lantern.Game.Progress;
using Stagecraft.Actions;

namespace qoro.Mahjong;

public partial class MahjongGroup
{
    /// <summary>Pairs of the last deal in dealing order, kept only while someone asks for them (the level forge).</summary>
    internal List<(MahjongImage m1, MahjongImage m2, bool oneLightInMiddle)>? dealRecord;

    private readonly List<MahjongImage> candidates = new();
    private readonly List<MahjongImage> pairTiles = new();
    private readonly List<int> pairableSuits = new();
    private bool[] seenSuits = [];

    /// <summary>
    /// Deals suits backwards from an empty board: takes pairs of light tiles off the top in thought, gives each pair one
    /// suit, and goes on with the smaller board, so that playing the pairs in dealing order clears the board.
    /// Without <paramref name="debug"/> it never waits.
    /// </summary>
    public IEnumerator shuffle(bool debug)
    {
        if (hintImage1 is not null)
        {
            hintImage1.cancel_hint();
            hintImage1 = null;
        }
        if (hintImage2 is not null)
        {
            hintImage2.cancel_hint();
            hintImage2 = null;
        }
        if (firstMahjong is not null)
        {
            firstMahjong.deselect();
            firstMahjong = null;
        }

        lightMahjongArray.Clear();
        foreach (var tile in mahjongArray)
        {
            if (tile.isLight)
            {
                lightMahjongArray.Add(tile);
            }
        }
        var oneLight = lightMahjongArray.Count == 1;
        foreach (var tile in mahjongArray)
        {
            tile.saveArray();
        }

        while (lightMahjongArray.Count > 0)
        {
            if (debug)
            {
                while (!debugShuffleNext)
                {
                    yield return null;
                }
                debugShuffleNext = false;
            }

            lightMahjongArray.Sort(lightComparator);
            var (m1, m2) = choosePair();
            release(m1);
            var inMiddle = false;
            if (m2 is null)
            {
                lightMahjongArray.Sort(lightComparator);
                m2 = lastOtherThan(m1);
                if (m2 is null)
                {
                    // Only an odd tile count leaves a tile with nothing to pair; the loader refuses such levels.
                    World.Log.Error("Shuffle No Pair ???");
                    break;
                }
                inMiddle = !oneLight;
                if (oneLight)
                {
                    moveBeside(m1, m2);
                }
            }
            release(m2);
            var s = selectSuitNum();
            var face = Stagecraft.Utils.get(mahjong_suit, s);
            m1.setSuit(s, face);
            m2.setSuit(s, face);
            lightMahjongArray.Remove(m1);
            lightMahjongArray.Remove(m2);
            dealRecord?.Add((m1, m2, inMiddle));
            if (debug)
            {
                m1.addAction(Actions.alpha(0.3f, 2f));
                m2.addAction(Actions.alpha(0.3f, 2f));
            }
        }

        if (!oneLight)
        {
            foreach (var tile in mahjongArray)
            {
                tile.restoreArray();
            }
        }
        if (!judgeRationality())
        {
            World.Log.Error("Shuffle No Pair ???");
        }
        Changed?.Invoke();
    }

    /// <summary>The next pair from the topmost light layer; a lone top tile is paired with one of the next light layer.</summary>
    private (MahjongImage m1, MahjongImage? m2) choosePair()
    {
        var k = lightMahjongArray.Count;
        var last = lightMahjongArray[k - 1];
        if (k == 1)
        {
            return (last, null);
        }
        if (k == 2)
        {
            return (last, lightMahjongArray[0]);
        }
        var layer = lightMahjongArray[k - 2].layer;
        candidates.Clear();
        candidates.Add(last);
        candidates.Add(lightMahjongArray[k - 2]);
        for (var i = k - 3; i >= 0; i--)
        {
            if (lightMahjongArray[i].layer == layer)
            {
                candidates.Add(lightMahjongArray[i]);
            }
        }
        MahjongImage m1;
        if (last.layer == layer)
        {
            m1 = Stagecraft.Utils.randomAndRemove(candidates);
        }
        else
        {
            m1 = last;
            candidates.RemoveAt(0);
        }
        return (m1, Stagecraft.Utils.randomAndRemove(candidates));
    }

    // The second to last entry of the sorted list is the tile just freed; looked up by identity so it can never be m1 itself.
    private MahjongImage? lastOtherThan(MahjongImage m1)
    {
        for (var i = lightMahjongArray.Count - 1; i >= 0; i--)
        {
            if (lightMahjongArray[i] != m1)
            {
                return lightMahjongArray[i];
            }
        }
        return null;
    }

    /// <summary>A lone light tile on a fresh deal goes beside its partner, off-screen with the rest, to slide in with them.</summary>
    private void moveBeside(MahjongImage m1, MahjongImage m2)
    {
        var column = m2.x + 2 > LevelLoader.CELL_X_MAX ? m2.x - 2 : m2.x + 2;
        m1.Init(m2.layer, column, m2.y);
        var at = cellPosition(m1);
        m1.setPosition(at.X, at.Y);
        var centre = m1.getX() + m1.getWidth() / 2f;
        m1.addAction(Actions.moveBy(centre < center_x ? -shiftDistance : shiftDistance, 0f, 0f));
    }

    /// <summary>Takes a tile off the board in thought: the tiles it limits lose it, and those now light join the light list.</summary>
    private void release(MahjongImage t)
    {
        var limited = t.beLimitedArray;
        for (var i = 0; i < limited.Count; i++)
        {
            var u = limited[i];
            u.deletLimit(t);
            u.deleteBeLimited(t);
            if (u.isLight && !lightMahjongArray.Contains(u))
            {
                lightMahjongArray.Add(u);
            }
        }
    }

    /// <summary>Debugging entry: deals one pair per raise of <see cref="debugShuffleNext"/>, fading each dealt pair.</summary>
    public void shuffleTest() => StartRoutine(shuffle(true));

    /// <summary>Puts the suits of the tiles on the board back into the bag before a re-deal.</summary>
    public void recordSuit()
    {
        foreach (var tile in mahjongArray)
        {
            suitNumArray.Add(tile.suit);
        }
        suitNumArray.Sort();
    }

    /// <summary>Draws a suit from the bag; an empty bag is refilled, without the last four faces on boards of 160 tiles or fewer.</summary>
    public int selectSuitNum()
    {
        if (suitNumArray.Count == 0)
        {
            var n = mahjongArray.Count > 160 ? mahjong_suit.Length : mahjong_suit.Length - 4;
            for (var i = 0; i < n; i++)
            {
                suitNumArray.Add(i);
            }
        }
        return Stagecraft.Utils.randomAndRemove(suitNumArray);
    }

    /// <summary>Whether some suit is light twice; if so a random such pair becomes the hint pair, otherwise the old one stays.</summary>
    public bool judgeRationality()
    {
        lightMahjongArray.Clear();
        var maxSuit = -1;
        foreach (var tile in mahjongArray)
        {
            if (tile.isLight)
            {
                lightMahjongArray.Add(tile);
                maxSuit = System.Math.Max(maxSuit, tile.suit);
            }
        }
        lightMahjongArray.Sort(lightComparator);

        if (seenSuits.Length <= maxSuit)
        {
            seenSuits = new bool[System.Math.Max(maxSuit + 1, mahjong_suit.Length)];
        }
        System.Array.Clear(seenSuits);
        pairableSuits.Clear();
        for (var i = lightMahjongArray.Count - 1; i >= 0; i--)
        {
            var s = lightMahjongArray[i].suit;
            if (s < 0)
            {
                continue;
            }
            if (!seenSuits[s])
            {
                seenSuits[s] = true;
            }
            else if (!pairableSuits.Contains(s))
            {
                pairableSuits.Add(s);
            }
        }
        if (pairableSuits.Count == 0)
        {
            return false;
        }

        var suit = pairableSuits[Lantern.Platform.Scene.World.Current.Random.Index(pairableSuits.Count)];
        pairTiles.Clear();
        for (var i = lightMahjongArray.Count - 1; i >= 0; i--)
        {
            if (lightMahjongArray[i].suit == suit)
            {
                pairTiles.Add(lightMahjongArray[i]);
            }
        }
        hintImage1 = Stagecraft.Utils.randomAndRemove(pairTiles);
        hintImage2 = pairTiles[Lantern.Platform.Scene.World.Current.Random.Index(pairTiles.Count)];
        return true;
    }
}
