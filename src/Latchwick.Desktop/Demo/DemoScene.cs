using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;

namespace Latchwick.Desktop.Demo;

/// <summary>
/// The engine's demo scene: a wall and floor, an SVG sprite that pulses, a 9-sliced panel with wrapped text,
/// text at three sizes, a door turning about its vertical axis, and bunting sliding behind a mask. It shows
/// every kind of draw command and is what the window opens on until the game's own scenes exist.
/// </summary>
public static class DemoScene
{
    public static readonly Color Wall = Color.Parse("#8EC9E8");
    public static readonly Color Floor = Color.Parse("#B9773E");
    public static readonly Color Ink = Color.Parse("#26304A");
    public static readonly Color MaskFrame = Color.Parse("#2E8C8A");

    /// <summary>The masked window's rectangle on the canvas (centre and size, layout units).</summary>
    public static readonly Vector2 MaskCentre = new(0, -640);
    public static readonly Vector2 MaskSize = new(760, 220);

    /// <summary>The door's swing about y, in degrees.</summary>
    public const float DoorSwingFrom = 30, DoorSwingTo = 75;

    /// <param name="crowd">Extra small animated items (sprites, panels, labels) for measuring a busy frame.</param>
    public static Node Build(DemoArt art, int crowd = 0)
    {
        var root = new Node("Demo");
        Stretch(root);
        root.AddComponent<Canvas>();

        var wall = root.CreateChild("Wall");
        Stretch(wall);
        wall.AddComponent<Image>().Color = Wall;

        var floor = root.CreateChild("Floor");
        floor.AnchorMin = new Vector2(0, 0);
        floor.AnchorMax = new Vector2(1, 0);
        floor.Pivot = new Vector2(0.5f, 0);
        floor.SizeDelta = new Vector2(0, 420);
        floor.AddComponent<Image>().Color = Floor;

        AddText(root, "Title", "Latchwick", 120, new Vector2(0, 800), new Vector2(1000, 160));
        AddText(root, "Subtitle", "engine demo", 64, new Vector2(0, 690), new Vector2(1000, 90));
        AddText(root, "Caption", "svg sprites \u00b7 sliced panels \u00b7 masks \u00b7 tweens", 34, new Vector2(0, 620), new Vector2(1000, 50));

        var panel = root.CreateChild("Panel");
        panel.AnchoredPosition = new Vector2(0, 330);
        panel.SetSize(900, 420);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = art.Panel;
        panelImage.ImageType = ImageType.Sliced;
        var body = AddText(panel, "Body",
            "A cream card stretched from a 200-unit picture: its rounded corners and shadow keep their shape at any size.",
            44, new Vector2(0, 10), new Vector2(780, 320));
        body.Wrap = true;

        var badge = root.CreateChild("Badge");
        badge.AnchoredPosition = new Vector2(-250, -200);
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = art.KeyBadge;
        badgeImage.SetNativeSize();
        badge.ScaleTo(1.12f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(badge);

        var door = root.CreateChild("Door");
        door.AnchoredPosition = new Vector2(260, -200);
        var doorImage = door.AddComponent<Image>();
        doorImage.Sprite = art.Door;
        doorImage.SetNativeSize();
        // The door swings about its vertical axis: its width shrinks with the cosine of the angle.
        door.LocalEulerAngles = new Vector3(0, DoorSwingFrom, 0);
        door.RotateTo(new Vector3(0, DoorSwingTo, 0), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(door);

        var window = root.CreateChild("BuntingWindow");
        window.AnchoredPosition = MaskCentre;
        window.SetSize(MaskSize.X, MaskSize.Y);
        window.AddComponent<Image>().Color = MaskFrame;
        window.AddComponent<Mask>();
        // Three copies of an 800-unit strip slide by one strip's width and start over, so the loop has no seam.
        var bunting = window.CreateChild("Bunting");
        bunting.SetSize(2400, 200);
        for (var i = -1; i <= 1; i++)
        {
            var strip = bunting.CreateChild($"Strip{i + 1}");
            strip.AnchoredPosition = new Vector2(i * 800, 0);
            strip.SetSize(800, 200);
            strip.AddComponent<Image>().Sprite = art.Stripes;
        }
        bunting.AnchoredMoveXTo(-800, 6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(bunting);

        AddTapButton(root, art);
        if (crowd > 0) AddCrowd(root, art, crowd);
        return root;
    }

    /// <summary>A pill button that counts its taps in its label: the mouse reaches the scene.</summary>
    static void AddTapButton(Node root, DemoArt art)
    {
        var node = root.CreateChild("TapButton");
        node.AnchoredPosition = new Vector2(0, 40);
        node.SetSize(420, 130);
        var image = node.AddComponent<Image>();
        image.Sprite = art.Panel;
        image.ImageType = ImageType.Sliced;
        image.Color = Color.Parse("#F2B437");
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.ColorTint;
        var label = AddText(node, "Label", "tap me", 52, new Vector2(0, 4), new Vector2(380, 100));
        label.Wrap = false;
        label.ShrinkToFit = true;
        label.MinFontSize = 24;
        var taps = 0;
        button.OnClick.AddListener(() => label.Value = ++taps == 1 ? "tapped once" : $"tapped {taps} times");
    }

    /// <summary>A grid of small badges and labelled tiles over the whole canvas.</summary>
    static void AddCrowd(Node root, DemoArt art, int count)
    {
        var layer = root.CreateChild("Crowd");
        Stretch(layer);
        const int columns = 12;
        for (var i = 0; i < count; i++)
        {
            var position = new Vector2((i % columns - (columns - 1) / 2f) * 86f, 880f - i / columns * 90f);
            var item = layer.CreateChild($"Item{i}");
            item.AnchoredPosition = position;
            item.SetSize(76, 76);
            if (i % 2 == 0)
            {
                item.AddComponent<Image>().Sprite = art.KeyBadge;
                item.RotateTo(new Vector3(0, 0, -360), 3f + i % 5, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1).SetLink(item);
                continue;
            }
            var tile = item.AddComponent<Image>();
            tile.Sprite = art.Panel;
            tile.ImageType = ImageType.Sliced;
            item.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            item.SetSize(152, 152);
            AddText(item, "Label", (i % 100).ToString(System.Globalization.CultureInfo.InvariantCulture), 64, Vector2.Zero, new Vector2(140, 100));
            item.ScaleTo(0.6f, 0.5f + i % 7 * 0.1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetLink(item);
        }
    }

    static void Stretch(Node node)
    {
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.SizeDelta = Vector2.Zero;
    }

    static Text AddText(Node parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = position;
        node.SetSize(box.X, box.Y);
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }
}
