using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// Shows its object when an event of a room animation calls <see cref="OpenObject"/>. It takes no part in the
/// bag: the items bag alone receives the items handed out.
/// </summary>
public sealed class MiniAnimFinish : Behaviour
{
    public void OpenObject() => Node.SetActive(true);
}
