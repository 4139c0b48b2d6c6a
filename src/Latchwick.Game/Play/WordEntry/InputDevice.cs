using Latchwick.Game.Data;
using Latchwick.Game.Flow;
using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>The lock on the room's door. Its enlarged copy is the word panel, made as soon as the room is, and kept hidden.</summary>
public sealed class InputDevice : OtherElementCopier
{
    public Door? targetDoor;

    /// <summary>Hands the level's record and the door to the panel it makes now, hidden until the lock is tapped.</summary>
    public void SetData(LevelProgressInfo info)
    {
        dataSource = new DataSource();
        dataSource.AddData("info", info);
        dataSource.AddData("door", targetDoor);
        AutoMake();
    }
}
