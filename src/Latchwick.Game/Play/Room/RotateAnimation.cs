using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>Spins its object about its own facing axis on the real clock, so it keeps turning while the game is paused.</summary>
public sealed class RotateAnimation : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    [SerializeField] float speed = -75;

    float lastTime;
    bool isCancled;

    protected override void Start() => lastTime = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        if (isCancled) return;
        float now = Time.RealtimeSinceStartup;
        float degrees = speed * (now - lastTime);
        lastTime = now;
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
    }

    /// <summary>Stops the spin for good where it stands.</summary>
    public void StopAnim() => isCancled = true;
}
