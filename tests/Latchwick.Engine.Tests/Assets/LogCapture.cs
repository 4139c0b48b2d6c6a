namespace Latchwick.Engine.Tests.Assets;

/// <summary>
/// Collects log lines while it lives. The log has one sink for the process, so tests that capture it share
/// the "Log capture" collection and run one at a time; lines from other tests may still arrive, so look for
/// text of your own.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<string> lines = [];

    public LogCapture() => Log.SetSink((level, line) => { lock (lines) lines.Add($"{level}: {line}"); });

    public int Count(string fragment)
    {
        lock (lines) return lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public string All
    {
        get { lock (lines) return string.Join("\n", lines); }
    }

    public void Dispose() => Log.SetSink(null);
}

[CollectionDefinition("Log capture", DisableParallelization = true)]
public sealed class LogCaptureCollection;
