namespace Latchwick.Game.Core;

/// <summary>
/// The publish/subscribe bus. Handlers are named operations of their target, called synchronously in
/// registration order. Removal only empties a slot; the next dispatch of that type compacts the list while it
/// walks it, so listeners may be added or removed from inside a handler.
/// </summary>
public sealed class AppEventDispatcher : IDisposable
{
    Dictionary<AppEventType, List<ListenerContext?>>? eventListners = new();
    bool disposed;

    public AppEventDispatcher(string name) => Name = name;

    public string Name { get; }

    /// <summary>Registers a handler; the same listener (target, static flag, exact name) is never registered twice.</summary>
    /// <param name="context">The target object, or for a static handler the <see cref="Type"/> that declares it.</param>
    public void AddEventListener(AppEventType type, string method, object context, bool isStatic)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(context);
        if (isStatic && context is not Type)
            throw new ArgumentException("A static handler's context must be the class that declares it.", nameof(context));

        eventListners ??= new();
        if (!eventListners.TryGetValue(type, out var list))
        {
            list = new List<ListenerContext?>();
            eventListners[type] = list;
        }
        else if (IndexOf(list, method, context, isStatic) >= 0)
        {
            return;
        }
        list.Add(new ListenerContext(method, context, isStatic));
    }

    /// <summary>Removes one registration; a null method removes every registration of the type, whatever its target.</summary>
    public void RemoveEventListener(AppEventType type, string? method, object? context, bool isStatic)
    {
        if (eventListners == null || !eventListners.TryGetValue(type, out var list)) return;
        if (method == null)
        {
            EmptyAll(list);
            return;
        }
        if (context == null) return;
        var index = IndexOf(list, method, context, isStatic);
        if (index >= 0) list[index] = null;
    }

    public void RemoveAllEventListeners()
    {
        if (eventListners == null) return;
        foreach (var list in eventListners.Values) EmptyAll(list);
        eventListners.Clear();
    }

    public void DispatchEvent(AppEventType type) => DispatchEvent(new AppEvent(type));

    public void DispatchEvent<T>(AppEventType type, T data) => DispatchEvent(new AppEvent<T>(type, data));

    public void DispatchEvent<T, U>(AppEventType type, T first, U second) => DispatchEvent(new AppEvent<T, U>(type, first, second));

    /// <summary>
    /// Calls the live listeners of the event's type in order, moving each down over the empty slots before it.
    /// Listeners appended by handlers during the walk are not called now; they are moved after the survivors.
    /// A handler's failure propagates to the raiser and leaves the list consistent but uncompacted.
    /// </summary>
    public void DispatchEvent(AppEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (eventListners == null || !eventListners.TryGetValue(evt.Type, out var list)) return;
        var n = list.Count;
        if (n == 0) return;

        var w = 0;
        for (var r = 0; r < n; r++)
        {
            var listener = list[r];
            if (listener == null) continue;
            if (w != r)
            {
                list[w] = listener;
                list[r] = null;
            }
            listener.Invoke(evt);
            if (evt.StopsImmediatePropagation) return;
            w++;
        }
        if (w == n) return;

        var m = list.Count;
        for (var i = n; i < m; i++) list[w + i - n] = list[i];
        w += m - n;
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>The first call removes every listener and drops the map; later calls do nothing.</summary>
    public void Dispose()
    {
        if (disposed) return;
        RemoveAllEventListeners();
        eventListners = null;
        disposed = true;
    }

    /// <summary>Every live registration, by event type, for checks that no destroyed view is left listening.</summary>
    internal IEnumerable<(AppEventType Type, ListenerContext Listener)> Listeners =>
        eventListners == null
            ? []
            : eventListners.SelectMany(pair => pair.Value.OfType<ListenerContext>().Select(l => (pair.Key, l)));

    /// <summary>The slots, live or empty, the type's list holds; shows how far compaction got.</summary>
    internal int CountSlots(AppEventType type) =>
        eventListners != null && eventListners.TryGetValue(type, out var list) ? list.Count : 0;

    static int IndexOf(List<ListenerContext?> list, string method, object context, bool isStatic)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i]?.IsSameListener(method, context, isStatic) == true) return i;
        return -1;
    }

    static void EmptyAll(List<ListenerContext?> list)
    {
        for (var i = 0; i < list.Count; i++) list[i] = null;
    }
}
