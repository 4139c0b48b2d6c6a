using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Ui;

/// <summary>An invisible raycast target over its node's rectangle that raises <see cref="OnTap"/> on every tap within it.</summary>
public sealed class TapReceiver : Graphic, IPointerClickHandler
{
    public UiEvent OnTap { get; } = new();

    public void OnPointerClick(PointerEventData data) => OnTap.Invoke();

    internal override void Emit(DrawList list, Matrix3x2 transform, float alpha) { }
}
