using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Flow.Notices;

/// <summary>
/// A short message over everything about a problem playing cannot fix: a broken game file, a scene that does not
/// load, a data folder that cannot be written. It is built in code, since the broken file may be any prefab, lives
/// across scene loads, leaves the screen below it to play on and closes on a tap. The log has the details; the player learns what went wrong instead
/// of facing a blank screen or a cover that never lifts.
/// </summary>
public sealed class ProblemNotice : Behaviour
{
    const int MaxLines = 3;
    const string PanelArt = "Images/ui/panel_cream";
    static readonly Color Card = Color.Parse("#F6E7C8");
    static readonly Color Ink = Color.Parse("#26304A");

    static ProblemNotice? shown;

    readonly List<string> lines = [];
    Text? label;

    /// <summary>The lines on screen now; empty when no notice is showing.</summary>
    public static IReadOnlyList<string> Lines => shown != null && !shown.IsDestroyed ? shown.lines : [];

    /// <summary>Shows <paramref name="problem"/> (and logs it), added below the problems already showing.</summary>
    public static void Show(string problem)
    {
        Log.Error($"shown to the player: {problem}");
        if (World.CurrentOrNull == null) return;
        if (shown == null || shown.IsDestroyed) shown = Build();
        shown.Add(problem);
    }

    internal static void ResetForTests() => shown = null;

    void Add(string problem)
    {
        if (lines.Contains(problem)) return;
        lines.Add(problem);
        if (lines.Count > MaxLines) lines.RemoveAt(0);
        if (label != null) label.Value = string.Join("\n\n", lines) + "\n\nDetails are in the log. Tap to close.";
        Node.SetAsLastSibling();
    }

    static ProblemNotice Build()
    {
        var root = new Node("ProblemNotice") { KeepAcrossScenes = true };
        Stretch(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = "Transition";
        canvas.SortingOrder = short.MaxValue;
        var notice = root.AddComponent<ProblemNotice>();

        // A card across the top that leaves the rest of the screen to play on; a tap on it closes it.
        var card = root.CreateChild("Card");
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 1);
        card.Pivot = new Vector2(0.5f, 1);
        card.AnchoredPosition = new Vector2(0, -40);
        card.SizeDelta = new Vector2(1000, 460);
        var cardImage = card.AddComponent<Image>();
        // The shipped cream panel when it loads; a plain card when the art is what is broken.
        cardImage.Sprite = Resources.Load<Sprite>(PanelArt);
        cardImage.ImageType = ImageType.Sliced;
        cardImage.Color = cardImage.Sprite == null ? Card : Color.White;
        card.AddComponent<Button>().OnClick.AddListener(() => Node.Destroy(root));

        var text = card.CreateChild("Text");
        Stretch(text);
        text.SizeDelta = new Vector2(-60, -50);
        notice.label = text.AddComponent<Text>();
        notice.label.FontSize = 40;
        notice.label.MinFontSize = 18;
        notice.label.ShrinkToFit = true;
        notice.label.Color = Ink;
        notice.label.Alignment = TextAlignment.MiddleCenter;
        notice.label.RaycastTarget = false;
        return notice;
    }

    static void Stretch(Node node)
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.SizeDelta = Vector2.Zero;
        node.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(shown, this)) shown = null;
    }
}
