using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Animation;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Core;
using Latchwick.Game.Game.Room;

namespace Latchwick.Game.Tests.Room;

/// <summary>
/// The story of the showcase room: the key found in the nightstand drawer is shown in the pop-up, rests in the bag
/// and opens the keepsake box.
/// </summary>
public sealed class MiniStoryTests : RoomTest
{
    const float Frame = 1f / 60f;
    const float PopupPause = 0.55f;
    const float PopupShown = 0.55f + 0.25f + 2f + 0.25f;
    const float Fly = 0.5f;

    ItemsBag Bag => View!.Node.GetComponent<ItemsBag>()!;

    static bool IsRaised(Node item) => item.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: 2 };

    Node? Popup() => View!.Node.GetComponentInChildren<Clues>(includeInactive: true)?.Node;

    void FindKey()
    {
        Runner.Tap(RoomNode("Nightstand/DrawerButton"));
        Runner.Tap(RoomNode("Nightstand/OpenDrawer/Key"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_key_goes_from_the_drawer_through_the_pop_up_into_the_bag_and_opens_the_box(bool guidesDone, int hingeEvents)
    {
        CPlayerPrefs.SetBool("is_all_guides_completed", guidesDone);
        var bus = new RoomBusRecorder();
        EnterRoom(2001);
        var key = RoomNode("Nightstand/OpenDrawer/Key");
        var box = RoomNode("Box");
        var bag = Bag.Slots[0];
        var slot = Bag.Slots[1]; // the first slot after the bag's own picture

        // Asked before the key is found, the bag has nothing to give.
        Runner.Tap(RoomNode("Box/Body"));
        Runner.RunFor(Fly + Frame);
        Assert.Equal(0, bus.Count(AppEventType.MiniStory_SendToInteractive));
        Assert.False(box.GetComponent<Animator>()!.IsPlaying);

        FindKey();
        var sent = Assert.Single(bus.DataOf<MiniStoryElement>(AppEventType.MiniStory_SendToBag));
        Assert.Equal("key", sent.ElementName);
        Assert.Same(key, sent.target);
        Assert.Equal(RoomNode("KeyUsePose").Position, sent.usePosition);
        Assert.NotNull(Popup());
        // A giver gives once.
        key.GetComponent<MIniStoryInteractive>()!.OnClick();
        Assert.Single(bus.DataOf<MiniStoryElement>(AppEventType.MiniStory_SendToBag));

        Runner.RunFor(PopupPause + Frame);
        Assert.True(Vector3.Distance(Vector3.Zero, key.Position) < 0.001f);
        Assert.Equal(200f / 120f, key.LocalScale.X, 3); // the key's longer side is 200 units in the pop-up
        Assert.True(IsRaised(key));
        Assert.Same(Resources.Load<Sprite>("Images/room/bag_full"), bag.Sprite);

        Runner.RunFor(PopupShown - PopupPause);
        Assert.Null(Popup());
        Runner.RunFor(Fly + Frame);
        Assert.True(Vector3.Distance(slot.Node.Position, key.Position) < 0.001f);
        Assert.Equal(Vector3.One, key.LocalScale);
        Assert.Equal(hingeEvents, bus.Count(AppEventType.GetHingeItem));
        Assert.Equal(1, Bag.ItemCount);

        // Shutting the drawer leaves the key in the bag.
        Runner.Tap(RoomNode("Nightstand/OpenDrawer"));
        Assert.False(RoomNode("Nightstand/OpenDrawer").ActiveSelf);
        Assert.True(key.ActiveInHierarchy);

        Runner.Tap(RoomNode("Box/Body"));
        Assert.Equal(["key", "key"], bus.DataOf<string>(AppEventType.MiniStory_NeedElement));
        Runner.RunFor(Fly / 2);
        Assert.Equal(0, bus.Count(AppEventType.MiniStory_SendToInteractive));
        Runner.RunFor(Fly / 2 + Frame);
        Assert.Same(sent, Assert.Single(bus.DataOf<MiniStoryElement>(AppEventType.MiniStory_SendToInteractive)));
        Assert.False(IsRaised(key));
        // The key has no animation of its own, so it is used up; the box opens and shows the wig.
        Assert.False(key.ActiveSelf);
        Assert.Equal(0, bus.Count(AppEventType.ClickedHingeItem));
        Assert.Equal("Open", box.GetComponent<Animator>()!.CurrentStateName);
        // Its only item used, the bag looks empty again.
        Assert.Same(Resources.Load<Sprite>("Images/room/bag_empty"), bag.Sprite);
        Runner.RunFor(0.6f);
        Assert.True(RoomNode("Box/Wig").ActiveInHierarchy);
        Assert.Equal(1, Bag.ItemCount);
    }

    [Fact]
    public void A_tap_in_the_pop_ups_first_0_55_s_sends_the_key_straight_to_the_bag()
    {
        CPlayerPrefs.SetBool("is_all_guides_completed", true);
        EnterRoom(2001);
        var key = RoomNode("Nightstand/OpenDrawer/Key");
        var found = key.Position;

        FindKey();
        Runner.RunFor(0.2f);
        Runner.Tap(EmptySpot);
        Assert.Null(Popup());

        // It never came to the middle: it flies from where it was found, at its own size.
        Runner.RunFor(PopupPause);
        Assert.True(Vector3.Distance(Bag.Slots[1].Node.Position, key.Position) < 0.001f);
        Assert.NotEqual(found, key.Position);
        Assert.Equal(new Vector2(110, 52), key.SizeDelta);
        Assert.Same(Resources.Load<Sprite>("Images/room/bag_full"), Bag.Slots[0].Sprite);
    }

    [Fact]
    public void Using_the_first_of_two_bagged_items_lowers_the_one_that_came_last()
    {
        CPlayerPrefs.SetBool("is_all_guides_completed", true);
        EnterRoom(2001);
        var key = RoomNode("Nightstand/OpenDrawer/Key");
        FindKey();
        Runner.Tap(EmptySpot);
        // A second item of this room's bag, handed out the way a giver does.
        var poster = RoomNode("Poster");
        Reg.EventDispatcher.DispatchEvent(AppEventType.MiniStory_SendToBag,
            new MiniStoryElement { ElementName = "poster", target = poster, usePosition = poster.Position });
        Runner.Tap(EmptySpot);
        Runner.RunFor(Fly + Frame);
        // The poster set off while the key was still flying in; both arrive.
        Assert.True(Vector3.Distance(Bag.Slots[1].Node.Position, key.Position) < 0.001f);
        Assert.True(Vector3.Distance(Bag.Slots[2].Node.Position, poster.Position) < 0.001f);
        Assert.True(IsRaised(key) && IsRaised(poster));

        Runner.Tap(RoomNode("Box/Body"));
        Runner.RunFor(Fly + Frame);

        Assert.False(key.ActiveSelf);
        Assert.False(IsRaised(poster));
        Assert.True(IsRaised(key));
        Assert.True(Vector3.Distance(Bag.Slots[2].Node.Position, poster.Position) < 0.001f);
        // The poster is still in the bag, so the bag still looks full.
        Assert.Same(Resources.Load<Sprite>("Images/room/bag_full"), Bag.Slots[0].Sprite);
        Assert.Equal(2, Bag.ItemCount);
    }

    [Fact]
    public void In_the_bakery_the_tray_slid_into_the_oven_fades_the_glow_in_once_it_reaches_its_place()
    {
        EnterRoom(1047);
        var glow = RoomNode("Oven/Glow").GetComponent<RawImage>()!;
        Assert.Equal(0f, glow.Alpha, 3);

        Runner.Tap(RoomNode("Cupboard/DoorLeftTap"));
        Runner.Tap(RoomNode("Cupboard/DoorLeft/Tray"));
        Runner.RunFor(PopupPause + PopupShown + Fly + 0.5f);
        Runner.Tap(RoomNode("Oven"));
        Runner.RunFor(Fly + 0.5f);
        // On its way in the tray is not there yet; the glow waits for it.
        Assert.Equal(0f, glow.Alpha, 3);

        Runner.RunFor(1.5f);
        Assert.Equal(1f, glow.Alpha, 2);
        Assert.True(RoomNode("Oven/Card").ActiveSelf, "the card pops up with the glow");
    }
}
