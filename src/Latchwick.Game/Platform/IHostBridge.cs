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
