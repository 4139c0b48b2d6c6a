using Latchwick.Engine;

namespace Latchwick.Game.Flow;

/// <summary>
/// A view component that exists once per scene, reached through <see cref="Instance"/>: the component registers
/// itself when its view is created and unregisters when it is destroyed. Derived classes extending either step
/// call the base first.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake() => Instance = (T)this;

    internal static void ResetForTests() => Instance = null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
