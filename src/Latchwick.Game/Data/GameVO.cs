namespace Latchwick.Game.Data;

/// <summary>A chapter table: the play order of one group of players.</summary>
public sealed class GameVO
{
    /// <summary>The number of level orders in play; the last level has this order.</summary>
    public int NumberOfLevels;

    public List<ChapterVO> Chapters = [];
}
