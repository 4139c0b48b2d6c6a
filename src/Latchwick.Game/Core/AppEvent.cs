namespace Latchwick.Game.Core;

/// <summary>The object every bus handler receives. A handler may stop the rest of the dispatch.</summary>
public class AppEvent
{
    public AppEvent(AppEventType type) => Type = type;

    public AppEventType Type { get; }

    /// <summary>Set by a handler so that no later handler of this dispatch is called.</summary>
    public bool StopsImmediatePropagation { get; private set; }

    public void StopImmediatePropagation() => StopsImmediatePropagation = true;
}

/// <summary>An event that carries one value.</summary>
public class AppEvent<T> : AppEvent
{
    public AppEvent(AppEventType type, T data) : base(type) => Data = data;

    public T Data { get; }
}

/// <summary>An event that carries two values.</summary>
public class AppEvent<T, U> : AppEvent
{
    public AppEvent(AppEventType type, T first, U second) : base(type)
    {
        First = first;
        Second = second;
    }

    public T First { get; }
    public U Second { get; }
}
