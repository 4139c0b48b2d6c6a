using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Game;

/// <summary>A test dialog of any type (set by its prefab) that keeps the context every opening handed it.</summary>
public sealed class ContextDialog : DialogBase
{
    public static readonly List<(DialogType Type, DialogContext? Context)> Opened = [];

    /// <summary>A stand-in layout of the given type, for dialogs whose own layouts do not exist yet.</summary>
    public static string Layout(DialogType type) => LayoutTemplate.Replace("TYPE", type.ToString(), StringComparison.Ordinal);

    const string LayoutTemplate = """
        {
          "name": "TYPE",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [
            { "type": "Canvas" },
            { "type": "CanvasGroup" },
            { "type": "ContextDialog", "dialogType": "TYPE", "canvasGroup": "@:CanvasGroup", "mainPanel": "@Panel",
              "viewRectTransform": "@Panel" }
          ],
          "children": [ { "name": "Panel", "rect": { "size": [800, 600] }, "components": [ { "type": "Image" } ] } ]
        }
        """;

    public DialogType dialogType;

    public override DialogType DialogType => dialogType;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        Opened.Add((dialogType, context));
    }
}
