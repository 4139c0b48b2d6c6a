namespace Latchwick.Engine.Ui;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer goes down and up on it. A button that is not interactable
/// still catches the tap (nothing beneath it gets it) but does not click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
