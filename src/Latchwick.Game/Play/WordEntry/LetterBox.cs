using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>One letter button of the pad. Tapping it sends its letter to the word panel; the bomb greys it and shrinks it away.</summary>
public sealed class LetterBox : Behaviour
{
    static readonly Color DisabledTint = Color.Parse("#CCCCCC");

    [SerializeField] Node? myRectTransform;
    [SerializeField] CanvasGroup? CanvasGroup;
    [SerializeField] Image? bgImage;
    [SerializeField] Text? letter;
    [SerializeField] Button? clickButton;
    [SerializeField] ButtonStateSprites[] stateBgSprites = [];
    [SerializeField] ParticleEffect? particle;
    [SerializeField] ParticleEffect? particleWhite;

    Vector2 originalSize;
    Vector3 letterOriginalScale = Vector3.One;
    Tween? bombTween;

    public LetterInfo? LetterInfo { get; private set; }

    public int Index { get; private set; }

    /// <summary>The button the keyboard presses on the player's behalf.</summary>
    internal Button? ClickButton => clickButton;

    internal CanvasGroup? Group => CanvasGroup;

    Node Rect => myRectTransform ?? Node;

    protected override void Awake() => clickButton?.OnClick.AddListener(OnClicked);

    protected override void OnEnable()
    {
        // A letter bombed earlier must not burst again when its pad is shown once more.
        if (LetterInfo?.state != ColorState.GRAY) return;
        DestroyParticle(ref particle);
        DestroyParticle(ref particleWhite);
    }

    protected override void OnDestroy()
    {
        clickButton?.OnClick.RemoveListener(OnClicked);
        bombTween?.Kill();
    }

    public void Initialize()
    {
        originalSize = Rect.RectSize;
        if (letter != null) letterOriginalScale = letter.Node.LocalScale;
    }

    public void SetSize(Vector2 size)
    {
        Rect.SetSize(size.X, size.Y);
        if (letter == null || originalSize.X == 0 || originalSize.Y == 0) return;
        letter.Node.LocalScale = new Vector3(letterOriginalScale.X * size.X / originalSize.X,
            letterOriginalScale.Y * size.Y / originalSize.Y, letterOriginalScale.Z);
    }

    public void SetLetter(LetterInfo info)
    {
        LetterInfo = info;
        if (letter != null) letter.Value = info.Letter.ToString();
    }

    public void SetIndex(int index) => Index = index;

    public void DisableClick()
    {
        if (clickButton != null) clickButton.Interactable = false;
        if (bgImage != null) bgImage.Color = DisabledTint;
    }

    public void EnableClick()
    {
        if (clickButton != null) clickButton.Interactable = true;
        if (bgImage != null) bgImage.Color = Color.White;
    }

    public void UpdateUI(bool isClickBomb)
    {
        if (LetterInfo?.state != ColorState.GRAY)
        {
            if (stateBgSprites.Length > 0) ChangeButtonState(stateBgSprites[0]);
            return;
        }
        if (stateBgSprites.Length > 1) ChangeButtonState(stateBgSprites[1]);
        BombAnim();
    }

    public void ChangeButtonState(ButtonStateSprites sprites) => sprites.ApplyTo(bgImage, clickButton);

    void OnClicked()
    {
        if (LetterInfo != null) Reg.EventDispatcher.DispatchEvent(AppEventType.ClickLetter, LetterInfo);
    }

    void BombAnim()
    {
        bombTween?.Kill();
        bombTween = Tweens.Sequence()
            .Append(Rect.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.1f))
            .Append(Rect.ScaleTo(new Vector3(0f, 0f, 1f), 0.5f))
            .InsertCallback(0.3f, PlayBombParticles)
            .SetLink(Node);
    }

    void PlayBombParticles()
    {
        PlayDetached(particle);
        PlayDetached(particleWhite);
    }

    // The button itself shrinks to nothing, so the burst leaves it for the pad and is cleared when it has faded.
    void PlayDetached(ParticleEffect? effect)
    {
        if (effect == null) return;
        var burst = effect.Node;
        if (Rect.Parent != null) burst.SetParent(Rect.Parent, keepWorld: true);
        burst.LocalScale = Vector3.One;
        burst.SetActive(true);
        effect.Play();
        Core.Timer.Schedule(effect.Lifetime, () => Node.Destroy(burst), this);
    }

    static void DestroyParticle(ref ParticleEffect? effect)
    {
        if (effect != null) Node.Destroy(effect.Node);
        effect = null;
    }
}
