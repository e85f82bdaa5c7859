using System.Linq;
using Lantern.Platform.Ads;
using Lantern.Platform.Scene;
using Max;
using qoro.Mahjong;

namespace Lantern.Game.Scenes;

/// <summary>
/// The advertising and store services: the local network with its card layer on top of everything (a rewarded ad is a
/// short break card), the wrapper with its listeners, the facade, and the analytics, sharing and review hooks.
/// </summary>
public sealed class AdsScene
{
    // Unit keys of the local network; a build for a real network sets its own.
    public const string SDK_KEY = "local-app";
    public const string INTERSTITIAL_KEY = "local-interstitial";
    public const string REWARD_KEY = "local-rewarded";
    public const string BANNER_KEY = "local-banner";
    public const string NATIVE_KEY = "local-native";

    private AdsScene()
    {
    }

    public AdNetwork Network { get; private set; } = null!;
    public MaxApi Max { get; private set; } = null!;
    public BlockOtherSDKApi Facade { get; private set; } = null!;

    /// <summary>How many game tips the break card has, as terms "BreakTip1" and on.</summary>
    public const int BREAK_TIPS = 10;

    /// <summary>
    /// Builds the services under <paramref name="canvas"/>; call it last so the break card is drawn over the rest. A
    /// rewarded ad is a calm three-second break with a game tip; interstitials fill only when
    /// <paramref name="fillInterstitials"/> says so.
    /// </summary>
    public static AdsScene Build(Node canvas, bool fillInterstitials)
    {
        var s = new AdsScene();
        var layer = SceneKit.Fill(canvas, "Ads");
        s.Network = layer.AddComponent<AdNetwork>(n =>
        {
            n.CardLayer = layer;
            n.RewardSeconds = 3f;
            n.CloseRewardedWhenDone = true;
            n.FillInterstitials = fillInterstitials;
            n.Look = new AdCardLook
            {
                BackdropColor = new Color4(0.04f, 0.09f, 0.08f, 0.9f),
                PanelSprite = "panel",
                ArtSprite = "lantern",
                // Close gives the reward up, so it wears the colour of the other declines.
                ButtonSprite = "button",
                TextColor = SceneKit.Ink,
                ButtonTextColor = SceneKit.Cream,
                TitleTerm = "BreakTitle",
                CountdownTerm = "BreakCountdown",
                CloseTerm = "Close",
                TipTerms = Enumerable.Range(1, BREAK_TIPS).Select(i => $"BreakTip{i}").ToArray(),
                PanelSize = new System.Numerics.Vector2(900, 1300),
            };
        });
        var interstitial = layer.AddComponent<InterstitialApi>();
        var reward = layer.AddComponent<RewardApi>();
        var banner = layer.AddComponent<BannerApi>();
        s.Max = layer.AddComponent<MaxApi>(m =>
        {
            m.sdkKey = SDK_KEY;
            m.interstitialKey = INTERSTITIAL_KEY;
            m.rewardAdsKey = REWARD_KEY;
            m.bannerKey = BANNER_KEY;
            m.nativeKey = NATIVE_KEY;
            m.interstitialApi = interstitial;
            m.rewardApi = reward;
            m.bannerApi = banner;
            m.network = s.Network;
        });
        s.Facade = layer.AddComponent<BlockOtherSDKApi>();
        layer.AddComponent<FirebaseApi>();
        layer.AddComponent<FacebookApi>();
        layer.AddComponent<InAppReviewApi>();
        return s;
    }
}
