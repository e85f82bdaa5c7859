using System.Globalization;
using Lantern.Platform.Ads;
using Lantern.Platform.Scene;

namespace Max;

/// <summary>
/// The wrapper over the ad network: holds the unit keys, initialises the network, loads one ad per format, paces
/// interstitials and shows ads. Its three listeners keep the pending callbacks and retry failed loads.
/// </summary>
public sealed class MaxApi : Singleton<MaxApi>
{
    /// <summary>Seconds that must pass after the last full-screen ad (or the start) before a paced interstitial.</summary>
    public const float INTERSTITIAL_INTERVAL = 180f;

    public string sdkKey = string.Empty;
    public string interstitialKey = string.Empty;
    public string rewardAdsKey = string.Empty;
    public string bannerKey = string.Empty;
    public string nativeKey = string.Empty;

    public InterstitialApi? interstitialApi;
    public BannerApi? bannerApi;
    public RewardApi? rewardApi;

    /// <summary>The network; the world's one when none is set.</summary>
    public AdNetwork? network;

    /// <summary>Unscaled seconds since start from which the pacing interval is counted.</summary>
    public float NewerTime;

    private bool subscribed;

    private AdNetwork? Network => network is { IsAlive: true } n ? n : network = AdNetwork.Instance;

    /// <summary>Unscaled seconds since the world started: game speed and pauses do not stretch the pacing.</summary>
    public float Now => (float)World.UnscaledTime;

    protected override void OnFirstFrame() => NewerTime = Now;

    public void InitSDK()
    {
        if (Network is not { } net || net.IsInitialized)
        {
            return;
        }
        if (string.IsNullOrEmpty(sdkKey))
        {
            World.Log.Info("key缺失，无法初始化");
            return;
        }
        // Initialising twice would load every format twice; the network keeps one ad per unit, but the handlers
        // would run twice for every event.
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        net.Initialized += () =>
        {
            LoadInterstital();
            LoadBanner();
            LoadReward();
            LoadNative(360);
        };
        net.SetSdkKey(sdkKey);
        net.Initialize();
        interstitialApi?.Subscribe(net, this);
        net.CreateBanner(bannerKey, BannerPosition.BottomCenter);
        net.SetBannerBackgroundColor(bannerKey, new Color4(1f, 1f, 1f, 1f));
        bannerApi?.Subscribe(net);
        rewardApi?.Subscribe(net, this);
    }

    public void SetUerId(string userid)
    {
        if (!string.IsNullOrEmpty(userid))
        {
            Network?.SetUserId(userid);
        }
    }

    public void LoadInterstital()
    {
        if (string.IsNullOrEmpty(interstitialKey))
        {
            World.Log.Info("缺少interstitialKey");
            return;
        }
        Network?.LoadInterstitial(interstitialKey);
    }

    public void LoadReward()
    {
        if (string.IsNullOrEmpty(rewardAdsKey))
        {
            World.Log.Info("缺少rewardAdsKey");
            return;
        }
        Network?.LoadRewarded(rewardAdsKey);
    }

    public void LoadBanner()
    {
        if (string.IsNullOrEmpty(bannerKey))
        {
            World.Log.Info("缺少bannerKey");
            return;
        }
        if (Network is not { } net)
        {
            return;
        }
        net.StopBannerAutoRefresh(bannerKey);
        net.LoadBanner(bannerKey);
        net.SetBannerBackgroundColor(bannerKey, new Color4(0f, 0f, 0f, 0f));
    }

    public void ShowInterstitial(System.Action? success, System.Action? failed)
    {
        if (Network is not { } net || !net.IsInterstitialReady(interstitialKey))
        {
            return;
        }
        if (EnableShow())
        {
            interstitialApi?.SetCallbacks(success, failed);
            net.ShowInterstitial(interstitialKey);
            return;
        }
        interstitialApi?.SetCallbacks(null, null);
        success?.Invoke();
        World.Log.Info("Can't show Intersitial");
    }

    public void ShowInterstitialWithoutLimit(System.Action? success, System.Action? failed)
    {
        if (Network is { } net && net.IsInterstitialReady(interstitialKey))
        {
            interstitialApi?.SetCallbacks(success, failed);
            net.ShowInterstitial(interstitialKey);
            return;
        }
        failed?.Invoke();
    }

    public void ShowReward(System.Action? success, System.Action? failed)
    {
        if (Network is { } net && net.IsRewardedReady(rewardAdsKey))
        {
            rewardApi?.SetCallbacks(success, failed);
            net.ShowRewarded(rewardAdsKey);
            return;
        }
        failed?.Invoke();
    }

    public void ShowBanner()
    {
        if (Network is not { } net)
        {
            return;
        }
        net.StartBannerAutoRefresh(bannerKey);
        net.ShowBanner(bannerKey);
    }

    public void HideBanner() => Network?.HideBanner(bannerKey);

    // Native ads are drawn by a phone-side class; a desktop has none, so these only log what a phone would do.
    public void LoadNative(int yOffset)
    {
    }

    public void ShowNative() => World.Log.Info("max native ads show");

    public void HideNative() => World.Log.Info("max native ads hide");

    public bool EnableShow()
    {
        var now = Now;
        World.Log.Info("currTime : " + now.ToString(CultureInfo.InvariantCulture));
        World.Log.Info("NewerTime : " + NewerTime.ToString(CultureInfo.InvariantCulture));
        if (now - NewerTime > INTERSTITIAL_INTERVAL)
        {
            NewerTime = now;
            return true;
        }
        return false;
    }

    public void Reset() => NewerTime = Now;
}
