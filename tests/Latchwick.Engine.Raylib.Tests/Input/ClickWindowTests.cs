using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Raylib.Tests.Input;

/// <summary>
/// Mouse clicks on the real X display reach a button through the window: the XTest extension plays the button
/// as a mouse or a touchpad's tap would, with the pointer resting over the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ClickWindowTests
{
    /// <summary>A quick click, pressed and let go between two frames, and a slow one, held over a few frames:
    /// each clicks the button once, never twice; a quick click beside the window clicks nothing.</summary>
    [DisplayFact]
    public void Quick_and_slow_clicks_each_click_a_button_once()
    {
        using var window = WindowShot.Open(new World(), new WindowSettings(360, 640));
        var backend = window.Backend;
        var root = new Node("Root") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        root.AddComponent<Image>();
        var clicks = 0;
        root.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var seen = new List<int>();
        using (var x = new FakeX())
        {
            x.MovePointer(-50, -50);
            FakeX.Settle(backend);
            x.QuickClick();
            FakeX.Settle(backend);
            seen.Add(clicks);

            x.MovePointer(180, 320);
            FakeX.Settle(backend);
            x.QuickClick();
            FakeX.Settle(backend);
            seen.Add(clicks);

            x.LeftButton(true);
            FakeX.Settle(backend);
            x.LeftButton(false);
            FakeX.Settle(backend);
            seen.Add(clicks);
        }

        // Beside the window, then on it quickly, then slowly.
        Assert.Equal([0, 1, 2], seen);
    }
}
