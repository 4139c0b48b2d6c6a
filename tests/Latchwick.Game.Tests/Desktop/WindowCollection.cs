namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// Tests that open windows run one at a time: two windows on one display may overlap, and the pixels read
/// back from a covered part of a window are the other window's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Windows";
}
