using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play;

/// <summary>The HUD's free-coins video button; its sparkles show only while it can be pressed.</summary>
public sealed class FreeHintButton : Behaviour
{
    public Button? MyButton;
    public ParticleEffect? particles;

    public void SetInteractable(bool interactable)
    {
        if (MyButton != null) MyButton.Interactable = interactable;
        particles?.Node.SetActive(interactable);
    }
}
