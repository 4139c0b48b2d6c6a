namespace Latchwick.Game.Play.WordEntry;

/// <summary>The verdict on a finished word.</summary>
public sealed class UserAnswerState
{
    public string? Word { get; set; }

    public WordState WordState { get; set; }

    public Dictionary<int, ColorState> CharStateDict { get; } = new();

    public int NumOfWords => Word?.Length ?? 0;

    /// <summary>Adds the state of one position; a position that already has one is refused.</summary>
    public void PutCharState(int index, ColorState colorState) => CharStateDict.Add(index, colorState);

    public ColorState GetColorState(int index) =>
        index < NumOfWords && CharStateDict.TryGetValue(index, out var state) ? state : ColorState.None;
}
