using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Guide;

/// <summary>
/// A scripted guide placed in a room: a small state machine over the steps of its table group. It moves on when
/// the event it waits for arrives, saving its progress at every step, and points at objects with the spotlight
/// dialog, which lifts them above the darkened screen while it shows.
/// </summary>
public abstract class GuideObject : Behaviour, IGuideObject
{
    protected GuideGroupVO GroupVo = GuideGroupVO.Empty;

    /// <summary>The group's progress, the very object the manager counts; none when the table lacks the group.</summary>
    protected GuideRecord? guideRecord;

    /// <summary>The spotlight dialog attached to this guide, or none.</summary>
    protected DialogBase? dialog;

    /// <summary>The objects the spotlight lifts above itself.</summary>
    protected readonly List<Node> elements = [];

    /// <summary>What this guide added to each lifted object, so dropping it back removes exactly that.</summary>
    readonly List<(Node Node, Canvas Canvas)> liftedCanvases = [];

    public abstract string GroupKey { get; }

    public GuideRecord? Record => guideRecord;

    /// <summary>The first object the spotlight lifts, which the spotlight keeps its hole on; none when nothing is lifted.</summary>
    public Node? FocusElement => elements.Count > 0 ? elements[0] : null;

    protected int StepId => guideRecord?.StepId ?? 0;

    protected override void Awake()
    {
        GroupVo = GuideManager.GetGroup(GroupKey);
        guideRecord = GuideManager.GetGuideRecord(GroupKey);
        GuideManager.Resigter(GroupKey, this);
        RegEvents();
    }

    protected override void OnDestroy()
    {
        RemoveEvents();
        GuideManager.Unregister(GroupKey, this);
        if (dialog != null) CloseDialog();
    }

    /// <summary>Registers the guide's bus handlers; removed again in <see cref="RemoveEvents"/>.</summary>
    protected abstract void RegEvents();

    protected abstract void RemoveEvents();

    /// <summary>
    /// The guide runs: it has a record that is not complete, and the run still guides someone. Once every completion
    /// unit is done (a sibling group of the same tag, say) a guide left behind stays silent.
    /// </summary>
    protected bool IsActiveGuide => guideRecord != null && !IsCompleted() && !GuideManager.IsAllGuidesCompleted;

    /// <summary>The first room's guides act on the step they were restored at; false lets the next guide act too.</summary>
    public virtual bool TryTriggerSelf()
    {
        DoAction();
        return false;
    }

    /// <summary>Closes the attached dialog; subclasses then act on the current step.</summary>
    public virtual void DoAction()
    {
        if (dialog != null) CloseDialog();
    }

    void CloseDialog()
    {
        var attached = dialog!;
        dialog = null;
        if (!attached.IsDestroyed) attached.OnClose();
    }

    public bool IsCompleted() => guideRecord != null && guideRecord.StepId >= GroupVo.EndStepId;

    public bool IsRunning() => guideRecord != null && guideRecord.StepId > 0 && guideRecord.StepId < GroupVo.EndStepId;

    /// <summary>Goes to the step after the current one (the last step when there is none), saves, acts, and starts the next group at an end step.</summary>
    public void MoveNext()
    {
        if (guideRecord == null || guideRecord.StepId >= GroupVo.EndStepId) return;
        var step = StepAfter(GroupVo, guideRecord.StepId);
        if (step == null) return;
        guideRecord.StepId = step.Id;
        GuideManager.SaveGuideRecord(GroupKey, guideRecord, true);
        DoAction();
        if (step.IsEnd && !string.IsNullOrEmpty(GroupVo.NextKey)) TriggerNext();
    }

    /// <summary>The step following <paramref name="stepId"/> in the group, or its last step when there is none after it.</summary>
    internal static GuideStepVO? StepAfter(GuideGroupVO group, int stepId)
    {
        if (group.Steps.Count == 0) return null;
        var position = group.Steps.FindIndex(s => s.Id == stepId);
        var next = position + 1;
        return next < Math.Min(group.StepCount, group.Steps.Count) ? group.Steps[next] : group.Steps[Math.Min(group.StepCount, group.Steps.Count) - 1];
    }

    /// <summary>
    /// Starts the next group: its guide object when one runs now, else its record, moved to its first real step and
    /// saved, for the guide object of a later room to find there.
    /// </summary>
    public void TriggerNext()
    {
        var nextKey = GroupVo.NextKey;
        if (GuideManager.Get(nextKey) is { } next)
        {
            if (next.StepId <= 0 && next.StepId < next.GroupVo.EndStepId) next.MoveNext();
            return;
        }
        if (string.IsNullOrEmpty(nextKey) || GuideManager.GetGuideRecord(nextKey) is not { } record) return;
        var group = GuideManager.GetGroup(nextKey);
        if (record.StepId > 0 || record.StepId >= group.EndStepId) return;
        if (StepAfter(group, record.StepId) is not { } step) return;
        record.StepId = step.Id;
        GuideManager.SaveGuideRecord(nextKey, record, true);
    }

    /// <summary>Opens the spotlight on a world position, tapping there.</summary>
    protected void Show(Vector3 maskPosition, float maskScaleValue, string from, string guideText, Action? callback) =>
        Show(maskPosition, null, null, maskScaleValue, from, guideText, callback);

    /// <summary>Opens the spotlight on a world position, dragging to <paramref name="target"/> when one is given.</summary>
    protected void Show(Vector3 maskPosition, Vector3? target, Vector3? handPosition, float maskScaleValue, string from,
        string guideText, Action? callback)
    {
        var context = new GuideTutorialDialogContext(this, maskPosition, handPosition, target, maskScaleValue, from, guideText, callback);
        DialogManager.ShowDialog(DialogType.GuideTutorialDialog, context, DialogShowOption.STACK);
    }

    protected void SetElements(params Node?[] objects)
    {
        elements.Clear();
        foreach (var node in objects)
            if (node != null) elements.Add(node);
    }

    public virtual void OnAttach(DialogBase attached)
    {
        dialog = attached;
        foreach (var element in elements) AttachElement(element);
    }

    public virtual void OnDetach()
    {
        foreach (var element in elements) DetachElement(element);
        elements.Clear();
        dialog = null;
    }

    /// <summary>
    /// Lifts an object above the guide dialog: one without a drawing layer of its own gets one on "UIGuide". Taps
    /// follow what is drawn on top, so the lifted object takes taps through its own graphics and controls; one
    /// that already sorts itself keeps its layer.
    /// </summary>
    void AttachElement(Node element)
    {
        if (element.IsDestroyed || element.GetComponent<Canvas>() != null) return;
        var canvas = element.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = SortingLayers.UiGuide;
        liftedCanvases.Add((element, canvas));
    }

    /// <summary>Drops an object back: only the drawing layer this guide gave it goes.</summary>
    void DetachElement(Node element)
    {
        for (var i = liftedCanvases.Count - 1; i >= 0; i--)
        {
            var (node, canvas) = liftedCanvases[i];
            if (!ReferenceEquals(node, element)) continue;
            if (!canvas.IsDestroyed) DestroyImmediate(canvas);
            liftedCanvases.RemoveAt(i);
        }
    }
}
