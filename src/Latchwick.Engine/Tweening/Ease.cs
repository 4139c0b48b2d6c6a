namespace Latchwick.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration (the standard set of easing curves).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween that repeats starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle jumps back to the start value and plays forwards again.</summary>
    Restart,

    /// <summary>Odd cycles retrace the eased curve back to the start.</summary>
    Yoyo,
}

/// <summary>How a rotation tween reaches its target angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns at most 180 degrees, the short way round.</summary>
    Shortest,

    /// <summary>The angles are interpolated as given, so 0 to 720 turns twice.</summary>
    Beyond360,
}

/// <summary>How a path joins its points.</summary>
public enum PathType
{
    Linear,

    /// <summary>A smooth curve through every point (uniform Catmull-Rom).</summary>
    CatmullRom,
}
