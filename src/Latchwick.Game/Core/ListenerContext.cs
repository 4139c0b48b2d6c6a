namespace Latchwick.Game.Core;

/// <summary>One registration on the bus: a handler name called on a target object (or on a class, for a static handler).</summary>
public sealed class ListenerContext
{
    EventHandlerBinding? binding;

    public ListenerContext(string method, object context, bool isStatic)
    {
        this.method = method;
        this.context = context;
        this.isStatic = isStatic;
    }

    public readonly string method;
    public readonly object context;
    public readonly bool isStatic;

    /// <summary>The same listener: the same target object, the same static flag and exactly the same handler name.</summary>
    public bool IsSameListener(string otherMethod, object otherContext, bool otherIsStatic) =>
        ReferenceEquals(context, otherContext) && isStatic == otherIsStatic && string.Equals(method, otherMethod, StringComparison.Ordinal);

    internal void Invoke(AppEvent evt)
    {
        binding ??= EventHandlerBinding.Resolve(isStatic ? (Type)context : context.GetType(), method);
        binding.Invoke(isStatic ? null : context, evt);
    }
}
