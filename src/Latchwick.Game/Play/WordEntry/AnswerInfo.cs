namespace Latchwick.Game.Play.WordEntry;

/// <summary>The word being typed: the pad's own letter records, in typing order.</summary>
public sealed class AnswerInfo
{
    public AnswerInfo(bool isCorrect, LetterInfo[] letters)
    {
        IsCorrect = isCorrect;
        Letters = new List<LetterInfo>(letters);
    }

    public List<LetterInfo> Letters { get; }

    public bool IsCorrect { get; private set; }

    public int NumLetters => Letters.Count;

    public string Value => string.Concat(Letters.Select(l => l.Letter));

    public LetterInfo? this[int index] => index >= 0 && index < Letters.Count ? Letters[index] : null;

    public void AddLetters(LetterInfo[] letters) => Letters.AddRange(letters);

    public void Clear()
    {
        Letters.Clear();
        IsCorrect = false;
    }

    /// <summary>Removes letters from the end until at most <paramref name="leftLetterNum"/> remain.</summary>
    public void BackSpace(int leftLetterNum)
    {
        var keep = Math.Max(0, leftLetterNum);
        if (keep < Letters.Count) Letters.RemoveRange(keep, Letters.Count - keep);
    }

    /// <summary>The index of the last letter; 0 for an empty word as for a word of one letter.</summary>
    public int GetLastLetterIndex() => Math.Max(0, Letters.Count - 1);
}
