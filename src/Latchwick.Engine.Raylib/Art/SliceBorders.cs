namespace Latchwick.Engine.Raylib.Art;

/// <summary>The fixed borders of a 9-sliced picture, in its native units.</summary>
public readonly record struct SliceBorders(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
