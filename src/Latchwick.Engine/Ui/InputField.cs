/*
 * Holds the text of a one-line entry and keeps the shown text, placeholder and caret in step with
 * it. InputSystem feeds typed characters and Backspace in through Insert and DeleteBackwards;
 * these and the public setters meet in Set, which applies the limit, stores, redraws and then
 * notifies. Focus is not stored here: InputSystem.FocusedField decides it, and its Focus method
 * calls OnFocusLost or OnFocusGained once that property has changed.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Ui;

/// <summary>
/// A one-line text entry. A tap focuses it; while focused, typed characters are added at the end (up to
/// <see cref="CharacterLimit"/>, 0 = no limit), Backspace removes the last one and a blinking caret follows
/// the text. Enter, a tap elsewhere or losing the focus ends the edit and raises <see cref="OnEndEdit"/>.
/// The placeholder is shown while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    const string CaretName = "Caret";
    const float CaretBlinkPeriod = 1f;

    [SerializeField] string text = "";
    [SerializeField] int characterLimit;
    [SerializeField] Text? textComponent;
    [SerializeField] Graphic? placeholder;
    [SerializeField] Color caretColor = new(0.15f, 0.19f, 0.29f);
    [SerializeField] float caretWidth = 4f;

    Image? caret;
    float blink;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Setting it cuts it to the character limit and raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public int CharacterLimit
    {
        get => characterLimit;
        // A negative limit becomes 0, meaning none. Lowering the limit can shorten the current
        // text, which raises OnValueChanged.
        set { characterLimit = Math.Max(0, value); Set(text, notify: true); }
    }

    public Text? TextComponent { get => textComponent; set { textComponent = value; Show(); } }
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Show(); } }

    public bool IsFocused => Node.World?.Input.FocusedField == this;

    public void ActivateInputField()
    {
        if (IsActiveAndEnabled && IsInteractable()) Node.World?.Input.Focus(this);
    }

    public void DeactivateInputField()
    {
        if (IsFocused) Node.World!.Input.Focus(null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        // Disabling a focused field ends its edit, so OnEndEdit is raised here too.
        DeactivateInputField();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData data) => ActivateInputField();

    internal void Insert(char c)
    {
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        Set(text + c, notify: true);
    }

    internal void DeleteBackwards()
    {
        if (text.Length == 0) return;
        // Length counts UTF-16 units, and an emoji can take two: "a" plus such an emoji has length
        // 3, and cutting 2 leaves "a" rather than half a character.
        int cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
        Set(text[..^cut], notify: true);
    }

    internal void OnFocusGained()
    {
        // Restarting the blink at 0 shows the caret at once.
        blink = 0;
        Show();
    }

    internal void OnFocusLost()
    {
        // FocusedField has already moved on, so this hides the caret before the OnEndEdit handlers
        // run.
        Show();
        OnEndEdit.Invoke(text);
    }

    void Set(string value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        // An unchanged value still refreshes the display but raises no event.
        if (value == text) { Show(); return; }
        text = value;
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        // Wraps within the period: 0.9 plus a 0.2 second frame gives 0.1. PlaceCaret shows the
        // caret below 0.5.
        blink = (blink + Time.UnscaledDeltaTime) % CaretBlinkPeriod;
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        PlaceCaret();
    }

    void Show()
    {
        if (textComponent != null) textComponent.Value = text;
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
        PlaceCaret();
    }

    void PlaceCaret()
    {
        if (textComponent == null || !textComponent.Node.ActiveInHierarchy) return;
        bool visible = IsFocused && blink < CaretBlinkPeriod / 2;
        // No caret node is made until one must first be seen.
        if (caret == null && !visible) return;
        caret ??= FindOrMakeCaret(textComponent.Node);
        caret.Enabled = visible;
        if (!visible) return;
        var end = textComponent.EndOfText();
        caret.Color = caretColor;
        caret.Node.SetSize(caretWidth, end.Height);
        // Offsets by half the caret's size: end.X 100 with width 4 gives 102.
        caret.Node.LocalPosition = new Vector3(end.X + caretWidth / 2, end.Y + end.Height / 2, 0);
    }

    static Image FindOrMakeCaret(Node textNode)
    {
        var node = textNode.Find(CaretName);
        if (node == null)
        {
            node = textNode.CreateChild(CaretName);
            node.LocalScale = Vector3.One;
        }
        var image = node.GetOrAddComponent<Image>();
        // Keeps the caret out of InputSystem's hit test, so it never becomes the pointer target.
        image.RaycastTarget = false;
        return image;
    }
}
