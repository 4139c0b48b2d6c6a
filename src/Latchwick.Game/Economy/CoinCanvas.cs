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

    /// <summary>The counters that receive coins, oldest first.</summary>
    static readonly List<CoinCanvas> CoinPositions = [];

    internal static void ResetForTests() => CoinPositions.Clear();

    /// <summary>The world position where flying coins land: the coin of the newest counter, else the top centre of the screen.</summary>
    public static Vector3 GetCoinPosition()
    {
        for (int i = CoinPositions.Count - 1; i >= 0; i--)
        {
            var counter = CoinPositions[i];
            if (!counter.IsDestroyed) return (counter.CoinImage?.Node ?? counter.Node).Position;
        }
        var world = World.Current;
        var screen = world.ScreenSize;
        return world.Camera.ScreenToWorldPoint(new Vector3(screen.X / 2, screen.Y - FallbackPixelsBelowTop, 0));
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
