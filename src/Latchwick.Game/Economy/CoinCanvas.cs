using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Core;

namespace Latchwick.Game.Economy;

/// <summary>
/// A coin balance display. The counter opened last (and still there) is where paid coins fly to, so a counter in
/// a dialog takes over while the dialog is open and hands back to the one beneath when it closes.
/// </summary>
public sealed class CoinCanvas : Behaviour
{
    /// <summary>Pixels below the top edge of the screen where coins land when no counter is shown.</summary>
    const float FallbackPixelsBelowTop = 50;

    public Image? CoinImage;
    public Text? CoinCountText;

    /// <summary>A counter that only shows the balance and never receives flying coins.</summary>
    [SerializeField] bool ignorePosition;

    int currentValue;

    /// <summary>Drawing order of a counter receiving coins: over the dialogs (and their dims), under the flying coins.</summary>
    const int ReceivingSortingOrder = 19;

    Canvas? raiseCanvas;
    CanvasGroup? raiseGroup;
    (bool Override, string Layer, int Order, bool Blocks) beforeRaise;
    bool raised;

    /// <summary>The counters that receive coins, oldest first.</summary>
    static readonly List<CoinCanvas> CoinPositions = [];

    internal static void ResetForTests() => CoinPositions.Clear();

    /// <summary>The world position where flying coins land: the coin of the newest counter, else the top centre of the screen.</summary>
    public static Vector3 GetCoinPosition()
    {
        if (Receiver() is { } counter) return (counter.CoinImage?.Node ?? counter.Node).Position;
        var world = World.Current;
        var screen = world.ScreenSize;
        return world.Camera.ScreenToWorldPoint(new Vector3(screen.X / 2, screen.Y - FallbackPixelsBelowTop, 0));
    }

    /// <summary>The counter flying coins land on, or none (they then land at the top of the screen).</summary>
    public static CoinCanvas? Receiver()
    {
        for (int i = CoinPositions.Count - 1; i >= 0; i--)
            if (!CoinPositions[i].IsDestroyed) return CoinPositions[i];
        return null;
    }

    /// <summary>
    /// While coins fly in, the counter they fly to is drawn bright over the dialog that pays (a dim covers the HUD
    /// otherwise); taps still go to that dialog, not to the counter. False puts it back as it was.
    /// </summary>
    public void SetReceiving(bool receiving)
    {
        if (receiving == raised || IsDestroyed) return;
        raised = receiving;
        if (receiving)
        {
            raiseCanvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
            raiseGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
            beforeRaise = (raiseCanvas.OverrideSorting, raiseCanvas.SortingLayer, raiseCanvas.SortingOrder, raiseGroup.BlocksRaycasts);
            raiseCanvas.OverrideSorting = true;
            raiseCanvas.SortingLayer = SortingLayers.Ui;
            raiseCanvas.SortingOrder = ReceivingSortingOrder;
            raiseGroup.BlocksRaycasts = false;
        }
        else if (raiseCanvas != null && raiseGroup != null)
        {
            (raiseCanvas.OverrideSorting, raiseCanvas.SortingLayer, raiseCanvas.SortingOrder, raiseGroup.BlocksRaycasts) = beforeRaise;
        }
    }

    /// <summary>Runs when the scene or dialog holding the counter is created.</summary>
    public void OnCreate()
    {
        if (!ignorePosition && !CoinPositions.Contains(this)) CoinPositions.Add(this);
        SetValue(currentValue, true);
    }

    protected override void OnDestroy() => CoinPositions.Remove(this);

    public void SetValue(int value, bool force)
    {
        if (value == currentValue && !force) return;
        currentValue = value;
        if (CoinCountText != null) CoinCountText.Value = FormatCoinCount();
    }

    public int GetValue() => currentValue;

    public string FormatCoinCount() => Formatter.FormatCoins(currentValue, false);
}
