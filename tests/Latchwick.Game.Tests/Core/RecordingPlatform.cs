using System.Reflection;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Core;

/// <summary>
/// A platform that records every call and answers what the test sets, by operation name: a reply computed from the
/// call's arguments, else a fixed answer, else the default value.
/// </summary>
public class RecordingPlatform : DispatchProxy
{
    public List<(string Name, object?[] Args)> Calls { get; } = [];

    public Dictionary<string, object?> Answers { get; } = [];

    public Dictionary<string, Func<object?[], object?>> Replies { get; } = [];

    public IPlatformAPI Api => (IPlatformAPI)(object)this;

    public static RecordingPlatform Create() => Create<RecordingPlatform>();

    protected static T Create<T>() where T : RecordingPlatform => (T)(object)Create<IPlatformAPI, T>();

    public IEnumerable<object?[]> CallsOf(string name) => Calls.Where(c => c.Name == name).Select(c => c.Args);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var method = targetMethod!;
        args ??= [];
        Calls.Add((method.Name, args));
        if (Replies.TryGetValue(method.Name, out var reply)) return reply(args);
        if (Answers.TryGetValue(method.Name, out var answer)) return answer;
        return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
    }
}
