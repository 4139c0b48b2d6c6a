namespace Latchwick.Engine.Drawing;

/// <summary>
/// Places its subtree in the draw order: a canvas with no canvas above it, or one that overrides sorting,
/// draws its subtree in its sorting layer at its sorting order; a nested canvas that does not override
/// sorting draws where its parent canvas does.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] bool overrideSorting;
    [SerializeField] string sortingLayer = SortingLayers.Default;
    [SerializeField] int sortingOrder;

    public bool OverrideSorting { get => overrideSorting; set => overrideSorting = value; }

    /// <summary>One of <see cref="SortingLayers"/>; an unknown name draws in "Default".</summary>
    public string SortingLayer { get => sortingLayer; set => sortingLayer = value; }

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    internal int LayerIndex => Math.Max(0, SortingLayers.IndexOf(sortingLayer));
}
