using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>A sliding glass front on its own (a showcase, a window): each accepted tap slides it open or shut.</summary>
public sealed class GlassMoveAnimController : Behaviour
{
    [SerializeField] Image? glass = null;
    [SerializeField] Sprite? glassOpen = null;
    [SerializeField] Sprite? glassClose = null;
    [SerializeField] Button? glassButton = null;

    bool isGlassOpen;

    internal bool IsGlassOpen => isGlassOpen;

    protected override void Awake()
    {
        FurnitureGlass.Prepare(glass, glassButton, glassClose);
        glassButton?.OnClick.AddListener(OnGlassClicked);
    }

    protected override void OnDestroy() => glassButton?.OnClick.RemoveListener(OnGlassClicked);

    void OnGlassClicked()
    {
        if (TriggerElement.isDoElementAnim) return;
        isGlassOpen = !isGlassOpen;
        FurnitureGlass.Show(glass, glassButton, isGlassOpen, glassOpen, glassClose);
    }
}
