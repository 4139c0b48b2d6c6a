namespace Latchwick.Game.Play.WordEntry;

/// <summary>The colour a letter is drawn in, on the pad or in the answer row.</summary>
public enum ColorState
{
    None = 0,
    GREEN = 1,
    YELLOW = 2,
    GRAY = 3,
    HINT = 4,
}
