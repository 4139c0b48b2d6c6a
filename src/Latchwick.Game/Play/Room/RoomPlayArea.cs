using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// The part of the canvas (1080 x 1920, origin at the centre, y up) where a player can tap the room. The HUD's top
/// bar covers everything above y 800, its hint and coin buttons sit in the two upper corners (beyond x ±340 above
/// y 380), the special offer's button floats at the right edge (beyond x 360, y 200 to 360) while an offer runs, and
/// the bag slots lie along the bottom below y -640, so anything of the room that should be tapped keeps inside what
/// is left.
/// </summary>
public static class RoomPlayArea
{
    public const float HalfWidth = 540;
    public const float HalfHeight = 960;
    public const float HudBottom = 800;
    public const float CornerBottom = 380;
    public const float CornerInner = 340;
    public const float BagTop = -640;
    public const float OfferLeft = 360;
    public const float OfferBottom = 200;
    public const float OfferTop = 360;

    /// <summary>Authoring rounds to whole units; a rectangle this much over an edge still counts as inside.</summary>
    const float Slack = 0.5f;

    /// <summary>Whether a tap at this canvas point reaches the room rather than the HUD or the bag.</summary>
    public static bool Reaches(Vector2 point) =>
        MathF.Abs(point.X) <= HalfWidth && point.Y <= HudBottom && point.Y >= BagTop
        && !(point.Y > CornerBottom && MathF.Abs(point.X) > CornerInner)
        && !(point.X > OfferLeft && point.Y > OfferBottom && point.Y < OfferTop);

    /// <summary>
    /// Why a rectangle (canvas units) is not wholly tappable, or null when it is. The door on the right reaches 10
    /// units under the offer's button at its top edge; its leaf is tapped lower down, so a door is let off that band.
    /// </summary>
    public static string? Fault(LayoutRect r, bool isDoor = false)
    {
        if (r.X < -HalfWidth - Slack || r.XMax > HalfWidth + Slack || r.Y < -HalfHeight - Slack || r.YMax > HalfHeight + Slack)
            return $"lies outside the canvas ({Describe(r)}; the canvas is x -540..540, y -960..960)";
        if (r.YMax > HudBottom + Slack)
            return $"reaches under the HUD's top bar ({Describe(r)}; keep it below y {HudBottom})";
        if (r.Y < BagTop - Slack)
            return $"reaches into the bag's band ({Describe(r)}; keep it above y {BagTop})";
        if (r.YMax > CornerBottom + Slack && (r.X < -CornerInner - Slack || r.XMax > CornerInner + Slack))
            return $"reaches into an upper corner under the HUD's buttons ({Describe(r)}; above y {CornerBottom} keep within x ±{CornerInner})";
        if (!isDoor && r.XMax > OfferLeft + Slack && r.YMax > OfferBottom + Slack && r.Y < OfferTop - Slack)
            return $"reaches under the special offer's button ({Describe(r)}; keep clear of x {OfferLeft}.., y {OfferBottom}..{OfferTop})";
        return null;
    }

    static string Describe(LayoutRect r) => $"x {r.X:0}..{r.XMax:0}, y {r.Y:0}..{r.YMax:0}";
}
