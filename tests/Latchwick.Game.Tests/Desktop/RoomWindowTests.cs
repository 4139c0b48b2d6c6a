using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Ui;
using Latchwick.Game.Play.Room;
using Latchwick.Game.Tests.Room;
using static Latchwick.Tests.Shared.ScreenPixels;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The two example rooms in a real window at the default 540 x 960: the dog room and its clue zoomed to the middle;
/// the showcase room shut, then explored with its cabinet open, a clue card zoomed and the key in its pop-up.
/// Pixels are read where the layout puts things.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomWindowTests : RoomTest
{
    static readonly Color Sky = Color.Parse("#8EC9E8");
    static readonly Color Coral = Color.Parse("#E86A50");
    static readonly Color Cream = Color.Parse("#F6E7C8");
    static readonly Color Sunflower = Color.Parse("#F2B437");

    [DisplayFact]
    public void The_dog_room_and_its_clue_zoomed_to_the_middle()
    {
        SkipDoorGuide();
        EnterRoom(1001);
        using var window = WindowShot.Open(Runner.World);
        // Inside the zoomed frame, above the dog's head: the picture's sky.
        var pictureSky = new Vector2(-220, 260);

        window.Run(0.2f);
        var room = window.Take("room-1001");
        AssertNear(room, Centre(RoomNode("Bag/Slot2")), Cream, "an empty bag slot");
        AssertNear(room, Centre(RoomNode("Door/Leaf/Lock"), 0, -40), Sunflower, "the padlock on the door");
        Assert.False(IsNear(Pixel(room, At(pictureSky)), Sky), "the wall where the zoomed picture will be");

        RoomNode("DogPicture").GetComponent<TriggerElement>()!.OnSelfClicked();
        window.Run(0.4f);
        var zoomed = window.Take("room-1001-clue");
        AssertNear(zoomed, At(pictureSky), Sky, "the zoomed picture's sky");
        // The room behind the zoomed clue is dimmed: the slot's cream, well darker.
        var dimmedSlot = Pixel(zoomed, Centre(RoomNode("Bag/Slot2")));
        Assert.True(dimmedSlot.R < Cream.R * 0.6f && dimmedSlot.G < Cream.G * 0.6f, $"the bag under the zoom is dimmed: {dimmedSlot}");
    }

    [DisplayFact]
    public void The_showcase_room_shut_then_explored_with_its_cabinet_open()
    {
        SkipDoorGuide();
        EnterRoom(2001);
        using var window = WindowShot.Open(Runner.World);
        var nose = RoomNode("Cabinet/DoorLeft/Nose");

        window.Run(0.2f);
        var room = window.Take("room-2001");
        AssertNear(room, Centre(RoomNode("Curtain")), Coral, "the blind");
        Assert.False(IsNear(Pixel(room, Centre(nose)), Coral), "the red nose shut in the cabinet");

        foreach (var button in new[] { "Cabinet/GlassButton", "Cabinet/DoorLeftButton", "Cabinet/DoorRightButton",
                     "Nightstand/DrawerButton", "Desk/TapArea", "TV/Off", "RoundMirror/Swing", "TallMirror/TapArea" })
            RoomNode(button).GetComponent<Button>()!.OnClick.Invoke();
        RoomNode("Curtain").GetComponent<DisappearElement>()!.OnSelfClicked();
        window.Run(3.2f);
        var explored = window.Take("room-2001-open");
        AssertNear(explored, Centre(nose), Coral, "the red nose behind the opened door");
        Assert.False(IsNear(Pixel(explored, Centre(RoomNode("Curtain"))), Coral), "the see-through blind");
        Assert.True(CountNear(explored, Centre(RoomNode("Nightstand/OpenDrawer/Key")), 20, Sunflower) > 20, "the key in the drawer");

        nose.GetComponent<TriggerElement>()!.OnSelfClicked();
        window.Run(0.4f);
        var card = window.Take("room-2001-card");
        Assert.True(CountNear(card, At(Vector2.Zero), 100, Coral) > 5000, "the red nose of the card in the middle");
        AssertNear(card, At(new Vector2(-320, 200)), Cream, "the card around it");
        Layer.CurrentElement!.DoOnSelfClicked();
        window.Run(0.4f);

        var key = RoomNode("Nightstand/OpenDrawer/Key");
        key.GetComponent<MIniStoryInteractive>()!.OnClick();
        window.Run(1f);
        var popup = window.Take("room-2001-item");
        Assert.True(CountNear(popup, At(Vector2.Zero), 40, Sunflower) > 100, "the key in the middle of the pop-up");
    }

    /// <summary>The pixel (origin top-left) of a canvas point (origin at the centre, y up).</summary>
    Vector2 At(Vector2 canvas)
    {
        var world = Runner.World;
        return new Vector2(world.ScreenSize.X / 2 + canvas.X * world.CanvasScale, world.ScreenSize.Y / 2 - canvas.Y * world.CanvasScale);
    }

    /// <summary>The pixel <paramref name="dx"/>, <paramref name="dy"/> layout units from the centre of the node as drawn.</summary>
    Vector2 Centre(Node node, float dx = 0, float dy = 0)
    {
        var screen = Runner.ScreenPointOf(node) + new Vector2(dx, dy) * Runner.World.CanvasScale;
        return new Vector2(screen.X, Runner.World.ScreenSize.Y - screen.Y);
    }
}
