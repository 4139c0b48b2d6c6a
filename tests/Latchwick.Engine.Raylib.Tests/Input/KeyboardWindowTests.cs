using Latchwick.Engine;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Raylib.Tests.Input;

/// <summary>
/// Keys pressed on the real X display reach the game through the window: the XTest extension plays the key
/// strokes as a keyboard would, with the pointer resting over the window so it has the keyboard.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests
{
    sealed class KeyCounter : Behaviour
    {
        public int Backspaces, Escapes;

        protected override void Update()
        {
            if (Ui.Input.GetKeyDown(Key.Backspace)) Backspaces++;
            if (Ui.Input.GetBackKeyDown()) Escapes++;
        }
    }

    /// <summary>A quick tap, pressed and let go between two frames, is a press all the same.</summary>
    [DisplayFact]
    public void Keys_tapped_and_let_go_within_one_frame_still_arrive()
    {
        using var window = WindowShot.Open(new World(), new WindowSettings(360, 640));
        var backend = window.Backend;
        var counter = new Node("Keys").AddComponent<KeyCounter>();
        using (var x = new FakeX())
        {
            x.MovePointer(180, 320);
            FakeX.Settle(backend);
            foreach (var keysym in new ulong[] { 0xff08, 0xff08, 0xff1b })
            {
                x.TapKey(keysym);
                FakeX.Settle(backend);
            }
        }

        Assert.Equal((2, 1), (counter.Backspaces, counter.Escapes));
    }
}
