using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Game.Room;

namespace Latchwick.Game.Tests.Room;

/// <summary>Exploring the shipped rooms: clue elements zoom their copies to the middle and back; furniture waits meanwhile.</summary>
public sealed class ClueElementTests : RoomTest
{
    const float Zoom = 0.3f;
    const float Frame = 1f / 60f;

    [Fact]
    public void A_clue_zooms_its_copy_to_the_middle_in_0_3_s_and_back_with_the_close_button_following_the_zoom()
    {
        EnterRoom(2001);
        SwingMirrorAside();
        var shoes = RoomNode("Shoes");
        var element = shoes.GetComponent<TriggerElement>()!;

        Runner.Tap(shoes);

        var copy = element.target!;
        Assert.False(shoes.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(Layer.Node, copy.Parent);
        Assert.True(copy.GetComponent<TriggerElement>()!.IsCopy);
        Assert.True(TriggerElement.isDoElementAnim);
        // While it grows, taps beside the copy land on the close button and do nothing.
        Assert.Equal((true, false), CloseButtonState());

        Runner.RunFor(Zoom / 2);
        Assert.InRange(copy.LocalScale.X, 0.35f, 0.65f);
        Assert.True(copy.Position.Y < shoes.Position.Y && copy.Position.Y > 0);

        Runner.RunFor(Zoom / 2 + Frame);
        Assert.Equal(1f, copy.LocalScale.X, 3);
        Assert.True(Vector3.Distance(Vector3.Zero, copy.Position) < 0.001f);
        Assert.Equal((true, true), CloseButtonState());
        Assert.Same(copy.GetComponent<TriggerElement>(), Layer.CurrentElement);
        Assert.False(TriggerElement.isDoElementAnim);

        Runner.Tap(EmptySpot);
        Runner.RunFor(Zoom / 2);
        Assert.True(copy.ActiveSelf);
        Assert.False(shoes.ActiveSelf);

        Runner.RunFor(Zoom / 2 + Frame);
        Assert.False(copy.ActiveSelf);
        Assert.True(shoes.ActiveSelf);
        Assert.Null(Layer.CurrentElement);
        Assert.False(CloseButtonState().Catches);
        Assert.False(TriggerElement.isDoElementAnim);
        Assert.Equal(["Play_clueitem_open", "Play_clueitem_close"], BehaviourEvents());

        // The copy is made once; the second look replays the same copy.
        Runner.Tap(shoes);
        Assert.Same(copy, element.target);
        Assert.Single(Layer.Node.Children, c => c.Name == copy.Name);
    }

    [Fact]
    public void A_room_left_while_a_clue_zooms_leaves_no_zoom_behind_for_the_next_room()
    {
        EnterRoom(2001);
        SwingMirrorAside();
        Runner.Tap(RoomNode("Shoes"));
        Runner.RunFor(Zoom / 2);
        Assert.True(TriggerElement.isDoElementAnim);

        View!.OnDispose();

        Assert.False(TriggerElement.isDoElementAnim);
    }

    /// <summary>The drawing of shoes hangs behind the round mirror; swung aside, the mirror uncovers it.</summary>
    void SwingMirrorAside()
    {
        Runner.Tap(RoomNode("RoundMirror/Swing"));
        Runner.RunFor(2.4f);
    }

    [Fact]
    public void The_dog_of_the_first_room_tells_the_guides_how_its_zoom_goes()
    {
        var bus = new RoomBusRecorder();
        SkipDoorGuide();
        EnterRoom(1001);
        var dog = RoomNode("DogPicture");

        Runner.Tap(dog);
        Runner.RunFor(Zoom / 2);
        Assert.Equal(1, bus.Count(AppEventType.ElementExpand));
        Assert.Equal(0, bus.Count(AppEventType.ElementExpandCompleted));

        Runner.RunFor(Zoom / 2 + Frame);
        var copy = dog.GetComponent<TriggerElement>()!.target!;
        Assert.Equal(2.6f, copy.LocalScale.X, 3);
        Assert.Equal(1, bus.Count(AppEventType.ElementExpandCompleted));

        // A tap on the copy itself sends it back, through the element, raising the flag again.
        Runner.Tap(copy);
        Assert.True(TriggerElement.isDoElementAnim);
        Assert.Equal(1, bus.Count(AppEventType.ElementCollapse));
        Runner.RunFor(Zoom + Frame);
        Assert.True(dog.ActiveSelf);
        Assert.False(TriggerElement.isDoElementAnim);
        Assert.Equal(["Play_clueitem_open", "Play_clueitem_close"], BehaviourEvents());
    }

    [Fact]
    public void The_cabinet_ignores_its_doors_while_a_clue_zooms_then_opens_and_closes_its_left_door()
    {
        EnterRoom(2001);
        var cabinet = RoomNode("Cabinet").GetComponent<CabinetAnimController>()!;
        var doorButton = RoomNode("Cabinet/DoorLeftButton");
        var door = RoomNode("Cabinet/DoorLeft").GetComponent<Image>()!;
        var nose = RoomNode("Cabinet/DoorLeft/Nose");

        SwingMirrorAside();
        Runner.Tap(RoomNode("Shoes"));
        Runner.Frame();
        // The close button covers the room during the zoom, so the tap is delivered straight to the door's button.
        doorButton.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(cabinet.IsDoorLeftOpen);
        Assert.Equal(0f, door.Alpha);
        Assert.False(nose.ActiveSelf);

        Runner.RunFor(Zoom);
        Runner.Tap(EmptySpot);
        Runner.RunFor(Zoom + Frame);

        Runner.Tap(doorButton);
        Assert.True(cabinet.IsDoorLeftOpen);
        Assert.Equal(1f, door.Alpha);
        Assert.True(nose.ActiveInHierarchy);
        Assert.Equal(0.31f, doorButton.LocalScale.X, 3);

        // The nose is now in reach, in front of the narrowed tap area.
        Runner.Tap(nose);
        Assert.False(nose.ActiveSelf);
        Runner.RunFor(Zoom + Frame);
        Runner.Tap(EmptySpot);
        Runner.RunFor(Zoom + Frame);

        Runner.Tap(doorButton);
        Assert.False(cabinet.IsDoorLeftOpen);
        Assert.Equal(0f, door.Alpha);
        Assert.False(nose.ActiveSelf);
        Assert.Equal(1f, doorButton.LocalScale.X, 3);
        Assert.True(doorButton.ActiveSelf);
    }
}
