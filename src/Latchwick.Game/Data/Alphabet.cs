using Latchwick.Engine;

namespace Latchwick.Game.Data;

/// <summary>The letter pictures the answer row draws revealed letters with; the game scene supplies one per letter.</summary>
public sealed class Alphabet : Behaviour
{
    /// <summary>One picture per letter, each named (by its file name) after its letter.</summary>
    [SerializeField] Sprite[] letters = [];

    /// <summary>The picture of the letter, ignoring case; null when the scene has none.</summary>
    public Sprite? GetLetterSprite(char value)
    {
        var name = char.ToUpperInvariant(value).ToString();
        foreach (var sprite in letters)
            if (string.Equals(Path.GetFileName(sprite.Path), name, StringComparison.OrdinalIgnoreCase)) return sprite;
        return null;
    }
}
