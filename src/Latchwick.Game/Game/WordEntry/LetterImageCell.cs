using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Layout;

namespace Latchwick.Game.Game.WordEntry;

/// <summary>The drawn part of an answer cell: its background, the typed letter as text, a revealed letter as its picture.</summary>
public sealed class LetterImageCell : Behaviour, ILetterCell
{
    const float RevealDelay = 0.45f;

    [SerializeField] Node? myTransform;
    [SerializeField] Button? clickButton;
    [SerializeField] Image? bgImage;
    [SerializeField] Image? letterOutLine;
    [SerializeField] Text? letterText;
    [SerializeField] ButtonStateSprites[] stateBgSprites = [];

    Vector2 originalSize;
    Vector3 letterOriginalScale = Vector3.One;
    Vector3 outlineOriginalScale = Vector3.One;
    Routine? pendingShow;

    /// <summary>The revealed letter of this cell has appeared once: drawn again later it is simply there.</summary>
    bool revealSeen;

    public Node MyTransform => myTransform ?? Node;

    public LetterInfo? LetterInfo { get; private set; }

    public int LetterIndex { get; set; }

    /// <summary>The letter shown as text, "" when the text is hidden.</summary>
    internal string ShownText => letterText is { } t && t.Node.ActiveSelf ? t.Value : "";

    /// <summary>The picture of a revealed letter, when it is shown.</summary>
    internal Sprite? ShownPicture => letterOutLine is { } p && p.Node.ActiveSelf ? p.Sprite : null;

    internal Color TextColor => letterText?.Color ?? Color.White;

    protected override void Awake()
    {
        clickButton?.OnClick.RemoveAllListeners();
        originalSize = MyTransform.RectSize;
        if (letterText != null) letterOriginalScale = letterText.Node.LocalScale;
        if (letterOutLine != null) outlineOriginalScale = letterOutLine.Node.LocalScale;
    }

    // Putting the row away stops the wait for a revealed letter; it is simply there when the row opens again.
    protected override void OnDisable()
    {
        if (pendingShow != null) Show();
    }

    public void SetSize(Vector2 size)
    {
        MyTransform.SetSize(size.X, size.Y);
        if (originalSize.X == 0 || originalSize.Y == 0) return;
        var sx = size.X / originalSize.X;
        var sy = size.Y / originalSize.Y;
        if (letterText != null) letterText.Node.LocalScale = new Vector3(letterOriginalScale.X * sx, letterOriginalScale.Y * sy, letterOriginalScale.Z);
        if (letterOutLine != null) letterOutLine.Node.LocalScale = new Vector3(outlineOriginalScale.X * sx, outlineOriginalScale.Y * sy, outlineOriginalScale.Z);
    }

    public void SetClickable(bool clickable)
    {
        if (clickButton != null) clickButton.Interactable = clickable;
    }

    public void SetLetterColor(string htmlColor)
    {
        if (letterText != null && HtmlColor.TryParse(htmlColor, out var color)) letterText.Color = color;
    }

    public void SetLetter(LetterInfo? info)
    {
        var sameReveal = LetterInfo is { state: ColorState.HINT } old && info is { state: ColorState.HINT } && old.Letter == info.Letter;
        LetterInfo = info;
        // The letter goes in before the background decides what shows, since a row that is put away shows a
        // revealed letter at once.
        if (info != null)
        {
            var picture = FindLetterPicture(info.Letter);
            if (letterText != null) letterText.Value = info.Letter.ToString();
            if (letterOutLine != null) letterOutLine.Sprite = picture;
            // Without a picture for the letter the revealed letter stays readable as text.
            if (info.state == ColorState.HINT && picture != null && letterText != null) letterText.Value = "";
        }
        // A revealed letter drawn again (the marker landing on a cell the row has already redrawn) keeps the
        // moment it appears, so it neither vanishes nor waits a second time.
        if (!sameReveal) UpdateBackground();
        if (info == null || info.state == ColorState.HINT) return;
        letterText?.Node.SetActive(true);
        letterOutLine?.Node.SetActive(false);
    }

    public void RegisterListener(Action action) => clickButton?.OnClick.AddListener(action);

    public void UnregisterListener(Action action) => clickButton?.OnClick.RemoveListener(action);

    public void Dispose()
    {
        clickButton?.OnClick.RemoveAllListeners();
        Node.SetActive(false);
        Node.Destroy(Node);
    }

    void UpdateBackground()
    {
        pendingShow?.Stop();
        pendingShow = null;
        if (LetterInfo == null || LetterInfo.state == ColorState.None)
        {
            if (letterText == null) return;
            letterText.Node.SetActive(false);
            letterOutLine?.Node.SetActive(false);
            bgImage?.Node.SetActive(true);
            if (stateBgSprites.Length > 0) stateBgSprites[0].ApplyTo(bgImage, clickButton);
        }
        else if (LetterInfo.state == ColorState.HINT)
        {
            bgImage?.Node.SetActive(true);
            // On a row that is put away nothing can be waited for: the letter is simply there when it opens.
            // A revealed letter the player has already seen (uncovered by a back-space, say) does not blink out
            // and wait again: only its first appearance has the pause.
            if (!Node.ActiveInHierarchy || revealSeen)
            {
                Show();
                return;
            }
            letterText?.Node.SetActive(false);
            letterOutLine?.Node.SetActive(false);
            pendingShow = Core.Timer.Schedule(RevealDelay, Show, this);
        }
    }

    void Show()
    {
        pendingShow = null;
        if (LetterInfo is { state: ColorState.HINT }) revealSeen = true;
        letterText?.Node.SetActive(true);
        letterOutLine?.Node.SetActive(letterOutLine.Sprite != null);
    }

    // The scene holds one table of letter pictures for every row it shows.
    static Sprite? FindLetterPicture(char letter)
    {
        if (World.CurrentOrNull is not { } world) return null;
        foreach (var root in world.Roots)
        {
            if (root.GetComponentInChildren<Alphabet>(true) is { } alphabet) return alphabet.GetLetterSprite(letter);
        }
        return null;
    }
}
