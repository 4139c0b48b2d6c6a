using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// Tests that open windows run one at a time, and never beside a test of the game's static state: raylib has one
/// window per process, and many window tests play the game itself. So they share the game-state collection, which
/// runs its tests one by one. Against the backend's tests, run by another process on the same display, each
/// window holds the <see cref="DisplayLock"/>.
/// </summary>
public static class WindowCollection
{
    public const string Name = GameStateCollection.Name;
}
