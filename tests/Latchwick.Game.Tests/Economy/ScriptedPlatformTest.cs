using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Economy;

/// <summary>A fresh game state whose platform is a <see cref="ScriptedPlatform"/>, with the economy and analytics facades reset.</summary>
public abstract class ScriptedPlatformTest : GameStateTest
{
    internal ScriptedPlatform Platform { get; } = ScriptedPlatform.Create();

    protected ScriptedPlatformTest()
    {
        CurrencyManager.ResetForTests();
        UserStrategy.ResetForTests();
        UserBehaviour.ResetForTests();
        Reg.PlatformAPI = Platform.Api;
    }

    /// <summary>Sets the remote configuration text the host answers with.</summary>
    protected void Remote(string? json) => Platform.ConfigText = json;
}
