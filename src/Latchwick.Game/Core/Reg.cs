namespace Latchwick.Game.Core;

/// <summary>The global registry: state shared by the whole run.</summary>
public static class Reg
{
    /// <summary>The one event bus of the game; it exists before any scene runs and is never disposed.</summary>
    public static AppEventDispatcher EventDispatcher { get; private set; } = new("Global");

    /// <summary>Gives tests a bus with no listeners left over from another test.</summary>
    internal static void ResetForTests() => EventDispatcher = new AppEventDispatcher("Global");
}
