using System.Globalization;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// Log lines to standard error and to latchwick.log in the data folder. The previous run's log is kept as
/// latchwick.log.1; a run stops writing to the file once it has grown past a limit, so the folder stays small.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "latchwick.log";
    const long MaxBytes = 2 * 1024 * 1024;

    readonly object gate = new();
    readonly StreamWriter? writer;
    bool full;

    LogFile(StreamWriter? writer) => this.writer = writer;

    /// <summary>Rotates the previous log and routes the engine's log here; a folder that cannot be written leaves standard error only.</summary>
    public static LogFile Start(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        StreamWriter? writer = null;
        string? problem = null;
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        var log = new LogFile(writer);
        Engine.Log.SetSink(log.Write);
        if (problem != null) Engine.Log.Warning($"cannot write {path}: {problem}; logging to standard error only");
        return log;
    }

    void Write(Engine.LogLevel level, string message)
    {
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}";
        lock (gate)
        {
            Console.Error.WriteLine(line);
            if (writer == null || full) return;
            if (writer.BaseStream.Length > MaxBytes)
            {
                full = true;
                writer.WriteLine("... the log is full; later lines go to standard error only");
                return;
            }
            writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        Engine.Log.SetSink(null);
        lock (gate) writer?.Dispose();
    }
}
