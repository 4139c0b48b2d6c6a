/*
 * Collects the visible graphics in draw order and has each emit its own commands into the cleared
 * list. Before each one, SwitchClip moves from the clip left by the previous graphic to the one it
 * needs, so a run under the same clip shares one push.
 */
using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>Fills the world's draw list in its draw phase: the ordered graphics, with clip pushes and pops around masked runs.</summary>
internal sealed class DrawListBuilder
{
    readonly World world;
    readonly GraphicOrder order;
    int[] pushPath = new int[8];
    int activeClip = -1;

    public DrawListBuilder(World world, GraphicOrder order)
    {
        this.world = world;
        this.order = order;
    }

    /// <summary>Rebuilds the world's draw list from the trees as they stand.</summary>
    public void Build()
    {
        var list = world.DrawList;
        list.Clear();
        list.Frame = world.Clock.FrameCount;
        order.Collect(world);
        activeClip = -1;
        foreach (ref readonly var entry in order.Graphics)
        {
            var g = entry.Graphic;
            // Skipped before the clip switch, so an invisible graphic adds no clip commands
            // either.
            if (g.DrawColor(entry.Alpha).A <= 0f) continue;
            SwitchClip(list, entry.Clip);
            g.Emit(list, Graphic.Project(g.Node.LocalToCanvas), entry.Alpha);
        }
        // Pops whatever is still open, which balances the list and leaves the ring unclipped.
        SwitchClip(list, -1);
        world.Input.Navigator.EmitRing(list);
    }

    /// <summary>
    /// Pops up to the nearest shared ancestor, then pushes down: from clip 1 to clip 2, both
    /// children of 0, it pops 1 and pushes 2.
    /// </summary>
    void SwitchClip(DrawList list, int clip)
    {
        if (clip == activeClip) return;
        while (activeClip >= 0 && !order.IsWithin(clip, activeClip))
        {
            ref var pop = ref list.Add(DrawCommandKind.PopClip);
            pop.Transform = Matrix3x2.Identity;
            activeClip = order.Clips[activeClip].Parent;
        }
        int depth = 0;
        for (int c = clip; c != activeClip; c = order.Clips[c].Parent)
        {
            if (depth == pushPath.Length) Array.Resize(ref pushPath, depth * 2);
            pushPath[depth++] = c;
        }
        // The path was gathered innermost first, so it is walked backwards to push parents before
        // children.
        for (int i = depth - 1; i >= 0; i--)
        {
            ref var push = ref list.Add(DrawCommandKind.PushClip);
            push.Transform = Matrix3x2.Identity;
            push.Rect = order.Clips[pushPath[i]].Bounds;
        }
        activeClip = clip;
    }
}
