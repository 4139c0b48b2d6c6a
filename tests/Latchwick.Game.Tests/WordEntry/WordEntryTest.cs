using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.WordEntry;

/// <summary>A fresh game state with the shipped level table, no dialogs and a platform that records what it is told.</summary>
public abstract class WordEntryTest : GameStateTest
{
    protected WordEntryTest()
    {
        GameData.Init();
        Reg.PlatformAPI = Platform.Api;
    }

    protected RecordingPlatform Platform { get; } = RecordingPlatform.Create();

    public override void Dispose()
    {
        RunState.ResetForTests();
        base.Dispose();
    }
}
