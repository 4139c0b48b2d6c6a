/*
 * Lets callers size, colour, fill and listen to an answer cell without depending on its concrete
 * class.
 */
using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>One cell of the answer row.</summary>
public interface ILetterCell
{
    Node MyTransform { get; }
    LetterInfo? LetterInfo { get; }
    int LetterIndex { get; set; }
    void SetSize(Vector2 size);
    void SetClickable(bool clickable);
    void SetLetterColor(string htmlColor);
    void SetLetter(LetterInfo? info);
    void RegisterListener(Action action);
    /// <summary>
    /// Needs the same delegate that was registered; a fresh lambda would not match.
    /// </summary>
    void UnregisterListener(Action action);
    void Dispose();
}
