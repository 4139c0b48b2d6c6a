using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>An answer cell: the drawn letter and the cursor that blinks under it while it is the next to fill.</summary>
public sealed class PreviewLetterCell : Behaviour, ILetterCell
{
    const string RevealedColor = "#BDC5DF";
    const string TypedColor = "#ffffff";

    [SerializeField] Node? myTransform;
    [SerializeField] LetterImageCell? letterCell;
    [SerializeField] Cursor? Cursor;

    public Node MyTransform => myTransform ?? Node;

    public LetterInfo? LetterInfo => letterCell?.LetterInfo;

    public int LetterIndex
    {
        get => letterCell?.LetterIndex ?? 0;
        set { if (letterCell != null) letterCell.LetterIndex = value; }
    }

    internal LetterImageCell? LetterCell => letterCell;

    internal Cursor? CellCursor => Cursor;

    public void SetSize(Vector2 size)
    {
        MyTransform.SetSize(size.X, size.Y);
        letterCell?.SetSize(size);
    }

    public void SetClickable(bool clickable) => letterCell?.SetClickable(clickable);

    public void SetLetterColor(string htmlColor) => letterCell?.SetLetterColor(htmlColor);

    public void SetLetter(LetterInfo? info)
    {
        letterCell?.SetLetter(info);
        if (info == null)
        {
            Cursor?.SetAlpha(0);
            return;
        }
        if (info.state == ColorState.HINT)
        {
            Cursor?.SetAlpha(0);
            SetLetterColor(RevealedColor);
        }
        else
        {
            SetLetterColor(TypedColor);
        }
        letterCell?.Node.SetActive(true);
    }

    public void RegisterListener(Action action) => letterCell?.RegisterListener(action);

    public void UnregisterListener(Action action) => letterCell?.UnregisterListener(action);

    public void Dispose()
    {
        letterCell?.Dispose();
        Cursor?.Dispose();
        Node.Destroy(Node);
    }
}
