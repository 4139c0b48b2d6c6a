using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>Furniture that shows the children of some of its pictures when it opens (the contents of a cabinet or desk).</summary>
interface IShowsChildren
{
    IEnumerable<Node> ChildHolders { get; }
}
