namespace Latchwick.Engine.Prefabs;

/// <summary>A value that does not fit its field; <see cref="Where"/> grows with the list indexes and record fields above it.</summary>
sealed class PrefabValueError(string problem) : Exception(problem)
{
    public string Where { get; private set; } = "";

    public PrefabValueError Inside(string step)
    {
        Where = step + Where;
        return this;
    }
}
