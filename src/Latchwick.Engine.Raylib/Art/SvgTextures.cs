using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// GPU textures of SVG art at the pixel density it is drawn at. Densities are rounded up to buckets (steps of
/// about 9%) so art is never magnified, only shrunk a little. Every raster is made on the worker threads, so
/// no frame waits for one: a new picture's first raster is waited for a few milliseconds and otherwise appears
/// a frame or so later; later sizes (a zoom, a resized window) are made while the nearest existing texture
/// stands in. Textures not drawn in the last 300 frames drawn (five seconds of moving picture) are released.
/// </summary>
public sealed class SvgTextures : IDisposable
{
    const int BucketsPerOctave = 8;
    const int MaxPixels = 4096;
    const int EvictAfterFrames = 300;
    static readonly TimeSpan FirstRasterWait = TimeSpan.FromMilliseconds(6);

    /// <summary>
    /// Pixels put on the GPU in one frame at most; a larger raster goes up in strips over several frames. A
    /// software driver takes about 3 ms a megapixel on a quiet machine and up to four times that on a busy one,
    /// and a room's backdrop at 1440 x 2560 is three. Making a texture's storage (which it clears) costs about as
    /// much as filling it and cannot be split, so a large raster's first frame is the texture made empty.
    /// </summary>
    const int UploadPixelsPerFrame = 1 << 20;

    /// <summary>The largest piece put up at once; a larger raster goes up in strips of about this many pixels.</summary>
    const int StripPixels = 1 << 18;

    /// <summary>Once a frame's uploads took this long the rest waits for the next frame; the first piece of a frame always goes up.</summary>
    static readonly long UploadTicksPerFrame = Stopwatch.Frequency * 2 / 1000;

    /// <summary>
    /// A frame whose own work already took this long puts no art on the GPU, so a room built in one frame and its
    /// backdrop's new texture do not add up; art waits for a lighter frame, for <see cref="MostFramesDeferred"/> at most.
    /// </summary>
    static readonly TimeSpan BusyFrame = TimeSpan.FromMilliseconds(6);

    const int MostFramesDeferred = 10;

    readonly RasterDiskCache? disk;
    readonly Dictionary<SvgArt, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly ConcurrentQueue<Finished> finished = new();
    readonly AutoResetEvent arrived = new(false);
    readonly BackgroundWork background = new();

    /// <summary>One list for every picture's stale sizes, so releasing them allocates nothing once it has grown.</summary>
    readonly List<int> stale = new(16);

    /// <summary>Textures with no transparent pixel: a quad of one with an opaque tint hides what lies beneath it.</summary>
    readonly HashSet<uint> opaque = new();
    int frame;
    int lastEviction;
    int framesDeferred;
    bool heapChurned;

    /// <summary>Pixels this frame may still upload, and the time its uploads took and may take.</summary>
    long uploadBudget;
    long uploadTicks;
    long uploadTickLimit;

    /// <summary>A raster going up in strips, with its texture and the rows already on it.</summary>
    (Finished Done, Texture2D Texture, int Rows)? strips;

    public SvgTextures(RasterDiskCache? disk) => this.disk = disk;

    /// <summary>The bucket for a density; density 1 is one pixel per native unit.</summary>
    public static int BucketOf(float pixelsPerUnit) =>
        (int)MathF.Ceiling(BucketsPerOctave * MathF.Log2(MathF.Max(pixelsPerUnit, 1f / 64f)) - 0.001f);

    public static (int Width, int Height) PixelSize(SvgArt art, int bucket)
    {
        var scale = MathF.Pow(2f, bucket / (float)BucketsPerOctave);
        return (Math.Clamp((int)MathF.Ceiling(art.Width * scale - 0.01f), 1, MaxPixels),
                Math.Clamp((int)MathF.Ceiling(art.Height * scale - 0.01f), 1, MaxPixels));
    }

    /// <summary>
    /// A texture of the art for drawing at the given density (pixels per native unit); null while its first
    /// raster is still being made. Throws <see cref="FormatException"/> when the art turned out unusable.
    /// </summary>
    public Texture2D? For(SvgArt art, float pixelsPerUnit)
    {
        if (!entries.TryGetValue(art, out var entry))
        {
            entry = new Entry();
            entries.Add(art, entry);
        }
        if (entry.Failure is { } failure) throw failure;
        var bucket = BucketOf(pixelsPerUnit);
        if (entry.Textures.TryGetValue(bucket, out var exact))
        {
            entry.LastUsed[bucket] = frame;
            return exact;
        }
        if (entry.Pending.Add(bucket)) RasteriseInBackground(art, entry, bucket);
        if (entry.Textures.Count == 0) return null;
        var stand = Nearest(entry, bucket);
        entry.LastUsed[stand] = frame;
        return entry.Textures[stand];
    }

    /// <summary>
    /// Starts the first rasters of many pictures at once (a new scene's art), in parallel on the worker threads,
    /// and waits a few milliseconds for them: on a quick machine they are all there for this frame; art that
    /// takes longer appears a frame or so later instead of stalling this one.
    /// </summary>
    public void Prepare(List<(SvgArt Art, float Density)> wanted)
    {
        var waiting = 0;
        foreach (var (art, density) in wanted)
        {
            if (!entries.TryGetValue(art, out var entry))
            {
                entry = new Entry();
                entries.Add(art, entry);
            }
            var bucket = BucketOf(density);
            if (entry.Textures.ContainsKey(bucket) || !entry.Pending.Add(bucket)) continue;
            RasteriseInBackground(art, entry, bucket);
            waiting++;
        }
        var deadline = Stopwatch.GetTimestamp() + (long)(FirstRasterWait.TotalSeconds * Stopwatch.Frequency);
        while (waiting > 0)
        {
            waiting -= UploadFinished();
            var left = deadline - Stopwatch.GetTimestamp();
            if (waiting <= 0 || left <= 0 || !CanUpload) break;
            arrived.WaitOne(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
        }
    }

    public bool IsOpaque(Texture2D texture) => opaque.Contains(texture.Id);

    /// <summary>How many textures are on the GPU and their bytes (four a pixel).</summary>
    public (int Count, long Bytes) Held
    {
        get
        {
            int count = 0;
            long bytes = 0;
            foreach (var entry in entries.Values)
                foreach (var texture in entry.Textures.Values)
                {
                    count++;
                    bytes += 4L * texture.Width * texture.Height;
                }
            return (count, bytes);
        }
    }

    /// <summary>True while rasters are being made in the background.</summary>
    public bool HasPending
    {
        get
        {
            foreach (var entry in entries.Values)
                if (entry.Pending.Count > 0) return true;
            return false;
        }
    }

    /// <summary>Called as a frame starts drawing: ages are counted in frames drawn, so a still screen, not redrawn, keeps its art.</summary>
    public void NewFrame() => frame++;

    /// <summary>
    /// Once a frame, after its work (which took <paramref name="frameWork"/>): uploads rasters finished in the
    /// background and releases long-unused ones; true when one was uploaded.
    /// </summary>
    public bool Pump(TimeSpan frameWork = default)
    {
        var busy = frameWork >= BusyFrame && framesDeferred < MostFramesDeferred;
        framesDeferred = busy ? framesDeferred + 1 : 0;
        uploadBudget = busy ? 0 : UploadPixelsPerFrame;
        uploadTicks = 0;
        uploadTickLimit = UploadTicksPerFrame;
        var uploaded = UploadFinished() > 0;
        heapChurned |= uploaded;
        if (frame - lastEviction >= 120)
        {
            lastEviction = frame;
            Evict();
            // Parsing and drawing art, and the textures let go, free much more C heap than they keep.
            if (heapChurned) NativeHeap.ReturnFreed();
            heapChurned = false;
        }
        return uploaded;
    }

    /// <summary>Puts everything finished in the background on the GPU at once, however large (before a screenshot).</summary>
    public void UploadAll()
    {
        uploadBudget = long.MaxValue;
        uploadTickLimit = long.MaxValue;
        UploadFinished();
    }

    /// <summary>
    /// Puts the rasters finished in the background on the GPU, as far as this frame's budget goes; how many jobs
    /// ended (made or failed). A small raster goes up whole, a larger one in strips.
    /// </summary>
    int UploadFinished()
    {
        var ended = 0;
        while (CanUpload)
        {
            if (strips is { } going)
            {
                if (UploadStrip(going)) ended++;
                continue;
            }
            if (!finished.TryDequeue(out var done)) break;
            if (done.Raster is not { } raster)
            {
                done.Entry.Pending.Remove(done.Bucket);
                ended++;
                // A picture that cannot be drawn at all is refused at its next use; a later size that fails keeps the one there.
                if (done.Entry.Textures.Count == 0) done.Entry.Failure = done.Failure ?? new FormatException("the art could not be rasterised");
                continue;
            }
            var pixels = (long)raster.Width * raster.Height;
            if (done.Entry.Textures.ContainsKey(done.Bucket))
            {
                Arrive(done, null);
                ended++;
            }
            else if (pixels <= Math.Min(uploadBudget, StripPixels))
            {
                var start = Stopwatch.GetTimestamp();
                var texture = TextureUpload.FromRaster(raster);
                Spent(start, pixels);
                Arrive(done, texture);
                ended++;
            }
            else
            {
                var start = Stopwatch.GetTimestamp();
                strips = (done, TextureUpload.Blank(raster.Width, raster.Height), 0);
                Spent(start, 0);
            }
        }
        return ended;
    }

    bool CanUpload => uploadBudget > 0 && uploadTicks < uploadTickLimit;

    void Spent(long start, long pixels)
    {
        uploadTicks += Stopwatch.GetTimestamp() - start;
        uploadBudget -= pixels;
    }

    /// <summary>The next rows of the raster going up in strips; true when it is whole on the GPU.</summary>
    bool UploadStrip((Finished Done, Texture2D Texture, int Rows) going)
    {
        var raster = going.Done.Raster!;
        var rows = (int)Math.Clamp(Math.Min(uploadBudget, StripPixels) / raster.Width, 1, raster.Height - going.Rows);
        var start = Stopwatch.GetTimestamp();
        TextureUpload.UpdateRows(going.Texture, raster, going.Rows, rows);
        Spent(start, (long)rows * raster.Width);
        if (going.Rows + rows < raster.Height)
        {
            strips = going with { Rows = going.Rows + rows };
            return false;
        }
        strips = null;
        Arrive(going.Done, going.Texture);
        return true;
    }

    /// <summary>A raster is on the GPU (or was not needed there, <paramref name="texture"/> null): its size can be drawn.</summary>
    void Arrive(Finished done, Texture2D? texture)
    {
        done.Entry.Pending.Remove(done.Bucket);
        if (texture is { } uploaded)
        {
            done.Entry.Textures.Add(done.Bucket, uploaded);
            done.Entry.LastUsed[done.Bucket] = frame;
            if (done.Opaque) opaque.Add(uploaded.Id);
        }
        // Once on the GPU the pixels are only wanted for the disk cache, written after this frame's work.
        if (done.Drawn && disk != null) StoreInBackground(done.Art, done.Raster!);
        else done.Raster!.Dispose();
    }

    /// <summary>Kept out of <see cref="UploadFinished"/> so the closure is only made for a raster to store, not on every frame.</summary>
    void StoreInBackground(SvgArt art, Raster raster) => background.Run(() =>
    {
        using (raster) disk!.Store(art.ContentHash, raster);
    });

    /// <summary>Kept out of <see cref="For"/> so the closure is only made when a raster is queued, not on every lookup.</summary>
    void RasteriseInBackground(SvgArt art, Entry entry, int bucket) => background.Run(() =>
    {
        Raster? raster = null;
        var drawn = false;
        FormatException? failure = null;
        var isOpaque = false;
        try
        {
            (raster, drawn) = Produce(art, bucket);
            isOpaque = raster.IsOpaque();
        }
        catch (FormatException e) { failure = e; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"rasterising art failed: {e.Message}");
            failure = new FormatException(e.Message, e);
        }
        finished.Enqueue(new Finished(entry, bucket, art, raster, drawn, isOpaque, failure));
        arrived.Set();
    });

    /// <summary>The raster from the disk cache, else drawn from the SVG (then true: it is not on disk yet).</summary>
    (Raster Raster, bool Drawn) Produce(SvgArt art, int bucket)
    {
        var (width, height) = PixelSize(art, bucket);
        var cached = disk?.TryLoad(art.ContentHash, width, height);
        if (cached != null) return (cached, false);
        var raster = art.Rasterise(width, height);
        return (raster, true);
    }

    /// <summary>The closest bucket that exists, preferring a larger one (shrinking looks better than magnifying).</summary>
    static int Nearest(Entry entry, int bucket)
    {
        var best = int.MinValue;
        var bestCost = int.MaxValue;
        foreach (var candidate in entry.Textures.Keys)
        {
            var cost = candidate >= bucket ? candidate - bucket : 2 * (bucket - candidate);
            if (cost < bestCost) { best = candidate; bestCost = cost; }
        }
        return best;
    }

    void Evict()
    {
        foreach (var entry in entries.Values)
        {
            // Sizes no longer drawn, and whole pictures no longer drawn (a room left behind): drawn again,
            // they come back from the disk cache.
            stale.Clear();
            foreach (var (bucket, used) in entry.LastUsed)
                if (frame - used > EvictAfterFrames) stale.Add(bucket);
            foreach (var bucket in stale)
            {
                opaque.Remove(entry.Textures[bucket].Id);
                Raylib_cs.Raylib.UnloadTexture(entry.Textures[bucket]);
                heapChurned = true;
                entry.Textures.Remove(bucket);
                entry.LastUsed.Remove(bucket);
            }
        }
    }

    public void Dispose()
    {
        background.Finish();
        if (strips is { } going)
        {
            Raylib_cs.Raylib.UnloadTexture(going.Texture);
            going.Done.Raster?.Dispose();
        }
        while (finished.TryDequeue(out var done)) done.Raster?.Dispose();
        foreach (var entry in entries.Values)
            foreach (var texture in entry.Textures.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        entries.Clear();
        opaque.Clear();
        arrived.Dispose();
    }

    /// <param name="Drawn">Drawn from the SVG just now, so not in the disk cache yet.</param>
    /// <param name="Opaque">No pixel of the raster is transparent.</param>
    readonly record struct Finished(Entry Entry, int Bucket, SvgArt Art, Raster? Raster, bool Drawn, bool Opaque, FormatException? Failure);

    sealed class Entry
    {
        public Dictionary<int, Texture2D> Textures { get; } = new();
        public Dictionary<int, int> LastUsed { get; } = new();
        public HashSet<int> Pending { get; } = new();
        public FormatException? Failure { get; set; }
    }
}
