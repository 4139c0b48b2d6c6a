using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Play.Room;

/// <summary>A picture that turns see-through on one tap and fades back to opaque on the next.</summary>
public sealed class DisappearElement : ClickableElement
{
    const float SeeThroughAlpha = 0.25f;
    const float FadeBackSeconds = 0.25f;

    Tween? tweener;

    public override void OnSelfClicked()
    {
        tweener?.Kill();
        tweener = null;
        Graphic? picture = GetComponent<Image>();
        picture ??= GetComponent<RawImage>();
        if (picture == null) return;
        if (picture.Alpha >= 1f) picture.Alpha = SeeThroughAlpha;
        else tweener = picture.FadeTo(1f, FadeBackSeconds);
    }
}
