using System.Collections;
using Lantern.Platform.Scene;

namespace qoro.Mahjong;

public partial class MahjongGroup
{
    /// <summary>Whether the stored pair is being shown: both tiles set and both lit.</summary>
    public bool isHint() => alive(hintImage1) && alive(hintImage2) && hintImage1!.isHint && hintImage2!.isHint;

    /// <summary>Lights the stored pair.</summary>
    public void hint()
    {
        hintImage1?.hint();
        hintImage2?.hint();
    }

    public MahjongImage? GetRandomLightMahjong() =>
        lightMahjongArray.Count == 0 ? null : lightMahjongArray[World.Random.Index(lightMahjongArray.Count)];

    /// <summary>Taps the stored pair over and over until no pair is left.</summary>
    public void AutoPlay() => autoPlayRoutine = StartRoutine(autoPlay());

    public void AutoPlayStop()
    {
        if (autoPlayRoutine is not null)
        {
            StopRoutine(autoPlayRoutine);
            autoPlayRoutine = null;
        }
    }

    // A wait holds only its length, so one of each serves every step.
    private static readonly Wait tapGap = Wait.Seconds(0.1f);
    private static readonly Wait pairGap = Wait.Seconds(0.3f);

    private IEnumerator autoPlay()
    {
        while (alive(hintImage1) && alive(hintImage2))
        {
            yield return tapGap;
            // The stored pair may have been replaced or cleared while waiting (a player's match, a win, a deal).
            if (!alive(hintImage1))
            {
                yield break;
            }
            hintImage1!.Click();
            yield return tapGap;
            if (!alive(hintImage2))
            {
                yield break;
            }
            hintImage2!.Click();
            yield return pairGap;
        }
    }

    /// <summary>A destroyed tile counts as none.</summary>
    private static bool alive(MahjongImage? tile) => tile is not null && tile.IsAlive;
}
