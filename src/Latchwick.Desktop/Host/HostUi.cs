using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Desktop.Host;

/// <summary>The few pieces the host's plain overlays are made of, in the game's palette.</summary>
static class HostUi
{
    public static readonly Color Navy = Color.Parse("#26304A");
    public static readonly Color Cream = Color.Parse("#F6E7C8");
    public static readonly Color Teal = Color.Parse("#2E8C8A");
    public static readonly Color Coral = Color.Parse("#E86A50");
    public static readonly Color Dim = Color.Parse("#26304AD9");

    /// <summary>
    /// A host screen over the game (an ad, a checkout) pauses the game beneath it, as a phone's ad or payment screen
    /// pauses the app, and resumes it when it goes.
    /// </summary>
    public static void CoverGame(Node screen, bool covered) => screen.World?.RaiseApplicationPause(covered);

    /// <summary>Makes the node fill its parent.</summary>
    public static Node Stretch(Node node)
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.SizeDelta = Vector2.Zero;
        node.AnchoredPosition = Vector2.Zero;
        return node;
    }

    /// <summary>A full-screen shade that also keeps taps from reaching the game below.</summary>
    public static Node Shade(Node parent, string name)
    {
        var node = Stretch(parent.CreateChild(name));
        node.AddComponent<Image>().Color = Dim;
        return node;
    }

    public static Node Box(Node parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        node.AddComponent<Image>().Color = color;
        return node;
    }

    /// <summary>A rounded card or pill of the host's own art (a plain box when the art is missing).</summary>
    public static Node Rounded(Node parent, string name, string art, Vector2 position, Vector2 size, Color color)
    {
        var node = Box(parent, name, position, size, color);
        var image = node.GetComponent<Image>()!;
        image.Sprite = Resources.Load<Sprite>(art);
        image.ImageType = ImageType.Sliced;
        return node;
    }

    public static Node Card(Node parent, Vector2 size) => Rounded(parent, "Card", "Host/card", Vector2.Zero, size, Cream);

    public static Text Label(Node parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with a cream label.</summary>
    public static Button PillButton(Node parent, string name, string label, Vector2 position, Vector2 size, Color color, Action clicked)
    {
        var node = Rounded(parent, name, "Host/pill", position, size, color);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = node.GetComponent<Image>();
        button.OnClick.AddListener(clicked);
        Label(node, "Label", label, Vector2.Zero, size, 56, Cream);
        return button;
    }
}
