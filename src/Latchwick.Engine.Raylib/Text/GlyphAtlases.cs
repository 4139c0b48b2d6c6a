using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Latchwick.Engine.Raylib.Text;

/// <summary>
/// The atlases of one face, one per pixel-size bucket, with the common glyphs only unless a text needs more.
/// Atlases are rasterised in the background, so text never stalls a frame: the first atlas of a kind (common
/// glyphs, or all) takes a frame or two, during which text needing it is not drawn, as art not yet rasterised is not;
/// later sizes (a zoom, a resized window) are drawn from the nearest existing atlas meanwhile. A size is
/// only made once text has stayed at it for a moment: text that grows or shrinks in an animation passes
/// through a bucket in a frame or two and is drawn from the nearest atlas meanwhile. Atlases not drawn from
/// for a while are released, the one drawn from last excepted.
/// </summary>
public sealed class GlyphAtlases(FontFace face) : IDisposable
{
    /// <summary>How long text must stay at a size before its atlas is made.</summary>
    static readonly double SettleTicks = 0.15 * Stopwatch.Frequency;

    /// <summary>An atlas not drawn from for this long is released.</summary>
    static readonly double ReleaseTicks = 10.0 * Stopwatch.Frequency;

    readonly Dictionary<int, Entry> atlases = new();
    readonly Dictionary<int, Wanted> wanted = new();
    readonly List<int> released = new();
    readonly HashSet<int> pending = new();
    readonly ConcurrentQueue<(int Key, GlyphBitmap? Bitmap)> finished = new();
    readonly BackgroundWork background = new();
    GlyphAtlas? builtIn;
    int drawnFrame;
    long frameTime = Stopwatch.GetTimestamp();
    long lastRelease = Stopwatch.GetTimestamp();

    public FontFace Face => face;

    /// <summary>Called as a frame starts drawing: the lookups that follow belong to it.</summary>
    public void NewFrame()
    {
        drawnFrame++;
        frameTime = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// An atlas for text drawn at <paramref name="emPixels"/> pixels per em that has every glyph of <paramref name="text"/>;
    /// null while the first atlas that has them is still being rasterised.
    /// </summary>
    public GlyphAtlas? For(float emPixels, ReadOnlySpan<char> text)
    {
        if (face.TrueType == null) return builtIn ??= GlyphAtlas.FromBuiltIn();
        var full = !GlyphSet.IsCommon(text);
        var bucket = FontFace.SizeBucket(emPixels * face.AtlasSizePerEm);
        var key = bucket * 2 + (full ? 1 : 0);
        if (atlases.TryGetValue(key, out var exact))
        {
            exact.LastUsed = frameTime;
            return exact.Atlas;
        }
        var stand = Nearest(bucket, full);
        if (stand == null)
        {
            Start(key);
            return null;
        }
        stand.LastUsed = frameTime;
        if (!pending.Contains(key)) Want(key);
        return stand.Atlas;
    }

    /// <summary>Notes that this frame drew text at a size that has no atlas yet; a run of such frames starts its clock.</summary>
    void Want(int key)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(wanted, key, out var existed);
        if (!existed || entry.LastFrame < drawnFrame - 1) entry.Since = frameTime;
        entry.LastFrame = drawnFrame;
    }

    /// <summary>How many atlases are on the GPU and their bytes (two a pixel).</summary>
    public (int Count, long Bytes) Held
    {
        get
        {
            long bytes = 0;
            foreach (var held in atlases.Values) bytes += 2L * held.Atlas.Texture.Width * held.Atlas.Texture.Height;
            return (atlases.Count, bytes);
        }
    }

    /// <summary>True while atlases are being made in the background.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>
    /// Once a frame: starts the atlases of sizes text has settled at, uploads those finished in the background
    /// (true when one was) and releases atlases long unused.
    /// </summary>
    public bool Pump()
    {
        var now = Stopwatch.GetTimestamp();
        foreach (var (key, entry) in wanted)
        {
            // Not drawn at in the last frame drawn: the text has moved on to another size.
            if (entry.LastFrame < drawnFrame) wanted.Remove(key);
            else if (now - entry.Since >= SettleTicks) Start(key);
        }
        var uploaded = false;
        while (finished.TryDequeue(out var done))
        {
            pending.Remove(done.Key);
            if (done.Bitmap == null || atlases.ContainsKey(done.Key)) continue;
            atlases.Add(done.Key, new Entry(GlyphAtlas.Upload(done.Bitmap)) { LastUsed = now });
            uploaded = true;
        }
        if (now - lastRelease >= Stopwatch.Frequency)
        {
            lastRelease = now;
            ReleaseUnused(now);
        }
        return uploaded;
    }

    /// <summary>Starts every size drawn at in the last frame at once, settled or not (before a screenshot).</summary>
    public void SettleNow()
    {
        foreach (var (key, entry) in wanted)
            if (entry.LastFrame == drawnFrame) Start(key);
    }

    void Start(int key)
    {
        wanted.Remove(key);
        if (pending.Add(key)) RasteriseInBackground(key, key / 2, key % 2 == 1);
    }

    void ReleaseUnused(long now)
    {
        var newest = long.MinValue;
        foreach (var held in atlases.Values) newest = Math.Max(newest, held.LastUsed);
        foreach (var (key, held) in atlases)
            if (held.LastUsed != newest && held.LastUsed < frameTime && now - held.LastUsed >= ReleaseTicks) released.Add(key);
        foreach (var key in released)
        {
            atlases[key].Atlas.Dispose();
            atlases.Remove(key);
        }
        if (released.Count > 0) NativeHeap.ReturnFreed();
        released.Clear();
    }

    GlyphBitmap Rasterise(int bucket, bool full) =>
        GlyphAtlas.Rasterise(face.TrueType!, face.DrawnCodepoints, full ? GlyphSet.Codepoints.Length : GlyphSet.CommonCount, bucket);

    void RasteriseInBackground(int key, int bucket, bool full) => background.Run(() =>
    {
        GlyphBitmap? bitmap = null;
        try { bitmap = Rasterise(bucket, full); }
        catch (InvalidOperationException e) { Log.Warning(e.Message); }
        finished.Enqueue((key, bitmap));
    });

    /// <summary>The closest atlas that has the glyphs needed, preferring a larger one (shrinking looks better than magnifying).</summary>
    Entry? Nearest(int bucket, bool full)
    {
        Entry? best = null;
        var bestCost = int.MaxValue;
        foreach (var held in atlases.Values)
        {
            if (full && !held.Atlas.IsFull) continue;
            var size = held.Atlas.PixelSize;
            var cost = size >= bucket ? size - bucket : 2 * (bucket - size);
            if (cost < bestCost) (best, bestCost) = (held, cost);
        }
        return best;
    }

    public void Dispose()
    {
        background.Finish();
        foreach (var held in atlases.Values) held.Atlas.Dispose();
        atlases.Clear();
        builtIn?.Dispose();
        builtIn = null;
    }

    sealed class Entry(GlyphAtlas atlas)
    {
        public GlyphAtlas Atlas { get; } = atlas;

        /// <summary>When a frame last drew from it (stopwatch ticks).</summary>
        public long LastUsed { get; set; }
    }

    struct Wanted
    {
        public long Since;
        public int LastFrame;
    }
}
