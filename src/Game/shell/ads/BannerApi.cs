using Lantern.Platform.Ads;
using Lantern.Platform.Scene;

namespace Max;

/// <summary>Listens to the banner events; none of them needs an answer.</summary>
public sealed class BannerApi : Component
{
    internal void Subscribe(AdNetwork network)
    {
        var events = network.BannerEvents;
        events.Loaded += static (_, _) => { };
        events.LoadFailed += static (_, _) => { };
        events.Clicked += static (_, _) => { };
        events.RevenuePaid += static (_, _) => { };
        events.Expanded += static (_, _) => { };
        events.Collapsed += static (_, _) => { };
    }
}
