using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>The sliding glass shared by the cabinet and the glass front: its picture and the width of its tap area.</summary>
static class FurnitureGlass
{
    /// <summary>
    /// Shows the glass shut and pivots its tap area on its right edge: the glass slides to the right, so that is
    /// where its tap area shrinks to.
    /// </summary>
    public static void Prepare(Image? glass, Button? button, Sprite? closedSprite)
    {
        if (glass != null) glass.Sprite = closedSprite;
        if (button != null) button.Node.Pivot = new Vector2(1, 0.5f);
    }

    /// <summary>
    /// Slid open, the glass sits over the right half, so the tap area (pivoted on its right edge) keeps only that
    /// half and the left half lets taps through to what lies behind.
    /// </summary>
    public static void Show(Image? glass, Button? button, bool open, Sprite? openSprite, Sprite? closedSprite)
    {
        if (glass != null) glass.Sprite = open ? openSprite : closedSprite;
        if (button != null) button.Node.LocalScale = new Vector3(open ? 0.5f : 1, 1, 0);
    }
}
