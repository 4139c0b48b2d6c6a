namespace Latchwick.Game.Play.Room;

/// <summary>Which scripted reaction a room's animation callback plays.</summary>
public enum ELevel
{
    /// <summary>The object slides off to the right.</summary>
    level_1 = 0,

    /// <summary>The television flickers.</summary>
    level_2 = 1,

    /// <summary>Nothing beyond the characters.</summary>
    level_3 = 2,
}
