using Latchwick.Engine;
using Latchwick.Engine.Animation;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Game.Room;

namespace Latchwick.Game.Tests.Room;

/// <summary>
/// Room furniture as a player finds it: the showcase's mirror, blind and television with the clown, and the
/// decoration of the kitchen that only wobbles.
/// </summary>
public sealed class FurnitureTests : RoomTest
{
    [Fact]
    public void A_second_tap_mid_swing_puts_the_mirror_straight_at_once()
    {
        EnterRoom(2001);
        var swing = RoomNode("RoundMirror/Swing");

        Runner.Tap(swing);
        Runner.RunFor(0.3f);
        Assert.True(swing.LocalEulerAngles.Z > 20);
        Runner.Tap(swing);
        Assert.Equal(0f, swing.LocalEulerAngles.Z, 3);
        Runner.RunFor(2.4f);
        Assert.Equal(0f, swing.LocalEulerAngles.Z, 3);

        // Straight again, it swings on the next tap, to 70 degrees once the wobble dies down.
        Runner.Tap(swing);
        Runner.RunFor(2.4f + 1f / 60f);
        Assert.Equal(70f, swing.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void The_blind_turns_see_through_at_once_and_fades_back_in_0_25_s()
    {
        EnterRoom(2001);
        var blind = RoomNode("Curtain");
        var picture = blind.GetComponent<Image>()!;

        Runner.Tap(blind);
        Assert.Equal(0.25f, picture.Alpha, 3);
        Runner.Tap(blind);
        Runner.RunFor(0.1f);
        Assert.InRange(picture.Alpha, 0.3f, 0.99f);
        Runner.RunFor(0.2f);
        Assert.Equal(1f, picture.Alpha, 3);
    }

    [Fact]
    public void Switched_on_the_television_flickers_to_its_programme_and_sets_the_clown_wobbling()
    {
        EnterRoom(2001);
        var screen = RoomNode("TV/On").GetComponent<Image>()!;
        var lit = Resources.Load<Sprite>("Images/rooms/2001/tv_lit");
        var dark = Resources.Load<Sprite>("Images/rooms/2001/tv_dark");
        var clown = RoomNode("Clown").GetComponent<Animator>()!;

        Runner.Tap(RoomNode("TV/Off"));
        Assert.False(RoomNode("TV/Off").ActiveSelf);
        Assert.Same(dark, screen.Sprite);

        // Warm-up 0.4 s ends in the callback; the picture comes at 1.0 s after it and goes at 1.1 s.
        Runner.RunFor(0.45f);
        Assert.Equal("Wobble", clown.CurrentStateName);
        Assert.False(RoomNode("TV/On").GetComponent<Animator>()!.Enabled);
        Runner.RunFor(1.0f);
        Assert.Same(lit, screen.Sprite);
        Runner.RunFor(0.1f);
        Assert.Same(dark, screen.Sprite);
        // The last flicker, 2.8 s after the callback, leaves the programme on.
        Runner.RunFor(2f);
        Assert.Same(lit, screen.Sprite);
    }

    [Fact]
    public void Decoration_wobbles_on_a_tap_and_comes_back_straight_but_keeps_still_while_a_clue_is_zoomed()
    {
        EnterRoom(1032);
        var kettle = RoomNode("Kettle");

        Runner.Tap(kettle);
        Runner.RunFor(0.08f);
        Assert.True(MathF.Abs(kettle.LocalEulerAngles.Z) > 1, "the kettle tips");
        Runner.RunFor(0.6f);
        Assert.Equal(0f, kettle.LocalEulerAngles.Z, 3);
        Assert.Equal(1f, kettle.LocalScale.X, 3);

        TriggerElement.isDoElementAnim = true;
        Runner.Tap(kettle);
        Runner.RunFor(0.08f);
        Assert.Equal(0f, kettle.LocalEulerAngles.Z, 3);
        TriggerElement.isDoElementAnim = false;
    }
}
