using System.Numerics;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Guide;

/// <summary>Where the spotlight points (world units), how wide its hole is, and what it may say.</summary>
public sealed class GuideTutorialDialogContext : DialogContext
{
    /// <param name="from">Not kept: the spotlight belongs to the guide that opened it.</param>
    public GuideTutorialDialogContext(IGuideObject? obj, Vector3 maskPosition, Vector3? handPosition, Vector3? target,
        float maskScaleValue, string from, string guideText, Action? callBack) : base("")
    {
        Object = obj;
        MaskPosition = maskPosition;
        HandPosition = handPosition;
        Target = target;
        MaskScaleValue = maskScaleValue;
        GuideText = guideText ?? "";
        CallBack = callBack;
    }

    public IGuideObject? Object { get; }

    public Vector3 MaskPosition { get; }

    public float MaskScaleValue { get; }

    public string GuideText { get; }

    public Action? CallBack { get; }

    /// <summary>Where the hand drags to; none for a tap.</summary>
    public Vector3? Target { get; }

    /// <summary>Where the hand taps; none taps at the mask position.</summary>
    public Vector3? HandPosition { get; }
}
