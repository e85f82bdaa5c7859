/*
 * Calls listeners and hooks for the popup and screen classes, catching what each one throws and
 * reporting it to the owner's world under the label given in what.
 */
using System;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Screens;

/// <summary>Raises events so that one failing listener is logged and the others still hear of it.</summary>
internal static class Listeners
{
    public static void Raise(Component owner, Action? listeners, string what)
    {
        if (listeners is null)
        {
            return;
        }
        // Invoking the combined delegate would stop at the first exception. The list is a
        // snapshot, so a listener removed during the raise is still called.
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                owner.World.Report(owner, what, e);
            }
        }
    }

    /// <summary>
    /// PopupStack.Close also passes a popup's closed callback through here, as (cancelled, output).
    /// </summary>
    public static void Raise<T1, T2>(Component owner, Action<T1, T2>? listeners, T1 a, T2 b, string what)
    {
        if (listeners is null)
        {
            return;
        }
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)d)(a, b);
            }
            catch (Exception e)
            {
                owner.World.Report(owner, what, e);
            }
        }
    }

    /// <summary>
    /// Returns normally even when the hook throws, so PopupView.Shut still deactivates its node and
    /// hands back the opener's callback after a failing OnHiding.
    /// </summary>
    public static void Run(Component owner, Action hook, string what)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            owner.World.Report(owner, what, e);
        }
    }
}
