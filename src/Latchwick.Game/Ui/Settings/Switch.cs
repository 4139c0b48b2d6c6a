using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Ui.Settings;

/// <summary>
/// A two-state picture control: its track shows the on or the off picture and, where the layout gives both, the
/// handle stands on the matching side. It only shows a state; whoever owns the option decides when it flips.
/// </summary>
public sealed class Switch : Behaviour
{
    [SerializeField] Image? bgImage;
    [SerializeField] Image? onHandleImage;
    [SerializeField] Image? offHandleImage;
    [SerializeField] Sprite? onBgSprite;
    [SerializeField] Sprite? offBgSprite;
    [SerializeField] bool isOn;

    public bool IsOn => isOn;

    public void Reset(bool on)
    {
        isOn = on;
        bgImage?.Node.SetActive(true);
        UpdateState();
    }

    public void UpdateState()
    {
        if (bgImage != null) bgImage.Sprite = isOn ? onBgSprite : offBgSprite;
        if (onHandleImage == null || offHandleImage == null) return;
        onHandleImage.Node.SetActive(isOn);
        offHandleImage.Node.SetActive(!isOn);
    }

    public void Toggle()
    {
        isOn = !isOn;
        UpdateState();
    }
}
