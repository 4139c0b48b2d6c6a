using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The host's help card: a page of help text over the game, closed with its OK button or Escape. While it is
/// up it owns the keyboard (<see cref="HostKeyboard"/>), so no key reaches the game beneath.
/// </summary>
sealed class HelpCardOverlay : Behaviour
{
    Node panel = null!;
    Text title = null!;
    Text body = null!;

    public bool IsShowing => panel.ActiveSelf;

    internal Text TitleText => title;
    internal Text BodyText => body;
    internal Button OkButton { get; private set; } = null!;

    public static HelpCardOverlay Build(Node parent)
    {
        var panel = HostUi.Shade(parent, "Help");
        var overlay = panel.AddComponent<HelpCardOverlay>();
        overlay.panel = panel;

        var card = HostUi.Card(panel, new Vector2(900, 1400));
        overlay.title = HostUi.Label(card, "Title", "", new Vector2(0, 570), new Vector2(780, 120), 76, HostUi.Navy);
        overlay.body = HostUi.Label(card, "Text", "", new Vector2(0, 20), new Vector2(780, 940), 44, HostUi.Navy);
        overlay.body.Wrap = true;
        overlay.body.ShrinkToFit = true;
        overlay.body.Alignment = TextAlignment.UpperLeft;
        overlay.body.LineSpacing = 1.15f;
        overlay.OkButton = HostUi.PillButton(card, "Ok", "OK", new Vector2(0, -560), new Vector2(420, 140), HostUi.Teal, overlay.Hide);
        panel.SetActive(false);
        return overlay;
    }

    public void Show(HelpPages.Page page)
    {
        title.Value = page.Title;
        body.Value = page.Text;
        panel.SetAsLastSibling();
        panel.SetActive(true);
    }

    public void Hide() => panel.SetActive(false);
}
