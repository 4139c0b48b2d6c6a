using Latchwick.Game.Flow;

namespace Latchwick.Game.Play.Room;

/// <summary>An enlarged copy that takes data from the copier that made it.</summary>
public interface IReceiver
{
    void ReceiveData(DataSource source);
}
