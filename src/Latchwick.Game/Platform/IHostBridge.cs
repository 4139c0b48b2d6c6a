using Latchwick.Engine;

namespace Latchwick.Game.Platform;

/// <summary>
/// The native side of the application as the game reaches it: host classes found by their full name, whose
/// static methods are called by name. A platform without a host side simply has no bridge.
/// </summary>
public interface IHostBridge
{
    /// <summary>The host class of that full name, or null when the host has no such class.</summary>
    IHostClass? BindClass(string className);
}

/// <summary>A bound host class.</summary>
public interface IHostClass
{
    /// <summary>
    /// Calls the static method of that name. Arguments are ints, strings and bools; the answer is whatever the
    /// host returns (null for none). False when the class has no such method, so the caller falls back to the
    /// value it uses without a host.
    /// </summary>
    bool TryCallStatic(string method, object[] args, out object? result);
}

/// <summary>How the game calls into the host: a call that fails on the host side is logged and counts as unserved.</summary>
public static class HostCalls
{
    /// <summary>
    /// Calls <paramref name="method"/> of <paramref name="handle"/>; false when there is no handle, no such method,
    /// or the host threw. Whatever goes wrong behind a report or a remote value, the game's own step goes on.
    /// </summary>
    public static bool TryCall(this IHostClass? handle, string method, object[] args, out object? result)
    {
        result = null;
        if (handle == null) return false;
        try
        {
            return handle.TryCallStatic(method, args, out result);
        }
        catch (Exception e)
        {
            Log.Error($"host call {method} failed: {e.GetType().Name}: {e.Message}");
            result = null;
            return false;
        }
    }
}
