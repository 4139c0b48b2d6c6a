using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Core;

namespace Latchwick.Game.Game.Room;

/// <summary>
/// Decoration that answers a tap with a small wobble about its pivot and a soft sound, so a player learns that
/// tapping around the room is safe and that only clues zoom. It changes nothing else; like furniture it ignores taps
/// while a clue is zoomed.
/// </summary>
public sealed class DecorationWobble : ClickableElement
{
    const float SwingSeconds = 0.09f;

    /// <summary>How far it tips each way, in degrees.</summary>
    [SerializeField] float degrees = 6;

    /// <summary>The sound under Sound/ played with each wobble; empty for none.</summary>
    [SerializeField] string sound = "Press";

    Sequence? wobble;

    public override void OnSelfClicked()
    {
        if (TriggerElement.isDoElementAnim) return;
        wobble?.Kill();
        Node.LocalEulerAngles = Vector3.Zero;
        wobble = Tweens.Sequence()
            .Append(Node.RotateTo(new Vector3(0, 0, degrees), SwingSeconds))
            .Append(Node.RotateTo(new Vector3(0, 0, -degrees), SwingSeconds * 2))
            .Append(Node.RotateTo(new Vector3(0, 0, degrees / 2), SwingSeconds * 1.5f))
            .Append(Node.RotateTo(Vector3.Zero, SwingSeconds));
        if (sound.Length > 0) SoundHelper.PlaySound(sound, 0.5f);
    }

    protected override void OnDestroy()
    {
        wobble?.Kill();
        base.OnDestroy();
    }
}
