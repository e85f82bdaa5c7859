using System;

namespace Lantern.Platform.Ads;

/// <summary>What the network says about one ad.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName);

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>The reward a rewarded ad grants once it has been watched.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>
/// The events of one ad format, each with the ad unit id. They are raised on the world's thread, during a frame.
/// Not every format raises every event: interstitials have no revenue event here, banners no display events.
/// </summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdInfo>? Hidden;

    // A desktop banner never expands or collapses, so these keep no listeners.
    public event Action<string, AdInfo>? Expanded
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? Collapsed
    {
        add { }
        remove { }
    }

    /// <summary>Rewarded ads only: the reward was earned, before the ad is hidden.</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    internal Action<string, AdInfo>? LoadedHandlers => Loaded;
    internal Action<string, AdError>? LoadFailedHandlers => LoadFailed;
    internal Action<string, AdInfo>? DisplayedHandlers => Displayed;
    internal Action<string, AdError, AdInfo>? DisplayFailedHandlers => DisplayFailed;
    internal Action<string, AdInfo>? ClickedHandlers => Clicked;
    internal Action<string, AdInfo>? RevenuePaidHandlers => RevenuePaid;
    internal Action<string, AdInfo>? HiddenHandlers => Hidden;
    internal Action<string, AdReward, AdInfo>? RewardReceivedHandlers => RewardReceived;
}
