using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play;

/// <summary>The HUD's clue-hint corner: holds the brain button that unlocks the level's written clues.</summary>
public sealed class ExtendHintButton : Behaviour
{
    public Button? BrainHintButton;
}
