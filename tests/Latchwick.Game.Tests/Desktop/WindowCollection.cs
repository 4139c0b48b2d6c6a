using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// Tests that open windows run one at a time, and never beside a test of the game's static state: two windows on
/// one display may overlap (the pixels read back from a covered part are the other window's), and many window
/// tests play the game itself. So they share the game-state collection, which runs its tests one by one.
/// </summary>
public static class WindowCollection
{
    public const string Name = GameStateCollection.Name;
}
