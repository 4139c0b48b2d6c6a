namespace Latchwick.Game.Flow.Layers;

/// <summary>A room element that answers a tap on the animation layer's close button (it zooms back).</summary>
public interface ISelfClickable
{
    void DoOnSelfClicked();
}
