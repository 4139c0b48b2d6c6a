namespace Latchwick.Game.Flow.Transitions;

/// <summary>The views that cover the screen; each is stored at "Transitions/{member name}". None switches without one.</summary>
public enum TransitionType
{
    None = 0,
    Flash = 1,
    Blind = 2,
    Cloud = 3,
}
