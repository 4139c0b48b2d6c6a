using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Flow.Transitions;

/// <summary>
/// Covers the screen with a row of strips, tilted by <see cref="rotation"/>, that turn face-on one after another
/// like the slats of a blind, and turn edge-on again, last first, to uncover it. It removes itself once uncovered.
/// </summary>
public sealed class BlindTransition : TransitionBase
{
    const float TurnSeconds = 0.5f;
    const float StaggerSeconds = 0.02f;
    static readonly Vector3 EdgeOn = new(0, 90, 0);
    static readonly Vector3 FaceOn = Vector3.Zero;

    /// <summary>The rectangle the strips cover; the view's own when not set.</summary>
    [SerializeField] Node? container;
    [SerializeField] float cellSize = 200;

    /// <summary>Tilt of the strips in degrees.</summary>
    [SerializeField] float rotation;

    [SerializeField] Node? cellPrefab;

    readonly List<Node> cellList = [];

    public override TransitionType TransitionType => TransitionType.Blind;

    public IReadOnlyList<Node> Cells => cellList;

    public override void Initialize()
    {
        container ??= Node;
        if (cellPrefab == null) return;
        var size = container.RectSize;
        float diagonal = MathF.Sqrt(size.X * size.X + size.Y * size.Y);
        int count = (int)MathF.Ceiling(diagonal / cellSize);
        for (int i = 0; i < count; i++)
        {
            var cell = Node.Instantiate(cellPrefab, container);
            cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 0.5f);
            cell.SizeDelta = new Vector2(cellSize, diagonal);
            cell.AnchoredPosition = new Vector2((i + 0.5f) * cellSize - cellSize * count * 0.5f, 0);
            cell.SetActive(true);
            cellList.Add(cell);
        }
        container.LocalEulerAngles = new Vector3(0, 0, rotation);
    }

    public override void OnEnter()
    {
        KillTween();
        SetActive(true);
        tweener = Turn(cellList, EdgeOn, FaceOn).OnComplete(OnEnterComplete);
    }

    public override void OnExit()
    {
        KillTween();
        var lastFirst = new List<Node>(cellList);
        lastFirst.Reverse();
        tweener = Turn(lastFirst, FaceOn, EdgeOn).OnComplete(OnExitComplete);
    }

    public override void OnExitComplete()
    {
        SetActive(false);
        base.OnExitComplete();
        DestroySelf();
    }

    Sequence Turn(List<Node> cells, Vector3 from, Vector3 to)
    {
        var sequence = Tweens.Sequence().SetLink(Node);
        for (int k = 0; k < cells.Count; k++)
        {
            cells[k].LocalEulerAngles = from;
            sequence.Insert(k * StaggerSeconds, cells[k].RotateTo(to, TurnSeconds, RotateMode.Beyond360));
        }
        return sequence;
    }
}
