namespace Latchwick.Game.Play.WordEntry;

/// <summary>One letter on its way from the pad to the answer row.</summary>
public sealed class LetterInfo
{
    /// <summary>The letter itself.</summary>
    public char Letter;

    /// <summary>For a pad letter its position in the level's pool; for a revealed letter its position in the answer.</summary>
    public int Index;

    public ColorState state;

    public static LetterInfo Create(char letter, int index, ColorState state) =>
        new() { Letter = letter, Index = index, state = state };
}
