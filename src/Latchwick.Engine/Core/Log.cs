namespace Latchwick.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Hosts attach a sink (console, file); without one, lines go to standard error.</summary>
public static class Log
{
    static Action<LogLevel, string>? sink;
    static readonly object Gate = new();

    /// <summary>Replaces where log lines go; null restores standard error.</summary>
    public static void SetSink(Action<LogLevel, string>? newSink)
    {
        lock (Gate) sink = newSink;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>? s;
        lock (Gate) s = sink;
        if (s != null) s(level, message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
