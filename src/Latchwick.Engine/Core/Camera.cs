using System.Numerics;

namespace Latchwick.Engine;

/// <summary>
/// Maps world units (layout units / 100, origin at the canvas centre, y up) to screen pixels
/// (origin at the lower-left corner of the window, y up) and back.
/// </summary>
public sealed class Camera(World world)
{
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var canvas = world.CanvasSize;
        float scale = world.CanvasScale;
        return new Vector3((worldPoint.X * 100f + canvas.X / 2) * scale, (worldPoint.Y * 100f + canvas.Y / 2) * scale, worldPoint.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var canvas = world.CanvasSize;
        float scale = world.CanvasScale;
        return new Vector3((screenPoint.X / scale - canvas.X / 2) / 100f, (screenPoint.Y / scale - canvas.Y / 2) / 100f, screenPoint.Z);
    }

    /// <summary>A screen pixel in canvas layout units (origin at the canvas centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var canvas = world.CanvasSize;
        float scale = world.CanvasScale;
        return new Vector2(screenPoint.X / scale - canvas.X / 2, screenPoint.Y / scale - canvas.Y / 2);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var canvas = world.CanvasSize;
        float scale = world.CanvasScale;
        return new Vector2((canvasPoint.X + canvas.X / 2) * scale, (canvasPoint.Y + canvas.Y / 2) * scale);
    }
}
