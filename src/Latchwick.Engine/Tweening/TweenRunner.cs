namespace Latchwick.Engine.Tweening;

/// <summary>Updates the tweens of one world once per frame.</summary>
public sealed class TweenRunner
{
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
