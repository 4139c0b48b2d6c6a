using System.Reflection;

namespace Latchwick.Engine.Prefabs;

/// <summary>
/// Finds component types by the names prefabs use: the short class name, or the namespace-qualified name
/// when two loaded assemblies (engine, game, tests) have components of the same short name.
/// </summary>
public static class ComponentTypes
{
    static readonly object Gate = new();
    static Dictionary<string, List<Type>>? byShortName;
    static Dictionary<string, Type>? byFullName;

    /// <summary>
    /// An assembly was loaded since the index was built. Set without the lock: the event is raised while the runtime
    /// loads the assembly, and a thread building the index under the lock may be waiting for that same load.
    /// </summary>
    static volatile bool assembliesChanged;

    static ComponentTypes()
    {
        // An assembly loaded later (the game's, a test's) may bring more components.
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => assembliesChanged = true;
    }

    public static bool TryResolve(string name, out Type type, out string problem)
    {
        type = null!;
        problem = "";
        lock (Gate)
        {
            if (byShortName == null || assembliesChanged)
            {
                // Reset first: an assembly loaded while the index is built has it built again next time.
                assembliesChanged = false;
                BuildIndex();
            }
            if (byFullName!.TryGetValue(name, out var qualified))
            {
                type = qualified;
                return true;
            }
            if (!byShortName!.TryGetValue(name, out var candidates))
            {
                problem = $"unknown component type '{name}'";
                return false;
            }
            if (candidates.Count > 1)
            {
                problem = $"component type '{name}' is ambiguous; name one of: " +
                          string.Join(", ", candidates.Select(FullName).Order(StringComparer.Ordinal));
                return false;
            }
            type = candidates[0];
            return true;
        }
    }

    static void BuildIndex()
    {
        var shortNames = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var fullNames = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in AssembliesWithComponents())
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type == null || type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Behaviour).IsAssignableFrom(type)) continue;
                if (!shortNames.TryGetValue(type.Name, out var list)) shortNames[type.Name] = list = [];
                if (!list.Contains(type)) list.Add(type);
                fullNames[FullName(type)] = type;
            }
        }
        byShortName = shortNames;
        byFullName = fullNames;
    }

    /// <summary>
    /// The engine and every assembly built on it: those loaded, and those they reference even if nothing has
    /// touched them yet (a content check may read prefabs before any game code ran).
    /// </summary>
    static List<Assembly> AssembliesWithComponents()
    {
        var engine = typeof(Behaviour).Assembly;
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !seen.Add(assembly.FullName!)) continue;
            if (assembly == engine || References(assembly, engine)) pending.Enqueue(assembly);
        }
        while (pending.TryDequeue(out var assembly))
        {
            found.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (!seen.Add(reference.FullName) || IsFramework(reference.Name)) continue;
                Assembly loaded;
                try { loaded = Assembly.Load(reference); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { continue; }
                if (References(loaded, engine)) pending.Enqueue(loaded);
            }
        }
        return found;
    }

    static bool IsFramework(string? name) =>
        name == null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib";

    static bool References(Assembly assembly, Assembly engine)
    {
        var name = engine.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == name) return true;
        return false;
    }

    static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }

    static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
}
