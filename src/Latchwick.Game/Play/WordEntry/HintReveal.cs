using System.Numerics;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// The word panel's steps of a hint: the letter is revealed in the model and the typed word dropped at once, the pad
/// stays frozen while the marker flies to its answer cell, and the letter shows and the pad thaws when it has landed.
/// </summary>
public sealed class HintReveal(InputDevicePanel panel)
{
    /// <summary>A hint letter is still on its way to its cell.</summary>
    public bool InFlight { get; private set; }

    /// <summary>
    /// Reveals <paramref name="letter"/> in the model and drops the typed word; the pad stays frozen until the
    /// marker has landed (<see cref="RevealHint"/>). <paramref name="index"/> is the controller's and not needed here.
    /// </summary>
    public bool AppendHintLetter(int index, char letter)
    {
        panel.SetFrozen(true);
        var target = -1;
        panel.WordPreviewer?.AppendHintLetter(letter, out target);
        // A letter with no position left to reveal must not leave the pad frozen for good.
        if (target < 0)
        {
            panel.SetFrozen(false);
            return true;
        }
        InFlight = true;
        panel.DropTypedWord();
        return true;
    }

    /// <summary>Flies the marker from <paramref name="fromPosition"/> (world) to cell <paramref name="index"/>; the letter shows on arrival.</summary>
    public void RevealHint(int index, Vector3 fromPosition)
    {
        if (panel.WordPreviewer is not { } row)
        {
            Landed();
            return;
        }
        row.RevealHint(index, fromPosition, Landed);
    }

    void Landed()
    {
        panel.DropTypedWord();
        InFlight = false;
        panel.SetFrozen(false);
    }
}
