using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>The hidden room objects that clue hints reveal, in the order the room created them.</summary>
public static class HintManager
{
    static readonly List<IHintable> hintableList = [];

    /// <summary>Start of the run: nothing registered.</summary>
    public static void Init() => hintableList.Clear();

    public static void Register(IHintable hintable)
    {
        if (!hintableList.Contains(hintable)) hintableList.Add(hintable);
    }

    /// <summary>The room is going: every entry lets go, and the registry starts empty.</summary>
    public static void Clear()
    {
        foreach (var hintable in hintableList) hintable.OnDispose();
        hintableList.Clear();
    }
}
