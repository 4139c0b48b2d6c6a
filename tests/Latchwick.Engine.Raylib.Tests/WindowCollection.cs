namespace Latchwick.Engine.Raylib.Tests;

/// <summary>
/// Tests that open the window (raylib has one per process), capture the process's log or switch the sound output
/// run one at a time and never beside another test. Each window also holds the <see cref="DisplayLock"/>, so the
/// game's tests, run at the same time by another process, do not open theirs on the same display meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
