namespace Latchwick.Game.Data;

/// <summary>One chapter: consecutive level orders mapped to level ids.</summary>
public sealed class ChapterVO
{
    public int Index;

    /// <summary>The order of the chapter's first level; the level at position k has order StartOrder + k.</summary>
    public int StartOrder;

    public List<int> Levels = [];

    public int EndOrder => StartOrder + Levels.Count - 1;
}
