namespace Latchwick.Game.Flow;

/// <summary>A keyed bag of objects one component hands to another.</summary>
public sealed class DataSource
{
    readonly Dictionary<string, object?> data = [];

    /// <summary>Sets or replaces the object under <paramref name="format"/>.</summary>
    public void AddData(string format, object? value) => data[format] = value;

    public object? DataForFormat(string format) => data.GetValueOrDefault(format);

    public bool HasFormat(string format) => data.ContainsKey(format);

    public void Clear() => data.Clear();
}
