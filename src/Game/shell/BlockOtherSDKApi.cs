using Lantern.Platform.Scene;
using Max;

namespace qoro.Mahjong;

/// <summary>
/// The one entry for advertising: screens and popups ask it for ads. <see cref="closeAd"/> turns advertising off
/// (requests return at once and call nothing); <see cref="skipAd"/> grants rewarded and unlimited interstitial
/// requests at once without an ad. Everything else goes to <see cref="MaxApi"/>.
/// </summary>
public sealed class BlockOtherSDKApi : Singleton<BlockOtherSDKApi>
{
    /// <summary>The height, on a 1080-unit-wide layout, at which a native ad is put after the previous one closes.</summary>
    public const int NATIVE_Y_OFFSET = 360;

    public bool closeAd;
    public bool skipAd;

    private static MaxApi? Max => MaxApi.Instance;

    protected override void OnFirstFrame()
    {
        if (!closeAd)
        {
            InitAdSDK();
        }
    }

    public void ShowInterstitial(System.Action? success, System.Action? failed)
    {
        if (closeAd)
        {
            return;
        }
        Max?.ShowInterstitial(success, failed);
    }

    public void ShowInterstitialWithoutLimit(System.Action? success, System.Action? failed)
    {
        if (closeAd)
        {
            return;
        }
        if (skipAd)
        {
            success?.Invoke();
            return;
        }
        Max?.ShowInterstitialWithoutLimit(success, failed);
    }

    public void ShowReward(System.Action? success, System.Action? failed)
    {
        if (closeAd)
        {
            return;
        }
        if (skipAd)
        {
            success?.Invoke();
            return;
        }
        // Without the wrapper in the scene no ad can come; the caller hears so instead of waiting for ever.
        if (Max is not { } max)
        {
            failed?.Invoke();
            return;
        }
        max.ShowReward(success, failed);
    }

    public void ShowBanner()
    {
        if (!closeAd)
        {
            Max?.ShowBanner();
        }
    }

    public void HideBanner() => Max?.HideBanner();

    public void LoadNative(int yOffset)
    {
        if (!closeAd)
        {
            Max?.LoadNative(yOffset);
        }
    }

    public void ShowNative()
    {
        if (!closeAd)
        {
            Max?.ShowNative();
        }
    }

    public void HideNative()
    {
        Max?.HideNative();
        LoadNative(NATIVE_Y_OFFSET);
    }

    public void SetUerId(string userid) => Max?.SetUerId(userid);

    public void StartLaunchReview()
    {
        if (!closeAd)
        {
            InAppReviewApi.Instance?.Launch();
        }
    }

    public void FirebaseSignIn(System.Action<string>? callback, System.Action? failCall)
    {
    }

    public void InitAdSDK() => Max?.InitSDK();
}
