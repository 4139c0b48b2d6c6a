using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// The answer row: one cell per letter of the answer, with the revealed letters in place, the typed letters
/// over them from the left and a blinking cursor under the next cell. Tapping a filled cell takes it and the
/// letters after it back.
/// </summary>
public sealed class WordPreviewer : Behaviour
{
    public const string WrongAnswerToast = "Wrong Answer!";
    const float ToastGapAbovePanel = 40f;
    const float MaxCell = 90f;

    [SerializeField] Node? MyTransform;
    [SerializeField] Node? containerTransform;
    [SerializeField] Node? effectContainerTransform;
    [SerializeField] PreviewLetterCell? letterCellPrefab;
    [SerializeField] float gapCoef = 0.1f;
    [SerializeField] HintAnim? hintAnimPrefab;

    Vector2 containerOriginalSize;
    readonly List<PreviewLetterCell> letterCells = [];
    readonly List<LetterInfo?> allLetterInfos = [];
    LevelProgressInfo? progressInfo;
    Vector2 cellSize;
    float gap;
    int currentLetterIndex;
    Sequence? tweener;
    Cursor? cursorObj;
    bool isOpenInput;
    readonly BusSubscriptions subscriptions = new();

    /// <summary>The row's rectangle; the panel reads its size.</summary>
    public Node RowTransform => MyTransform ?? Node;

    public IReadOnlyList<PreviewLetterCell> LetterCells => letterCells;

    /// <summary>How many letters are typed, which is also the cell the next one goes to.</summary>
    public int CurrentLetterIndex => currentLetterIndex;

    public Vector2 CellSize => cellSize;

    public float Gap => gap;

    internal float GapCoef => gapCoef;

    internal Cursor? CursorObj => cursorObj;

    internal IReadOnlyList<LetterInfo?> AllLetterInfos => allLetterInfos;

    public void Initialize()
    {
        allLetterInfos.Clear();
        containerOriginalSize = (containerTransform ?? Node).RectSize;
        subscriptions
            .On(this, AppEventType.InputDeviceExpand, nameof(OnInputDeviceExpand))
            .On(this, AppEventType.InputDeviceCollapse, nameof(OnInputDeviceCollapse));
    }

    public void SetInfo(LevelProgressInfo info)
    {
        DisposeCells();
        progressInfo = info;
        currentLetterIndex = 0;
        var answer = info.Answer ?? "";
        int n = info.LengthOfAnswer;
        for (int i = 0; i < n; i++) allLetterInfos.Add(null);

        foreach (var c in info.HintLetter ?? "") MarkRevealed(c, answer);

        float w = containerOriginalSize.X, h = containerOriginalSize.Y;
        if (n > 0)
        {
            cellSize.X = MathF.Min(h, MathF.Min((w - 100 - 10 * (n - 1)) / n, MaxCell));
            cellSize.Y = MathF.Min(cellSize.X + 8, MaxCell);
            // A single cell has no neighbour to keep a gap to.
            gap = n > 1 ? MathF.Min((w - 100 - cellSize.X * n) / (n - 1), 10) : 0;
        }

        if (letterCellPrefab != null && containerTransform != null)
        {
            for (int i = 0; i < n; i++)
            {
                var cell = Node.Instantiate(letterCellPrefab, containerTransform);
                cell.SetSize(cellSize);
                cell.SetClickable(true);
                cell.LetterIndex = i;
                cell.SetLetter(allLetterInfos[i]);
                cell.RegisterListener(() => OnCellClicked(cell));
                letterCells.Add(cell);
            }
        }
        Layout();
        UpdateCursor();
    }

    public void SetEnableBackSpace(bool enable)
    {
        foreach (var cell in letterCells) cell.SetClickable(enable);
    }

    public void Layout()
    {
        for (int i = 0; i < letterCells.Count; i++) letterCells[i].MyTransform.LocalPosition = CellPlace(i);
    }

    public void Append(LetterInfo info)
    {
        currentLetterIndex++;
        UpdateCursor();
        ShowLetterAnim(currentLetterIndex - 1, info);
    }

    public void ShowLetterAnim(int idx, LetterInfo info)
    {
        if (idx < 0 || idx >= letterCells.Count) return;
        var cell = letterCells[idx];
        var shown = cell.LetterInfo;
        if (shown == null || shown.Letter != info.Letter) cell.SetLetter(info);
        else if (shown.state == ColorState.HINT) cell.SetLetter(CopyFromLetterInfo(shown, ColorState.GREEN));

        var rect = cell.MyTransform;
        rect.KillTweens();
        var place = CellPlace(idx);
        rect.LocalPosition = place;
        rect.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        rect.Position -= new Vector3(0, 0.1f, 0);
        rect.ScaleTo(Vector3.One, 0.1f).SetUnscaled();
        rect.LocalMoveTo(place, 0.1f).SetEase(Ease.InQuart).SetUnscaled();
    }

    /// <summary>Marks the first answer position of <paramref name="letter"/> not yet revealed as revealed, without redrawing it.</summary>
    public bool AppendHintLetter(char letter, out int targetIndex)
    {
        targetIndex = MarkRevealed(letter, progressInfo?.Answer ?? "");
        if (targetIndex < 0) return false;
        progressInfo!.AppendHintLetters([letter]);
        return true;
    }

    /// <summary>Records the first answer position of <paramref name="letter"/> not yet revealed as revealed; -1 when there is none.</summary>
    int MarkRevealed(char letter, string answer)
    {
        for (int p = 0; p < answer.Length && p < allLetterInfos.Count; p++)
        {
            if (answer[p] != letter || allLetterInfos[p]?.state == ColorState.HINT) continue;
            allLetterInfos[p] = LetterInfo.Create(letter, p, ColorState.HINT);
            return p;
        }
        return -1;
    }

    /// <summary>Flies the hint marker from <paramref name="fromPosition"/> (world) to cell <paramref name="index"/> and shows the letter there.</summary>
    public void RevealHint(int index, Vector3 fromPosition, Action? callback)
    {
        // The caller waits for the callback to free the pad, so it comes even when there is no cell to fly to.
        if (hintAnimPrefab == null || index < 0 || index >= letterCells.Count)
        {
            ShowLevelHint(index, callback);
            return;
        }
        var marker = Node.Instantiate(hintAnimPrefab, effectContainerTransform ?? Node);
        marker.Node.SetSize(cellSize.X, cellSize.Y);
        if (isOpenInput)
        {
            var canvas = marker.Node.GetOrAddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayer = "UI";
        }
        marker.StartWith(fromPosition, letterCells[index].MyTransform.Position, () => ShowLevelHint(index, callback));
    }

    public void ShowLevelHint(int index, Action? callback)
    {
        if (index >= 0 && index < letterCells.Count) letterCells[index].SetLetter(allLetterInfos[index]);
        callback?.Invoke();
    }

    /// <summary>Typed letters vanish; revealed letters stay.</summary>
    public void Reset()
    {
        for (int i = 0; i < letterCells.Count; i++) letterCells[i].SetLetter(allLetterInfos[i]);
        currentLetterIndex = 0;
    }

    public void UpdateCursor()
    {
        cursorObj?.StopAnim();
        cursorObj = null;
        if (currentLetterIndex >= letterCells.Count) return;
        cursorObj = letterCells[currentLetterIndex].CellCursor;
        cursorObj?.StartAnim();
    }

    /// <summary>Takes back the letter in cell <paramref name="index"/> and every letter after it.</summary>
    public void BackSpace(int index)
    {
        int old = currentLetterIndex;
        if (index >= old || index < 0) return;
        currentLetterIndex = index;
        for (int i = index; i < old && i < letterCells.Count; i++) letterCells[i].SetLetter(allLetterInfos[i]);
        UpdateCursor();
        if (old < letterCells.Count) letterCells[old].SetLetter(letterCells[old].LetterInfo);
    }

    public void PlayIllegalWordAnim(Action? callback)
    {
        tweener?.Kill();
        var y0 = (containerTransform ?? Node).Position.Y;
        var sequence = Tweens.Sequence().SetUnscaled().SetLink(Node);
        foreach (var cell in letterCells)
        {
            var rect = cell.MyTransform;
            sequence.Insert(0f, rect.ShakePosition(0.4f, 0.25f, 10, 90f, fadeOut: true));
            sequence.Insert(0.55f, rect.MoveYTo(y0 - 0.2f, 0.1f));
            sequence.Insert(0.65f, rect.MoveYTo(y0, 0.1f));
        }
        if (letterCells.Count > 0) sequence.InsertCallback(0.65f, Reset);
        sequence.OnComplete(() =>
        {
            callback?.Invoke();
            UpdateCursor();
        });
        tweener = sequence;
        DialogManager.ShowToast(WrongAnswerToast, null);
        // The toast's usual place is over the letter buttons: it says its word over the dimmed room above the panel.
        if (RowTransform.Parent is { } card) DialogManager.LiveToast?.PlaceAbove(card, ToastGapAbovePanel);
    }

    public void PlayCorrectAnswerAnim(Action? callback)
    {
        tweener?.Kill();
        var sequence = Tweens.Sequence().SetUnscaled().SetLink(Node);
        foreach (var cell in letterCells)
        {
            var rect = cell.MyTransform;
            sequence.Insert(0.1f, rect.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.2f));
            sequence.InsertCallback(0.3f, () =>
            {
                if (cell.LetterInfo is { } shown) cell.SetLetter(CopyFromLetterInfo(shown, ColorState.GREEN));
            });
            sequence.Insert(0.3f, rect.ScaleTo(Vector3.One, 0.2f));
        }
        sequence.OnComplete(callback);
        tweener = sequence;
    }

    public LetterInfo CopyFromLetterInfo(LetterInfo info, ColorState state) => LetterInfo.Create(info.Letter, info.Index, state);

    public void Dispose()
    {
        DisposeCells();
        tweener?.Kill();
        subscriptions.Clear();
    }

    void DisposeCells()
    {
        foreach (var cell in letterCells) cell.Dispose();
        letterCells.Clear();
        allLetterInfos.Clear();
        cursorObj?.StopAnim();
        cursorObj = null;
    }

    Vector3 CellPlace(int i) => new((i - (letterCells.Count - 1) / 2f) * (cellSize.X + gap), 0, 0);

    void OnCellClicked(PreviewLetterCell cell)
    {
        Reg.EventDispatcher.DispatchEvent(AppEventType.LetterBackSpace, cell.LetterIndex);
        UserBehaviorUtil.TrackUserBehavior("game", "back_space", true);
    }

    void OnInputDeviceExpand(AppEvent evt) => isOpenInput = true;

    void OnInputDeviceCollapse(AppEvent evt) => isOpenInput = false;
}
