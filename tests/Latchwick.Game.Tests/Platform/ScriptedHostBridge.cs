using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Platform;

/// <summary>
/// A host whose classes and answers a test decides, and which keeps every call made to it. A bound class serves
/// only the methods given an answer; other methods are missing, as on a host that lacks them.
/// </summary>
sealed class ScriptedHostBridge : IHostBridge
{
    readonly HashSet<string> boundClasses;
    readonly Dictionary<(string Class, string Method), Func<object[], object?>> answers = [];

    /// <summary>A host with the given classes; with none named, a host of all seven.</summary>
    public ScriptedHostBridge(params string[] classes) =>
        boundClasses = classes.Length > 0 ? [.. classes] : [.. AllClasses];

    public static readonly string[] AllClasses =
    [
        HostClassNames.Activity, HostClassNames.Utility, HostClassNames.Analytics, HostClassNames.FirebaseAnalytics,
        HostClassNames.AdBridge, HostClassNames.NotificationManager, HostClassNames.RemoteConfig,
    ];

    /// <summary>A host with no classes at all.</summary>
    public static ScriptedHostBridge Empty() => new("none");

    public List<string> BindRequests { get; } = [];

    /// <summary>Calls that reached a served method: class, method and arguments.</summary>
    public List<(string Class, string Method, object[] Args)> Calls { get; } = [];

    /// <summary>Calls that found the class but not the method.</summary>
    public List<(string Class, string Method)> Unserved { get; } = [];

    public ScriptedHostBridge Answer(string className, string method, object? value) => Answer(className, method, _ => value);

    /// <summary>Serves a method that answers nothing.</summary>
    public ScriptedHostBridge Serve(string className, string method) => Answer(className, method, _ => null);

    public ScriptedHostBridge Answer(string className, string method, Func<object[], object?> answer)
    {
        answers[(className, method)] = answer;
        return this;
    }

    public IEnumerable<object[]> CallsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args);

    public IHostClass? BindClass(string className)
    {
        BindRequests.Add(className);
        return boundClasses.Contains(className) ? new ScriptedClass(this, className) : null;
    }

    sealed class ScriptedClass(ScriptedHostBridge host, string name) : IHostClass
    {
        public bool TryCallStatic(string method, object[] args, out object? result)
        {
            if (!host.answers.TryGetValue((name, method), out var answer))
            {
                host.Unserved.Add((name, method));
                result = null;
                return false;
            }
            host.Calls.Add((name, method, args));
            result = answer(args);
            return true;
        }
    }
}
