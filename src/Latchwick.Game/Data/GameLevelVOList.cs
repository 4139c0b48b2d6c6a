namespace Latchwick.Game.Data;

/// <summary>The level table: every level record, in any order.</summary>
public sealed class GameLevelVOList
{
    /// <summary>Count of records as written in the table; nothing relies on it.</summary>
    public int NumLevels;

    public List<LevelVO> Levels = [];
}
