namespace Latchwick.Game.Core;

/// <summary>
/// The bus registrations one view makes, kept together: the view lists its handlers once, where it sets up, and its
/// tear-down takes every one of them away in one step, so no registration can be left behind for a destroyed view.
/// Each is removed from the bus it was added to, even if the registry's bus was replaced meanwhile.
/// </summary>
public sealed class BusSubscriptions
{
    readonly List<(AppEventDispatcher Bus, AppEventType Type, string Method, object Owner)> made = [];

    /// <summary>Registers <paramref name="owner"/>'s handler <paramref name="method"/> for <paramref name="type"/> on the game's bus.</summary>
    public BusSubscriptions On(object owner, AppEventType type, string method)
    {
        var bus = Reg.EventDispatcher;
        bus.AddEventListener(type, method, owner, false);
        made.Add((bus, type, method, owner));
        return this;
    }

    /// <summary>Removes every registration made through <see cref="On"/>; calling it again does nothing.</summary>
    public void Clear()
    {
        foreach (var (bus, type, method, owner) in made) bus.RemoveEventListener(type, method, owner, false);
        made.Clear();
    }
}
