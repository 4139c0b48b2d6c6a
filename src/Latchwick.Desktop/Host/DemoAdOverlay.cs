using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The full-screen "Demo ad" card: a countdown, then a close button. Tapping the card counts as a click on the
/// ad; closing ends it.
/// </summary>
sealed class DemoAdOverlay : Behaviour
{
    public const float CountdownSeconds = 5f;

    Node panel = null!;
    Text countdown = null!;
    Text rewardLine = null!;
    Button closeButton = null!;
    float remaining;
    int shownSeconds;
    Action? clicked;
    Action? closed;

    public bool IsShowing => panel.ActiveSelf;

    /// <summary>The countdown text while it runs, so a player (and a test) can see it.</summary>
    internal Text Countdown => countdown;

    internal Button CloseButton => closeButton;

    public static DemoAdOverlay Build(Node parent)
    {
        var panel = HostUi.Shade(parent, "DemoAd");
        var overlay = panel.AddComponent<DemoAdOverlay>();
        overlay.panel = panel;

        var card = HostUi.Card(panel, new Vector2(860, 1100));
        var cardButton = card.AddComponent<Button>();
        cardButton.Transition = SelectionTransition.None; // the card is the ad itself, not a button to look at
        cardButton.OnClick.AddListener(overlay.OnCardClicked);
        HostUi.Label(card, "Title", "Demo ad", new Vector2(0, 380), new Vector2(760, 140), 96, HostUi.Navy);
        HostUi.Label(card, "Body", "An ad would play here.", new Vector2(0, 180), new Vector2(760, 120), 52, HostUi.Navy);
        overlay.rewardLine = HostUi.Label(card, "Reward", "Watch to the end for your reward.", new Vector2(0, 60),
            new Vector2(760, 120), 44, HostUi.Teal);
        overlay.countdown = HostUi.Label(card, "Countdown", "", new Vector2(0, -160), new Vector2(760, 140), 72, HostUi.Navy);
        overlay.closeButton = HostUi.PillButton(card, "Close", "CLOSE", new Vector2(0, -380), new Vector2(420, 140), HostUi.Coral,
            overlay.OnCloseClicked);
        panel.SetActive(false);
        return overlay;
    }

    public void Present(bool rewarded, Action clicked, Action closed)
    {
        this.clicked = clicked;
        this.closed = closed;
        remaining = CountdownSeconds;
        rewardLine.Node.SetActive(rewarded);
        closeButton.Node.SetActive(false);
        ShowCountdown();
        panel.SetAsLastSibling();
        panel.SetActive(true);
        HostUi.CoverGame(panel, true);
    }

    protected override void Update()
    {
        if (remaining <= 0) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining > 0)
        {
            ShowCountdown();
            return;
        }
        countdown.Value = "";
        closeButton.Node.SetActive(true);
    }

    /// <summary>Writes the whole seconds left, only when they change.</summary>
    void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds && countdown.Value.Length > 0) return;
        shownSeconds = seconds;
        countdown.Value = "Close in " + seconds.ToString(CultureInfo.InvariantCulture);
    }

    void OnCardClicked() => clicked?.Invoke();

    /// <summary>Closes the ad as its close button does, once the countdown has shown that button.</summary>
    public void CloseIfAllowed()
    {
        if (closeButton.Node.ActiveSelf) OnCloseClicked();
    }

    void OnCloseClicked()
    {
        var done = closed;
        clicked = closed = null;
        panel.SetActive(false);
        HostUi.CoverGame(panel, false);
        done?.Invoke();
    }
}
