namespace Latchwick.Engine.Drawing;

/// <summary>The sorting layers, bottom to top. Canvases name them; unknown names draw in "Default".</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Ui = "UI";
    public const string UiGuide = "UIGuide";
    public const string Transition = "Transition";

    /// <summary>The desktop host's own overlays, above everything the game draws.</summary>
    public const string Host = "Host";

    static readonly string[] Names = [Default, Ui, UiGuide, Transition, Host];

    public static IReadOnlyList<string> All => Names;

    /// <summary>The layer's position from the bottom; -1 when there is no layer of that name.</summary>
    public static int IndexOf(string? name) => name is null ? -1 : Array.IndexOf(Names, name);
}
