namespace Latchwick.Game.Guide;

/// <summary>The progress of one guide group: its key and the step it stands at. Stored as JSON with exactly these members.</summary>
public sealed class GuideRecord
{
    public string GroupKey { get; set; } = "";

    public int StepId { get; set; }
}
