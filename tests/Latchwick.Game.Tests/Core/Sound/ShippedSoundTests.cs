using Latchwick.Engine;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Core.Sound;

/// <summary>The effect clips we ship, under the names the sound facade plays them by.</summary>
public class ShippedSoundTests : GameStateTest
{
    [Theory]
    [InlineData("Button")]
    [InlineData("DialogAppear")]
    [InlineData("Collect")]
    [InlineData("IllegalWord")]
    [InlineData("CorrectWord")]
    [InlineData("Finish")]
    [InlineData("Press")]
    public void Every_named_clip_is_shipped(string name)
    {
        using var shipped = Resources.UseRoot(Resources.DefaultRoot);
        Assert.NotNull(Resources.Load<SoundClip>("Sound/" + name));
    }
}
