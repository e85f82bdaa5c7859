using Lantern.Platform.Data;
using Lantern.Platform.Scene;

namespace qoro.Utils;

/// <summary>Tells its subscribers once, when its object is destroyed.</summary>
public class ObservableFinallyDestory : Component
{
    private EventStream? destroyed;

    /// <summary>The destroy event; a subscriber that joins after the destruction hears nothing.</summary>
    public EventStream OnDestroyAsObservable() => destroyed ??= new EventStream();

    protected override void OnDestroyed() => destroyed?.Publish();
}
