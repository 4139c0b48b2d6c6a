using Latchwick.Game.Platform;

namespace Latchwick.Desktop.Host;

/// <summary>
/// A host class of the desktop: a table of the static methods it serves. A method it cannot serve is simply not
/// in the table, and the game gives its answer for a missing host.
/// </summary>
sealed class HostClass(string name) : IHostClass
{
    readonly Dictionary<string, Func<object[], object?>> methods = [];

    public string Name { get; } = name;

    public HostClass On(string method, Func<object[], object?> body)
    {
        methods[method] = body;
        return this;
    }

    public HostClass On(string method, Action<object[]> body) => On(method, args =>
    {
        body(args);
        return null;
    });

    public bool TryCallStatic(string method, object[] args, out object? result)
    {
        if (!methods.TryGetValue(method, out var body))
        {
            result = null;
            return false;
        }
        result = body(args);
        return true;
    }

    /// <summary>The argument at <paramref name="index"/> as text; "" when missing.</summary>
    public static string Text(object[] args, int index) =>
        index < args.Length ? Convert.ToString(args[index], System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";

    /// <summary>The argument at <paramref name="index"/> as an int; 0 when missing or not an int.</summary>
    public static int Number(object[] args, int index) => index < args.Length && args[index] is int value ? value : 0;
}
