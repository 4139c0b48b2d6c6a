using System.Numerics;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>A colour as the GPU blends it: 8-bit channels with red, green and blue already multiplied by alpha.</summary>
public readonly record struct PremultipliedColor(byte R, byte G, byte B, byte A)
{
    public static PremultipliedColor From(Color color, float alpha = 1f)
    {
        var a = Math.Clamp(color.A * alpha, 0f, 1f);
        return new PremultipliedColor(Channel(color.R * a), Channel(color.G * a), Channel(color.B * a), Channel(a));
    }

    static byte Channel(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

/// <summary>
/// Emits textured quads with arbitrary corners straight into raylib's vertex batch, which merges consecutive
/// quads of one texture into one draw call. All textures are premultiplied, so the blend is premultiplied too.
/// </summary>
public static class QuadBatch
{
    const int Quads = 0x0007;

    /// <summary>When set, every quad drawn is also appended here (the benchmark replays them in a bare loop).</summary>
    public static List<RecordedQuad>? Recorder { get; set; }

    /// <summary>Starts a frame's drawing in the blend mode every texture expects.</summary>
    public static void Begin() => Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

    public static void End() => Raylib_cs.Raylib.EndBlendMode();

    /// <summary>raylib's 1x1 white texture, for plain coloured quads.</summary>
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>
    /// One quad in screen pixels: corners top-left, top-right, bottom-right, bottom-left, and the texture
    /// rectangle (u0, v0) top-left to (u1, v1) bottom-right.
    /// </summary>
    public static void Draw(uint texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        float u0, float v0, float u1, float v1, PremultipliedColor color)
    {
        if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) return;
        Recorder?.Add(new RecordedQuad(texture, topLeft, topRight, bottomRight, bottomLeft, u0, v0, u1, v1, color));
        Emit(texture, topLeft, topRight, bottomRight, bottomLeft, u0, v0, u1, v1, color);
    }

    /// <summary>Draws a recorded quad again, exactly as it was drawn.</summary>
    public static void Replay(in RecordedQuad q) =>
        Emit(q.Texture, q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft, q.U0, q.V0, q.U1, q.V1, q.Color);

    static void Emit(uint texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        float u0, float v0, float u1, float v1, PremultipliedColor color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // raylib's quads wind counter-clockwise: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

/// <summary>A quad as it went to the GPU, in screen pixels.</summary>
public readonly record struct RecordedQuad(uint Texture, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft,
    float U0, float V0, float U1, float V1, PremultipliedColor Color);
