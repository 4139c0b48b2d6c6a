/*
 * Supplies a button prefab, a dialog that includes it, and the small asset files the dialog names.
 * DialogFolder writes them under the paths used in the JSON, so "Images/panel" finds
 * Images/panel.svg and "Notes/hint" finds Notes/hint.txt; a renamed path has to change in both
 * places. Tests compare the loaded result with literals, so a changed value here needs the same
 * change there. DialogFolder also switches the assets root, and its caller owns the folder and
 * disposes it.
 */
namespace Latchwick.Engine.Tests.Assets;

/// <summary>Prefab files shared by the prefab tests.</summary>
static class PrefabFixtures
{
    /// <summary>
    /// Root and child both carry a ProbeLabel, so a test can tell which one an override reached:
    /// ":ProbeLabel.text" means the root's, "Label:ProbeLabel.text" the child's. The ProbePanel
    /// refers to the child once as a node and once as a component, which lets tests check that a
    /// copy points at its own child. The dialog's include leaves the size of 400 by 120 alone, so
    /// it must survive there.
    /// </summary>
    public const string PillButton = """
        {
          "name": "PillButton",
          "rect": { "size": [400, 120] },
          "components": [
            { "type": "ProbeLabel", "text": "pill" },
            { "type": "ProbePanel", "panel": "@Label", "label": "@Label:ProbeLabel" }
          ],
          "children": [
            { "name": "Label", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
              "components": [ { "type": "ProbeLabel", "text": "?", "mood": "Calm" } ] }
          ]
        }
        """;

    /// <summary>Every kind of field value, an include with overrides, and references across the tree.</summary>
    public const string Dialog = """
        {
          "name": "ExampleDialog",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          // comments and trailing commas are allowed, as in hand-edited content
          "components": [
            { "type": "CanvasGroup", "alpha": 0.5 },
            { "type": "ProbePanel", "count": 3, "speed": 2.5, "title": "Hello", "flag": true,
              "mood": "excited", "sides": "Left, Right",
              "v2": [1, 2], "v3": [1, 2, 3], "v4": [1, 2, 3, 4], "tint": "#26304A99",
              "picture": "Images/panel", "notes": "Notes/hint", "sound": "Sound/Press",
              "template": "Templates/PillButton", "labelTemplate": "Templates/PillButton",
              "panel": "@Panel", "label": "@Panel/Title:ProbeLabel", "self": "@:ProbePanel",
              "nodes": ["@Panel", "@Panel/Ok", "@"],
              "labels": ["@Panel/Title", "@Panel/Ok/Label:ProbeLabel"],
              "entries": [ { "label": "first", "target": "@Panel/Title", "offset": [5, 6] }, ["second", null, [7, 8]] ],
              "HiddenCount": 7 },
          ],
          "children": [
            { "name": "Dim", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
              "components": [ { "type": "Image", "color": "#26304A99", "enabled": false } ] },
            { "name": "Panel",
              "rect": { "pos": [0, 10], "size": [900, 1100], "pivot": [0.5, 0], "scale": [0.5, 0.5], "rotation": [0, 0, 90] },
              "children": [
                { "name": "Title", "active": false, "rect": { "pos": [0, 440], "size": [760, 120] },
                  "components": [ { "type": "ProbeLabel", "text": "REWARD", "color": "#26304A", "mood": "Sleepy" } ] },
                { "include": "Templates/PillButton", "name": "Ok", "rect": { "pos": [0, -430] },
                  "set": { "Label:ProbeLabel.text": "OK", ":ProbeLabel.text": "root label", "Label:ProbeLabel.color": "#FF0000" } }
              ] }
          ]
        }
        """;

    /// <summary>
    /// Width and height differ, so swapped axes would show when the loading test compares the
    /// native size with 90 by 110.
    /// </summary>
    public const string PanelSvg = """<svg xmlns="http://www.w3.org/2000/svg" width="90" height="110" data-slice="8 8 8 8"/>""";

    /// <summary>A folder with the dialog, its template and the assets it names.</summary>
    public static AssetFolder DialogFolder() => new AssetFolder()
        .Write("Templates/PillButton.json", PillButton)
        .Write("Dialogs/Example.json", Dialog)
        .Write("Images/panel.svg", PanelSvg)
        .Write("Notes/hint.txt", "look under the rug")
        .Write("Sound/Press.wav", [0x52, 0x49, 0x46, 0x46]);
}
