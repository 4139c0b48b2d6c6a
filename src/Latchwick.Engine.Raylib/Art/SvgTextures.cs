using System.Collections.Concurrent;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// GPU textures of SVG art at the pixel density it is drawn at. Densities are rounded up to buckets (steps of
/// about 9%) so art is never magnified, only shrunk a little. The first raster of a picture is made at once so
/// it never appears blank; later sizes (a zoom, a resized window) are rasterised in the background while the
/// nearest existing texture stands in. Textures not drawn for a while are released.
/// </summary>
public sealed class SvgTextures : IDisposable
{
    const int BucketsPerOctave = 8;
    const int MaxPixels = 4096;
    const int EvictAfterFrames = 600;

    readonly RasterDiskCache? disk;
    readonly Dictionary<SvgArt, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly ConcurrentQueue<(Entry Entry, int Bucket, Raster? Raster)> finished = new();
    readonly BackgroundWork background = new();
    int frame;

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

    /// <summary>A texture of the art for drawing at the given density (pixels per native unit).</summary>
    public Texture2D For(SvgArt art, float pixelsPerUnit)
    {
        if (!entries.TryGetValue(art, out var entry))
        {
            entry = new Entry();
            entries.Add(art, entry);
        }
        var bucket = BucketOf(pixelsPerUnit);
        if (entry.Textures.TryGetValue(bucket, out var exact))
        {
            entry.LastUsed[bucket] = frame;
            return exact;
        }
        if (entry.Textures.Count == 0)
        {
            var texture = TextureUpload.FromRaster(Produce(art, bucket));
            entry.Textures.Add(bucket, texture);
            entry.LastUsed[bucket] = frame;
            return texture;
        }
        if (entry.Pending.Add(bucket)) RasteriseInBackground(art, entry, bucket);
        var stand = Nearest(entry, bucket);
        entry.LastUsed[stand] = frame;
        return entry.Textures[stand];
    }

    /// <summary>Makes the first rasters of many pictures at once, in parallel; one that fails is left for <see cref="For"/> to report.</summary>
    public void Prepare(List<(SvgArt Art, float Density)> wanted)
    {
        var made = new Raster?[wanted.Count];
        Parallel.For(0, wanted.Count, i =>
        {
            try { made[i] = Produce(wanted[i].Art, BucketOf(wanted[i].Density)); }
            catch (FormatException) { made[i] = null; }
        });
        for (var i = 0; i < wanted.Count; i++)
        {
            if (made[i] is not { } raster) continue;
            var (art, density) = wanted[i];
            var bucket = BucketOf(density);
            if (!entries.TryGetValue(art, out var entry))
            {
                entry = new Entry();
                entries.Add(art, entry);
            }
            if (entry.Textures.ContainsKey(bucket)) continue;
            entry.Textures.Add(bucket, TextureUpload.FromRaster(raster));
            entry.LastUsed[bucket] = frame;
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

    /// <summary>Once a frame: uploads rasters finished in the background and releases long-unused ones; true when one was uploaded.</summary>
    public bool Pump()
    {
        frame++;
        var uploaded = false;
        while (finished.TryDequeue(out var done))
        {
            done.Entry.Pending.Remove(done.Bucket);
            if (done.Raster == null || done.Entry.Textures.ContainsKey(done.Bucket)) continue;
            done.Entry.Textures.Add(done.Bucket, TextureUpload.FromRaster(done.Raster));
            done.Entry.LastUsed[done.Bucket] = frame;
            uploaded = true;
        }
        if (frame % 120 == 0) Evict();
        return uploaded;
    }

    /// <summary>Kept out of <see cref="For"/> so the closure is only made when a raster is queued, not on every lookup.</summary>
    void RasteriseInBackground(SvgArt art, Entry entry, int bucket) =>
        background.Run(() => finished.Enqueue((entry, bucket, TryProduce(art, bucket))));

    Raster Produce(SvgArt art, int bucket)
    {
        var (width, height) = PixelSize(art, bucket);
        var cached = disk?.TryLoad(art.ContentHash, width, height);
        if (cached != null) return cached;
        var raster = art.Rasterise(width, height);
        if (disk != null) background.Run(() => disk.Store(art.ContentHash, raster));
        return raster;
    }

    Raster? TryProduce(SvgArt art, int bucket)
    {
        try { return Produce(art, bucket); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"rasterising art failed: {e.Message}");
            return null;
        }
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
            if (entry.Textures.Count < 2) continue;
            int newest = 0, newestUse = int.MinValue;
            foreach (var (bucket, used) in entry.LastUsed)
                if (used > newestUse) (newest, newestUse) = (bucket, used);
            entry.Stale.Clear();
            foreach (var (bucket, used) in entry.LastUsed)
                if (bucket != newest && frame - used > EvictAfterFrames) entry.Stale.Add(bucket);
            foreach (var bucket in entry.Stale)
            {
                Raylib_cs.Raylib.UnloadTexture(entry.Textures[bucket]);
                entry.Textures.Remove(bucket);
                entry.LastUsed.Remove(bucket);
            }
        }
    }

    public void Dispose()
    {
        background.Finish();
        foreach (var entry in entries.Values)
            foreach (var texture in entry.Textures.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        entries.Clear();
    }

    sealed class Entry
    {
        public Dictionary<int, Texture2D> Textures { get; } = new();
        public Dictionary<int, int> LastUsed { get; } = new();
        public HashSet<int> Pending { get; } = new();
        public List<int> Stale { get; } = new();
    }
}
