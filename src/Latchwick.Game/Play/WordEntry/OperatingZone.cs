using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// The letter pad of the word panel: a grid of letter buttons, one per letter of the level's pool (each can be
/// tapped any number of times), and a column of bomb, hint and back-space buttons beside it. It holds no word;
/// it raises the events the panel turns into one.
/// </summary>
public class OperatingZone : Behaviour
{
    const int Rows = 3;

    [SerializeField] LetterBox? letterBoxPrefab;
    [SerializeField] Node? centerPoint;
    [SerializeField] Vector2 letterSize = new(132, 140);
    [SerializeField] int letterSpace = 15;
    [SerializeField] Button? bottomButton;
    [SerializeField] Button? hintButton;
    [SerializeField] Button? backspaceButton;

    List<LetterBox> letterBoxes = [];
    List<Vector3> letterAnchoredPositions = [];
    readonly List<int> lettersIndex = [];
    readonly List<Node> toolButtons = [];
    LevelProgressInfo? progressInfo;
    int numLetters;
    int rowCount;
    Sequence? tweener;
    Button? bombTemplate;
    readonly BusSubscriptions subscriptions = new();

    public Button? NewHintButton { get; private set; }

    /// <summary>The bomb button made by the last layout (the template before any layout).</summary>
    public Button? BombButtonMade => bottomButton;

    /// <summary>The back-space button made by the last layout.</summary>
    public Button? BackSpaceButton { get; private set; }

    public IReadOnlyList<LetterBox> LetterBoxes => letterBoxes;

    internal IReadOnlyList<int> LettersIndex => lettersIndex;

    internal int RowCount => rowCount;

    public virtual void Initialize()
    {
        letterBoxes = [];
        letterAnchoredPositions = [];
        subscriptions
            .On(this, AppEventType.ChangeFreeBomb, nameof(ChangeFreeBomb))
            .On(this, AppEventType.ChangeFreeHint, nameof(ChangeFreeHint));
    }

    public void SetInfo(LevelProgressInfo info)
    {
        progressInfo = info;
        tweener?.Kill();
        lettersIndex.Clear();
        UpdateLetters();
    }

    public virtual void UpdateLetters()
    {
        if (progressInfo == null || centerPoint == null || letterBoxPrefab == null) return;
        var letters = progressInfo.Letters ?? "";
        numLetters = progressInfo.NumLetters;
        letterAnchoredPositions.Clear();

        if (lettersIndex.Count != numLetters)
        {
            lettersIndex.Clear();
            for (int i = 0; i < numLetters; i++) lettersIndex.Add(i);
            if (!progressInfo.KeepLetterOrder) CollectionHelper.Shuffle(lettersIndex);
        }

        DestroyLayout();

        rowCount = Rows;
        int perRow = (int)MathF.Ceiling(numLetters / (float)Rows);
        float w = letterSize.X, h = letterSize.Y, s = letterSpace;
        float x = StartX(perRow), y = StartY(Rows);
        for (int i = 0; i < numLetters; i++)
        {
            if (i > 0)
            {
                if (i % perRow == 0)
                {
                    x = StartX(perRow);
                    y -= h + s;
                }
                else
                {
                    x += w + s;
                }
            }
            letterAnchoredPositions.Add(new Vector3(x, y, 0));
        }

        tweener = Tweens.Sequence().SetLink(Node);
        for (int k = 0; k < numLetters; k++)
        {
            if (k == numLetters - 1) MakeToolButtons();
            var box = Node.Instantiate(letterBoxPrefab, centerPoint);
            box.Initialize();
            box.SetSize(letterSize);
            box.SetLetter(LetterInfo.Create(letters[k], k, ColorState.None));
            box.SetIndex(k);
            box.Node.LocalPosition = letterAnchoredPositions[lettersIndex[k]];
            letterBoxes.Add(box);
            Appear(box);
        }
    }

    public void DisableLetterBoxClick()
    {
        foreach (var box in letterBoxes) box.DisableClick();
    }

    public void EnableLetterBoxClick()
    {
        foreach (var box in letterBoxes) box.EnableClick();
    }

    /// <summary>Greys and shrinks away the buttons of letters a bomb took out of the pool.</summary>
    public void ShowBombed(string letters)
    {
        foreach (var box in letterBoxes)
        {
            var info = box.LetterInfo;
            if (info == null || !letters.Contains(info.Letter, StringComparison.Ordinal)) continue;
            info.state = ColorState.GRAY;
            box.UpdateUI(false);
        }
        FirebaseAnalyticsUtil.recordUserBehavior("PLAY_Bomb");
    }

    public virtual void Dispose()
    {
        DestroyLayout();
        DestroyToolButtons();
        subscriptions.Clear();
    }

    protected override void OnDestroy()
    {
        tweener?.Kill();
        bottomButton?.OnClick.RemoveListener(OnBombClick);
    }

    void ChangeFreeBomb(AppEvent evt) => bottomButton?.GetComponent<BombButton>()?.UpdatePrice();

    void ChangeFreeHint(AppEvent evt)
    {
        hintButton?.GetComponent<HintButton>()?.UpdatePrice();
        NewHintButton?.GetComponent<HintButton>()?.UpdatePrice();
    }

    float StartX(int n) => -(n * (int)letterSize.X + (n - 1) * letterSpace) / 2f - letterSpace / 2f;

    float StartY(int rows) => (rows * (int)letterSize.Y + (rows - 1) * letterSpace) / 2f - letterSize.Y / 2f;

    void Appear(LetterBox box)
    {
        var rect = box.Node;
        rect.LocalScale = new Vector3(0, 0, 1);
        if (box.Group is { } group) group.Alpha = 0;
        tweener!.Join(rect.ScaleTo(Vector3.One, 0.5f));
        if (box.Group is { } g) tweener.Join(Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, 0.4f).SetLink(rect));
    }

    // The column's place depends only on the longest pool of all levels, so it stands still from level to level.
    void MakeToolButtons()
    {
        DestroyToolButtons();
        bombTemplate ??= bottomButton;
        float w = letterSize.X, h = letterSize.Y, s = letterSpace;
        float x = StartX(GameData.GetMaxNumLetter() / 3) + 5 * (w + s);
        float yTop = StartY(Rows);

        var bomb = MakeTool(bombTemplate, new Vector3(x, yTop, 0), OnBombClick);
        if (bomb != null)
        {
            bottomButton = bomb;
            bomb.GetComponent<BombButton>()?.UpdatePrice();
        }
        NewHintButton = MakeTool(hintButton, new Vector3(x, yTop - h - s, 0), OnHintClicked);
        BackSpaceButton = MakeTool(backspaceButton, new Vector3(x, yTop - 2 * h - 2 * s, 0), OnBackSpaceClicked);
    }

    Button? MakeTool(Button? template, Vector3 position, Action onClick)
    {
        if (template == null || centerPoint == null) return null;
        var made = Node.Instantiate(template, centerPoint);
        made.Node.SetSize(letterSize.X, letterSize.Y);
        made.Node.LocalPosition = position;
        made.OnClick.AddListener(onClick);
        toolButtons.Add(made.Node);
        return made;
    }

    void DestroyLayout()
    {
        foreach (var box in letterBoxes) Node.Destroy(box.Node);
        letterBoxes.Clear();
    }

    void DestroyToolButtons()
    {
        foreach (var node in toolButtons) Node.Destroy(node);
        toolButtons.Clear();
    }

    void OnBombClick()
    {
        var panel = GetComponentInParent<InputDevicePanel>();
        if (panel == null) return;
        var nothingLeftToBomb = panel.OnBombClicked();
        bottomButton?.GetComponent<BombButton>()?.UpdatePrice();
        if (!nothingLeftToBomb) return;
        if (CurrencyManager.GetFreeBombCount() <= 0) OnHintClicked();
        else if (bottomButton != null) Reg.EventDispatcher.DispatchEvent(AppEventType.ClickBomb, bottomButton.Node.Position);
    }

    void OnHintClicked()
    {
        var from = NewHintButton?.Node.Position ?? Node.Position;
        Reg.EventDispatcher.DispatchEvent(AppEventType.ClickHint, from);
    }

    void OnBackSpaceClicked() => Reg.EventDispatcher.DispatchEvent(AppEventType.LetterBackSpaceByOne);
}
