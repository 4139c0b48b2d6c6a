/*
 * Serves test media over real HTTP so that downloads can be delayed, counted or sent without a
 * length. Serve registers bytes under a path, and the accept loop started by the constructor hands
 * each request to its own task. That task copies what it needs under the lock on files, then waits
 * for a hold if there is one, and answers. Hold must come before the request it should delay,
 * because a request looks for its hold just once, on arrival.
 */
using System.Net;
using System.Net.Sockets;

namespace Latchwick.Game.Tests.InHouse;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for offer media: it serves the bytes given per path, counts requests, and can
/// hold a path's answer until released or send a body longer than its length header would allow.
/// </summary>
sealed class MediaServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Dictionary<string, byte[]> files = [];
    /// <summary>
    /// Guarded by the lock on files, as is withoutLength, since test and server threads both use
    /// them.
    /// </summary>
    readonly Dictionary<string, TaskCompletionSource> held = [];
    readonly HashSet<string> withoutLength = [];
    int requests;

    public MediaServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public string Serve(string path, byte[] bytes, bool sendLength = true)
    {
        lock (files)
        {
            files[path] = bytes;
            if (!sendLength) withoutLength.Add(path);
        }
        return Url(path);
    }

    /// <summary>Answers for <paramref name="path"/> wait until <see cref="Release"/>.</summary>
    public void Hold(string path)
    {
        // Release completes this while holding the lock. Asynchronous continuations keep the
        // waiting answer from running on the releasing thread inside that lock.
        lock (files) held[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public void Release(string path)
    {
        // The path must have been held, or the lookup throws. The finished entry stays, so later
        // requests for the path go straight through.
        lock (files) held[path].TrySetResult();
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, which is how this loop ends.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so one held answer does not block the requests after it.
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        // Counted on arrival, before any hold, and including requests that end in 404.
        Interlocked.Increment(ref requests);
        var path = context.Request.Url!.AbsolutePath;
        byte[]? bytes;
        Task? wait = null;
        bool sendLength;
        lock (files)
        {
            files.TryGetValue(path, out bytes);
            if (held.TryGetValue(path, out var hold)) wait = hold.Task;
            sendLength = !withoutLength.Contains(path);
        }
        try
        {
            if (wait != null) await wait;
            if (bytes == null)
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            // Chunked sending leaves out the length header, so the client learns the size only by
            // reading.
            if (sendLength) context.Response.ContentLength64 = bytes.Length;
            else context.Response.SendChunked = true;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
    }

    static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read before the socket stops. The
        // listener's prefix needs the number in advance.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    public void Dispose()
    {
        // Finishes all holds so that no answer task is left waiting after the test.
        lock (files)
            foreach (var hold in held.Values) hold.TrySetResult();
        listener.Close();
    }
}
