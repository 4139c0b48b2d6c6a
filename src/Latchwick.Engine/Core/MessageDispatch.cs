/*
 * Delivers a named message to a component through reflection. Invoke takes the candidate methods
 * from MethodsOf, which fills the shared cache through Lookup, and calls at most one of them. The
 * candidates' order, derived class first, decides which wins when several fit.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Latchwick.Engine;

/// <summary>Calls component methods by name. Lookups are cached per (type, name), so reflection runs once.</summary>
static class MessageDispatch
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// Names without a match are cached too, as empty arrays, so repeated messages to a type that
    /// ignores them skip the search.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Invoke(Behaviour target, string methodName, object? argument)
    {
        var methods = MethodsOf(target.GetType(), methodName);
        MethodInfo? withoutParameter = null;
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                if (argument == null)
                {
                    method.Invoke(target, null);
                    return;
                }
                // Only a fallback while an argument is present, since a later candidate may accept
                // it.
                withoutParameter ??= method;
                continue;
            }
            var type = parameters[0].ParameterType;
            // Null fits reference types and Nullable parameters. Otherwise the runtime type must
            // match without numeric conversion: a boxed int 5 fits int or object, but not long.
            bool fits = argument == null ? !type.IsValueType || Nullable.GetUnderlyingType(type) != null : type.IsInstanceOfType(argument);
            if (fits)
            {
                method.Invoke(target, [argument]);
                return;
            }
        }
        withoutParameter?.Invoke(target, null);
    }

    /// <summary>True when some component of the node has a method of that name.</summary>
    public static bool HasReceiver(Node node, string methodName)
    {
        foreach (var c in node.Components)
            if (MethodsOf(c.GetType(), methodName).Length > 0) return true;
        return false;
    }

    static MethodInfo[] MethodsOf(Type type, string name) => Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    /// <summary>Methods of that name with no parameter or one, most derived first.</summary>
    static MethodInfo[] Lookup(Type type, string name)
    {
        var found = new List<MethodInfo>();
        // Walks the base classes one at a time because reflection on a derived type does not
        // return private methods declared in its bases.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                // An override shares its base definition with the method it overrides, so only the
                // most derived version is kept.
                if (found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                found.Add(m);
            }
        }
        return [.. found];
    }
}
