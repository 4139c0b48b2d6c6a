namespace Latchwick.Engine.Tweening;

/// <summary>How a rotation tween reaches its target angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns at most 180 degrees, the short way round.</summary>
    Shortest,

    /// <summary>The angles are interpolated as given, so 0 to 720 turns twice.</summary>
    Beyond360,
}
