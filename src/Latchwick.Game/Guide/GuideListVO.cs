namespace Latchwick.Game.Guide;

/// <summary>The guide table shipped with the game: the groups of scripted steps, in table order.</summary>
public sealed class GuideListVO
{
    public int GroupCount;
    public List<GuideGroupVO> Groups = [];
}

/// <summary>One guide group: a numbered sequence of steps with a key, a completion tag and the group started after it.</summary>
public sealed class GuideGroupVO
{
    /// <summary>The completion unit: groups of one tag count as one, complete when any of them is.</summary>
    public string Tag = "";

    public string Key = "";

    /// <summary>The group started when this one reaches an end step; empty for none.</summary>
    public string NextKey = "";

    public int StepCount;
    public List<GuideStepVO> Steps = [];

    /// <summary>The step id at which the group is complete.</summary>
    public int EndStepId;

    /// <summary>The group a key without a table entry gets: no steps, nothing to do.</summary>
    public static GuideGroupVO Empty => new();
}

/// <summary>One step of a guide group.</summary>
public sealed class GuideStepVO
{
    public int Id;

    /// <summary>Where a group saved at this step resumes on the next start of the game.</summary>
    public int ResetId;

    /// <summary>Reaching this step starts the next group.</summary>
    public bool IsEnd;
}
