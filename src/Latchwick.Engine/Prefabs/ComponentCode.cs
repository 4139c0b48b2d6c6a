using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Latchwick.Engine.Prefabs;

/// <summary>
/// Compiles the code of component types ahead of their first use. The first run of a method compiles it, and the
/// first room or dialog of a run runs hundreds of methods for the first time within one frame. A prefab read ahead
/// on a worker thread has that worker compile its components' code too, so the frame that builds it finds it done.
/// </summary>
static class ComponentCode
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Type, bool> Compiled = new();

    /// <summary>Compiles the methods of every component type in the template tree not compiled yet, with their base types.</summary>
    public static void CompileAhead(Node template)
    {
        foreach (var component in template.GetComponentsInChildren<Behaviour>(includeInactive: true))
            for (var type = component.GetType(); type != null && type != typeof(object); type = type.BaseType)
                if (Compiled.TryAdd(type, true)) Compile(type);
    }

    /// <summary>The type's own methods and those of its nested types (lambdas and iterators are compiled into these).</summary>
    static void Compile(Type type)
    {
        if (type.ContainsGenericParameters) return;
        // A method of a generic type (a dialog's typed base, say) is compiled for the type's arguments.
        var arguments = type.IsGenericType ? Array.ConvertAll(type.GetGenericArguments(), t => t.TypeHandle) : null;
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method, arguments);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor, arguments);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) Compile(nested);
    }

    static void Prepare(MethodBase method, RuntimeTypeHandle[]? arguments)
    {
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle, arguments); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException) { /* left to the first call */ }
    }
}
