using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>The pictures of one look of a button: at rest, hovered, pressed and disabled.</summary>
[Serializable]
public sealed class ButtonStateSprites
{
    public Sprite? NormalSprite;
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    /// <summary>Gives <paramref name="background"/> the picture at rest and <paramref name="button"/> the other three.</summary>
    public void ApplyTo(Image? background, Button? button)
    {
        if (background != null) background.Sprite = NormalSprite;
        if (button == null) return;
        button.HighlightedSprite = HighlightedSprite;
        button.PressedSprite = PressedSprite;
        button.DisabledSprite = DisabledSprite;
    }
}
