using System.IO.Hashing;
using System.Net.Sockets;
using System.Text;
using Latchwick.Engine;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// One running game per data folder: two games on one folder would overwrite each other's progress. The first
/// game holds an exclusive lock on instance.lock in the folder (the system lets go of it when the process ends,
/// however it ends) and listens on a local socket beside it. A later launch on the same folder cannot take the
/// lock; it sends its launch link (or an empty line) over the socket instead, waits for the running game to say it
/// has it, and exits. The running game hands each link it receives to <see cref="LinkReceived"/>, from a thread
/// of its own, and is asked to come to the front.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    const string LockFileName = "instance.lock";
    const string SocketFileName = "instance.sock";

    /// <summary>Longer lines are no launch link: the sender is cut off rather than read without end.</summary>
    const int MaxLineBytes = 4096;

    const string Acknowledgement = "ok";

    /// <summary>How long a second launch waits for the running game (which may itself still be starting up).</summary>
    static readonly TimeSpan HandOverTimeout = TimeSpan.FromSeconds(5);

    readonly FileStream? lockFile;
    readonly Socket? listener;
    readonly string socketPath;
    volatile bool disposed;

    SingleInstance(FileStream? lockFile, Socket? listener, string socketPath)
    {
        this.lockFile = lockFile;
        this.listener = listener;
        this.socketPath = socketPath;
        if (listener != null) new Thread(AcceptLoop) { IsBackground = true, Name = "single instance" }.Start();
    }

    /// <summary>Called on the listening thread with each link a later launch handed over ("" when it had none).</summary>
    public event Action<string>? LinkReceived;

    /// <summary>Takes the data folder for this process, or returns null when a game already runs on it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "Each return hands the lock to the instance and the last catch lets it go; the analyzer cannot follow the catch that keeps it.")]
    public static SingleInstance? TryAcquire(string dataFolder)
    {
        var path = SocketPath(dataFolder);
        FileStream lockFile;
        try
        {
            lockFile = new FileStream(Path.Combine(dataFolder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder this game cannot write keeps nothing a second game could spoil; it runs unguarded, and the
            // player is told that progress cannot be saved.
            Log.Warning($"cannot take {Path.Combine(dataFolder, LockFileName)} ({e.Message}); a second launch on this data folder is not kept off");
            return new SingleInstance(null, null, path);
        }
        Socket? listener = null;
        try
        {
            // A socket file left by a game that was killed answers nobody; the lock says it is ours to replace.
            File.Delete(path);
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(4);
            return new SingleInstance(lockFile, listener, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            // A socket that could not bind or listen is closed here, or its handle would stay open for the whole run.
            listener?.Dispose();
            // The lock alone still keeps a second game off the folder; it just cannot pass its link on.
            Log.Warning($"cannot listen for later launches at {path} ({e.Message}); a second launch on this data folder will only be refused");
            return new SingleInstance(lockFile, null, path);
        }
        catch
        {
            // Anything else ends this launch: the lock is let go, so a failed start does not hold the folder.
            listener?.Dispose();
            lockFile.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Gives <paramref name="link"/> to the game running on <paramref name="dataFolder"/>. False when no game
    /// answered within a few seconds.
    /// </summary>
    public static bool HandOver(string dataFolder, string? link)
    {
        var path = SocketPath(dataFolder);
        var deadline = DateTime.UtcNow + HandOverTimeout;
        while (true)
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.ReceiveTimeout = socket.SendTimeout = (int)HandOverTimeout.TotalMilliseconds;
                socket.Connect(new UnixDomainSocketEndPoint(path));
                socket.Send(Encoding.UTF8.GetBytes(OneLine(link) + "\n"));
                return ReadLine(socket) == Acknowledgement;
            }
            catch (SocketException) when (DateTime.UtcNow < deadline)
            {
                // The running game holds the lock but may not listen yet: it is still starting.
                Thread.Sleep(100);
            }
            catch (SocketException e)
            {
                Log.Warning($"no running game answered at {path}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>A link never spans lines; anything after a line break is not part of it.</summary>
    static string OneLine(string? link)
    {
        if (string.IsNullOrEmpty(link)) return "";
        var end = link.IndexOfAny(['\r', '\n']);
        return end < 0 ? link : link[..end];
    }

    void AcceptLoop()
    {
        while (!disposed)
        {
            Socket client;
            try
            {
                client = listener!.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                if (!disposed) Log.Warning($"stopped listening for later launches: {e.Message}");
                return;
            }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = client.SendTimeout = (int)HandOverTimeout.TotalMilliseconds;
                    var line = ReadLine(client);
                    if (line == null) continue;
                    LinkReceived?.Invoke(line);
                    client.Send(Encoding.UTF8.GetBytes(Acknowledgement + "\n"));
                }
                catch (SocketException e)
                {
                    Log.Warning($"a later launch went away before its link was read: {e.Message}");
                }
            }
        }
    }

    /// <summary>One line of UTF-8 text, without its end; null when the peer closed first or sent too much.</summary>
    static string? ReadLine(Socket socket)
    {
        var buffer = new byte[MaxLineBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = socket.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
            if (read == 0) return null;
            var end = Array.IndexOf(buffer, (byte)'\n', length, read);
            length += read;
            if (end >= 0) return Encoding.UTF8.GetString(buffer, 0, end);
        }
        return null;
    }

    /// <summary>
    /// The socket lies beside the lock, in the player's own folder. Socket paths are short on most systems (about
    /// 100 bytes), so a deep data folder uses the user's runtime folder (else the temporary folder) with a name
    /// made from the data folder's path.
    /// </summary>
    static string SocketPath(string dataFolder)
    {
        var inFolder = Path.Combine(dataFolder, SocketFileName);
        if (Encoding.UTF8.GetByteCount(inFolder) < 100) return inFolder;
        var hash = Convert.ToHexStringLower(XxHash64.Hash(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))));
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var folder = !string.IsNullOrEmpty(runtime) && Directory.Exists(runtime) ? runtime : Path.GetTempPath();
        return Path.Combine(folder, $"latchwick-{hash}.sock");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (listener != null)
        {
            listener.Dispose();
            try { File.Delete(socketPath); }
            catch (IOException) { }
        }
        lockFile?.Dispose();
    }
}
