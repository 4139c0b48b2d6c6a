namespace Latchwick.Game.Data;

/// <summary>One level record of the level table.</summary>
public sealed class LevelVO
{
    /// <summary>The key of the record; names the room asset and is the second number of the level name.</summary>
    public int Id;

    /// <summary>The size the letter pool is filled up to when <see cref="GiveLetters"/> is empty.</summary>
    public int LettersNum;

    public string? Answer;

    /// <summary>Letters shown in the answer row from the start.</summary>
    public string? Hint;

    /// <summary>When not empty, the fixed letter pool of the level.</summary>
    public string? GiveLetters;

    /// <summary>The pad shows the pool in its own order instead of shuffling it.</summary>
    public bool KeepLetters;

    /// <summary>Shown on the level-clear dialog.</summary>
    public string? Explain;

    /// <summary>The written clues of the clue hints; none disables the clue-hint button.</summary>
    public string[] Clues = [];

    public int LengthOfAnswer => Answer?.Length ?? 0;
}
