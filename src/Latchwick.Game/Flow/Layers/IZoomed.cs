namespace Latchwick.Game.Flow.Layers;

/// <summary>A view on the animation layer that zooms in over the room: how far in it is, from 0 (away) to 1 (fully in).</summary>
public interface IZoomed
{
    float ZoomProgress { get; }
}
