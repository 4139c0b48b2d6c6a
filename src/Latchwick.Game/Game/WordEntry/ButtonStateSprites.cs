using Latchwick.Engine;

namespace Latchwick.Game.Game.WordEntry;

/// <summary>The pictures of one look of a button: at rest, hovered, pressed and disabled.</summary>
[Serializable]
public sealed class ButtonStateSprites
{
    public Sprite? NormalSprite;
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;
}
