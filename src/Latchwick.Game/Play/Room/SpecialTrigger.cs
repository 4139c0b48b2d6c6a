using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// A clue element the first-level guides follow: its zoom tells the bus when it grows and shrinks, it zooms to the
/// very middle, and its taps count as clue taps only when the object is marked <see cref="IsClueElement"/>.
/// </summary>
public sealed class SpecialTrigger : TriggerElement
{
    public override ElementAnimation GetOrAddElementAnim(Node copy) =>
        GetOrAddZoom<SpecialTriggerAnimation>(copy, ZoomScale, LayerPosition(), onStart: null);

    public override bool IsRecordLog() => GetComponent<IsClueElement>() != null;
}
