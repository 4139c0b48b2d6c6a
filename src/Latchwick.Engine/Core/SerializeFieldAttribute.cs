namespace Latchwick.Engine;

/// <summary>
/// Marks a non-public field of a component as part of its saved form: prefabs may set it and
/// <see cref="Node.Instantiate"/> copies it. Public fields are saved without the attribute.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Keeps a public field out of the saved form (not set by prefabs, not copied by instantiation).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
