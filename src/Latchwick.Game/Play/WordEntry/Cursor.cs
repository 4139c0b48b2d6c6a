using System.Collections;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>The blinking mark under the next answer cell to fill. It blinks on the real clock, whatever the game's pace.</summary>
public sealed class Cursor : Behaviour
{
    [SerializeField] Image? underlineImage;

    // The waits are reused from blink to blink, so a blinking cursor costs no allocation.
    readonly WaitRealSeconds offFor = new(0.4f);
    readonly WaitRealSeconds onFor = new(0.6f);
    Routine? blink;
    // Asked to blink: a row that is put away blinks again as soon as it is shown.
    bool wanted;

    bool Blinking => blink is { IsDone: false };

    public void StartAnim()
    {
        wanted = true;
        Show(true);
        if (!Blinking && Node.ActiveInHierarchy) blink = StartRoutine(Blink());
    }

    protected override void OnEnable()
    {
        if (wanted && !Blinking) blink = StartRoutine(Blink());
    }

    public void StopAnim()
    {
        wanted = false;
        StopBlink();
        Show(false);
    }

    public void SetAlpha(float alpha)
    {
        wanted = false;
        StopBlink();
        Show(true);
        if (underlineImage != null) underlineImage.Alpha = alpha;
    }

    public void Dispose()
    {
        wanted = false;
        StopBlink();
    }

    IEnumerator Blink()
    {
        while (true)
        {
            if (underlineImage != null) underlineImage.Alpha = 0f;
            yield return offFor;
            if (underlineImage != null) underlineImage.Alpha = 1f;
            yield return onFor;
        }
    }

    void StopBlink()
    {
        blink?.Stop();
        blink = null;
    }

    void Show(bool visible) => underlineImage?.Node.SetActive(visible);
}
