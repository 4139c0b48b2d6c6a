using Latchwick.Game.Core;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Economy;

/// <summary>A fresh game state (see <see cref="GameStateTest"/>) whose platform is a <see cref="ScriptedPlatform"/>.</summary>
public abstract class ScriptedPlatformTest : GameStateTest
{
    internal ScriptedPlatform Platform { get; } = ScriptedPlatform.Create();

    protected ScriptedPlatformTest() => Reg.PlatformAPI = Platform.Api;

    /// <summary>Sets the remote configuration text the host answers with.</summary>
    protected void Remote(string? json) => Platform.ConfigText = json;
}
