using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>The rays behind the coin dialogs: half a turn every 3.8 s, for as long as the dialog shows.</summary>
static class TurningLight
{
    const float HalfTurnSeconds = 3.8f;

    public static Tween? Start(Image? light)
    {
        if (light == null) return null;
        light.Node.LocalEulerAngles = Vector3.Zero;
        return light.Node.RotateTo(new Vector3(0, 0, 180), HalfTurnSeconds, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1).SetUnscaled().SetLink(light.Node);
    }
}
