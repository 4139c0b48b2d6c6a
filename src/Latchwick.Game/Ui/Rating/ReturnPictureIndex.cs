using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;

namespace Latchwick.Game.Ui.Rating;

/// <summary>
/// On the rating slider: turns its value into a count of stars (0-5, rounded up) and says so on the bus; lifting the
/// finger from the slider is announced too.
/// </summary>
public sealed class ReturnPictureIndex : Behaviour, IPointerUpHandler
{
    public const int MaxStars = 5;

    [SerializeField] Slider? slider;

    public int index;

    protected override void Awake()
    {
        slider ??= GetComponent<Slider>();
        slider?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDestroy() => slider?.OnValueChanged.RemoveListener(OnValueChanged);

    void OnValueChanged(float value) => ReturnIndex();

    public void ReturnIndex()
    {
        if (slider == null) return;
        index = StarsFor(slider.NormalizedValue);
        Reg.EventDispatcher.DispatchEvent(AppEventType.UpdateRateStar, index);
    }

    /// <summary>The stars a slider position stands for: the fifths, rounded up (0.41 is three stars).</summary>
    public static int StarsFor(float value) => Math.Clamp((int)MathF.Ceiling(MathF.Round(value * MaxStars, 4)), 0, MaxStars);

    public void OnPointerUp(PointerEventData data) => Reg.EventDispatcher.DispatchEvent(AppEventType.WhereOrNotFirstClick);
}
