namespace Latchwick.Engine.Prefabs;

/// <summary>
/// A component whose prefab data has rules beyond field types (names that must match, orders that must
/// hold). The loader asks it once its fields are set, so mistakes are load errors rather than surprises in play.
/// </summary>
public interface ILoadChecked
{
    /// <summary>What is wrong with the loaded data, or null when it is sound.</summary>
    string? CheckLoaded();
}
