namespace Lantern.Platform.Scene;

/// <summary>
/// A component of which each world has one: it registers itself as its world's instance when it wakes and is reached
/// through <see cref="Instance"/>, which looks in the current world, so several worlds (tests) never share one.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>The current world's live instance, or none.</summary>
    public static T? Instance => World.CurrentOrNull?.Singleton<T>();

    protected sealed override void OnCreated()
    {
        World.RegisterSingleton((T)this);
        OnWake();
    }

    /// <summary>Runs once when the component is created, after it has been registered.</summary>
    protected virtual void OnWake()
    {
    }
}
