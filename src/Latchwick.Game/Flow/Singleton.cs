namespace Latchwick.Game.Flow;

/// <summary>A plain object that exists once for the run, made on first use with its default constructor.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static T? Instance { get; private set; }

    /// <summary>The one instance, made now when there is none yet.</summary>
    public static T Create() => Instance ??= new T();
}
