using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Ui.LevelClear;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>
/// The level clear's card: NEXT stands in one place whatever the card offers, so a player's habitual tap there never
/// starts a video; the offer, the explanation and the reward line keep clear of the buttons and of each other.
/// </summary>
public sealed class LevelClearCardLayoutTests : GameRun
{
    // The spin and box offers are only made where their prize dialog exists.
    protected override string? AssetsRoot => AssetsWithStandIns(DialogType.SpinRewardDialog);

    public static TheoryData<string, int, bool, int[]> Offers => new()
    {
        { "nothing offered", 13, true, [99] },
        { "nothing offered, replayed", 13, false, [99] },
        { "coins", 12, true, [99] },
        { "coins, replayed", 12, false, [99] },
        { "double chapter coins", 20, true, [99] },
        { "lucky spin", 22, true, [0, 0] },
        { "lucky box", 24, true, [0, 1] },
        { "lucky box, replayed", 24, false, [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Next_keeps_its_place_and_nothing_on_the_card_crowds_another(string offer, int order, bool firstClear, int[] giftDraw)
    {
        Play(1);
        var reference = NextPlace(13, true, [99], out _);
        var next = NextPlace(order, firstClear, giftDraw, out var clear);

        Assert.True(Vector2.Distance(reference, next) < 0.5f, $"{offer}: NEXT at {next}, not at its place {reference}");
        var card = clear.Node.Find("Panel/Card")!;
        var video = card.Find("Video")!;
        Assert.Equal(order is 12 or 20 or 22 or 24, video.ActiveInHierarchy);
        var explain = Bounds(card.Find("Explain")!);
        var buttons = Union(Bounds(card.Find("NextGroup/Next")!), Bounds(card.Find("List")!), Bounds(card.Find("Feedback")!));
        Assert.True(Inside(explain, Bounds(card)), $"{offer}: the explanation lies on the card");
        Assert.True(Gap(explain, buttons) >= 30, $"{offer}: the explanation keeps off the buttons");
        if (video.ActiveInHierarchy)
        {
            // At the top of its pulse the offer is a tenth larger.
            var pulsed = Grow(Bounds(video), 1.1f);
            Assert.True(Gap(pulsed, buttons) >= 20, $"{offer}: the offer keeps off NEXT and its neighbours");
            Assert.True(Gap(explain, pulsed) >= 20, $"{offer}: the offer keeps off the explanation");
        }
        var reward = card.Find("Reward")!;
        Assert.Equal(firstClear, reward.ActiveSelf);
        // A replayed level has no reward line, and no empty band where it would be.
        float topGap = Bounds(card).YMax - explain.YMax;
        Assert.True(firstClear ? topGap >= 150 : topGap <= 60, $"{offer}: {topGap} units between the card's top and the explanation");
    }

    /// <summary>Opens the level clear of <paramref name="order"/> over the room, lets it settle and gives NEXT's centre on the canvas.</summary>
    Vector2 NextPlace(int order, bool firstClear, int[] giftDraw, out LevelClearDialog clear)
    {
        foreach (var open in DialogManager.Dialogs.ToList()) open.CloseImmediate();
        GiftManager.ResetForTests(new Draws(giftDraw));
        DialogManager.ShowDialog(DialogType.LevelClearDialog,
            new LevelClearDialogContext(order, GameData.GetLevelName(order), false, firstClear), DialogShowOption.STACK);
        clear = DialogManager.Dialogs.OfType<LevelClearDialog>().Single();
        Runner.RunFor(4.5f);
        var centre = Bounds(clear.Node.Find("Panel/Card/NextGroup/Next")!).Center;
        return centre;
    }

    sealed class Draws(int[] values) : Random
    {
        int next;
        public override int Next(int minValue, int maxValue) =>
            Math.Clamp(values[Math.Min(next++, values.Length - 1)], minValue, maxValue - 1);
    }

    static LayoutRect Bounds(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            (x0, y0) = (MathF.Min(x0, c.X * 100), MathF.Min(y0, c.Y * 100));
            (x1, y1) = (MathF.Max(x1, c.X * 100), MathF.Max(y1, c.Y * 100));
        }
        return new(x0, y0, x1 - x0, y1 - y0);
    }

    static LayoutRect Union(params LayoutRect[] rects)
    {
        float x0 = rects.Min(r => r.X), y0 = rects.Min(r => r.Y), x1 = rects.Max(r => r.XMax), y1 = rects.Max(r => r.YMax);
        return new(x0, y0, x1 - x0, y1 - y0);
    }

    static LayoutRect Grow(LayoutRect r, float scale) =>
        new(r.Center.X - r.Width * scale / 2, r.Center.Y - r.Height * scale / 2, r.Width * scale, r.Height * scale);

    static bool Inside(LayoutRect inner, LayoutRect outer) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

    /// <summary>Vertical space between a rectangle above and one below (negative when they overlap).</summary>
    static float Gap(LayoutRect above, LayoutRect below) => above.Y - below.YMax;
}
