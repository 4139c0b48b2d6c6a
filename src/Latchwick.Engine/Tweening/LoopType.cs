namespace Latchwick.Engine.Tweening;

/// <summary>How a tween that repeats starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle jumps back to the start value and plays forwards again.</summary>
    Restart,

    /// <summary>Odd cycles retrace the eased curve back to the start.</summary>
    Yoyo,
}
