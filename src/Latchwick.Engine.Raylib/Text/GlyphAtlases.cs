using System.Collections.Concurrent;

namespace Latchwick.Engine.Raylib.Text;

/// <summary>
/// The atlases of one face, one per pixel-size bucket, with the common glyphs only unless a text needs more.
/// The first atlas of a kind is made at once; later sizes (a zoom, a resized window) are rasterised in the
/// background while the nearest existing atlas stands in, so growing text never stalls a frame.
/// </summary>
public sealed class GlyphAtlases(FontFace face) : IDisposable
{
    readonly Dictionary<int, GlyphAtlas> atlases = new();
    readonly HashSet<int> pending = new();
    readonly ConcurrentQueue<(int Key, GlyphBitmap? Bitmap)> finished = new();
    readonly BackgroundWork background = new();
    GlyphAtlas? builtIn;

    public FontFace Face => face;

    /// <summary>An atlas for text drawn at <paramref name="emPixels"/> pixels per em that has every glyph of <paramref name="text"/>.</summary>
    public GlyphAtlas For(float emPixels, ReadOnlySpan<char> text)
    {
        if (face.TrueType == null) return builtIn ??= GlyphAtlas.FromBuiltIn();
        var full = !GlyphSet.IsCommon(text);
        var bucket = FontFace.SizeBucket(emPixels * face.AtlasSizePerEm);
        var key = bucket * 2 + (full ? 1 : 0);
        if (atlases.TryGetValue(key, out var exact)) return exact;
        var stand = Nearest(bucket, full);
        if (stand == null)
        {
            var atlas = GlyphAtlas.Upload(Rasterise(bucket, full));
            atlases.Add(key, atlas);
            return atlas;
        }
        if (pending.Add(key)) RasteriseInBackground(key, bucket, full);
        return stand;
    }

    /// <summary>True while atlases are being made in the background.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>Once a frame: uploads atlases finished in the background; true when one was.</summary>
    public bool Pump()
    {
        var uploaded = false;
        while (finished.TryDequeue(out var done))
        {
            pending.Remove(done.Key);
            if (done.Bitmap == null || atlases.ContainsKey(done.Key)) continue;
            atlases.Add(done.Key, GlyphAtlas.Upload(done.Bitmap));
            uploaded = true;
        }
        return uploaded;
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
    GlyphAtlas? Nearest(int bucket, bool full)
    {
        GlyphAtlas? best = null;
        var bestCost = int.MaxValue;
        foreach (var atlas in atlases.Values)
        {
            if (full && !atlas.IsFull) continue;
            var cost = atlas.PixelSize >= bucket ? atlas.PixelSize - bucket : 2 * (bucket - atlas.PixelSize);
            if (cost < bestCost) (best, bestCost) = (atlas, cost);
        }
        return best;
    }

    public void Dispose()
    {
        background.Finish();
        foreach (var atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
        builtIn?.Dispose();
        builtIn = null;
    }
}
