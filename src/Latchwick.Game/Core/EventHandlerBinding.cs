using System.Collections.Concurrent;
using System.Reflection;
using Latchwick.Engine;

namespace Latchwick.Game.Core;

/// <summary>
/// A bus handler name bound to a callable operation of a class. Names are matched ignoring letter case, against
/// operations of any visibility declared on the class or its bases; each (class, name) is resolved once per run
/// and bound to a delegate, so a dispatch never reflects.
/// </summary>
internal sealed class EventHandlerBinding
{
    const BindingFlags DeclaredAny = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                     BindingFlags.Instance | BindingFlags.Static;

    static readonly ConcurrentDictionary<(Type, string), EventHandlerBinding> Cache = new(KeyComparer.Instance);

    readonly Action<object?, AppEvent>? call;
    readonly Type? parameterType;
    readonly string description;

    EventHandlerBinding(string description, MethodInfo? method)
    {
        this.description = description;
        if (method == null) return;
        parameterType = method.GetParameters()[0].ParameterType;
        call = Bind(method, parameterType);
    }

    /// <summary>Whether the name found an operation; an unbound handler is skipped by the bus.</summary>
    public bool IsBound => call != null;

    public static EventHandlerBinding Resolve(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var cached)) return cached;
        var binding = new EventHandlerBinding($"{type.FullName}.{name}", FindHandler(type, name));
        if (Cache.TryAdd((type, name), binding) && !binding.IsBound)
            Log.Warning($"Event handler '{name}' not found on {type.FullName}; its registrations are skipped.");
        return Cache[(type, name)];
    }

    public void Invoke(object? target, AppEvent evt)
    {
        if (call == null) return;
        if (!parameterType!.IsInstanceOfType(evt))
            throw new ArgumentException($"Handler {description} takes {parameterType.Name} but {evt.Type} carries {evt.GetType().Name}.");
        call(target, evt);
    }

    /// <summary>The run-time class's own operation wins over one of the same name in a base class.</summary>
    static MethodInfo? FindHandler(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(DeclaredAny))
            {
                if (!string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase) || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && typeof(AppEvent).IsAssignableFrom(ps[0].ParameterType)) return m;
            }
        }
        return null;
    }

    /// <summary>
    /// A typed delegate over the operation, wrapped to take any target and event. Reference types share one
    /// compiled body of the wrappers, so binding a new handler compiles no code; only the operation itself runs.
    /// </summary>
    static Action<object?, AppEvent> Bind(MethodInfo method, Type parameter)
    {
        var bind = method.IsStatic
            ? BindStaticMethod.MakeGenericMethod(parameter)
            : BindInstanceMethod.MakeGenericMethod(method.DeclaringType!, parameter);
        return (Action<object?, AppEvent>)bind.Invoke(null, [method])!;
    }

    static readonly MethodInfo BindStaticMethod = typeof(EventHandlerBinding).GetMethod(nameof(BindStatic), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo BindInstanceMethod = typeof(EventHandlerBinding).GetMethod(nameof(BindInstance), BindingFlags.NonPublic | BindingFlags.Static)!;

    static Action<object?, AppEvent> BindStatic<TEvent>(MethodInfo method) where TEvent : AppEvent
    {
        var typed = method.CreateDelegate<Action<TEvent>>();
        return (_, evt) => typed((TEvent)evt);
    }

    static Action<object?, AppEvent> BindInstance<TTarget, TEvent>(MethodInfo method) where TTarget : class where TEvent : AppEvent
    {
        var typed = method.CreateDelegate<Action<TTarget, TEvent>>();
        return (target, evt) => typed((TTarget)target!, (TEvent)evt);
    }

    sealed class KeyComparer : IEqualityComparer<(Type, string)>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals((Type, string) x, (Type, string) y) =>
            x.Item1 == y.Item1 && string.Equals(x.Item2, y.Item2, StringComparison.OrdinalIgnoreCase);

        public int GetHashCode((Type, string) key) =>
            HashCode.Combine(key.Item1, StringComparer.OrdinalIgnoreCase.GetHashCode(key.Item2));
    }
}
