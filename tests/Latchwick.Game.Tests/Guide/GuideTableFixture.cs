using Latchwick.Engine;

namespace Latchwick.Game.Tests.Guide;

/// <summary>
/// A small guide table in an assets folder of its own: "intro" (tag "intro", steps 0-2, end 2, starts "lesson"),
/// "lesson" (tag "lesson", steps 0-4, end 4; step 2 resumes at 1, step 3 at 3) and "story" (tag "lesson" too, so
/// either of the two completes that unit).
/// </summary>
static class GuideTableFixture
{
    public const string Table = """
        { "GroupCount": 3, "Groups": [
          { "Tag": "intro", "Key": "intro", "NextKey": "lesson", "StepCount": 3, "EndStepId": 2,
            "Steps": [ { "Id": 0, "ResetId": 0 }, { "Id": 1, "ResetId": 1 }, { "Id": 2, "ResetId": 2, "IsEnd": true } ] },
          { "Tag": "lesson", "Key": "lesson", "NextKey": "", "StepCount": 5, "EndStepId": 4,
            "Steps": [ { "Id": 0, "ResetId": 0 }, { "Id": 1, "ResetId": 1 }, { "Id": 2, "ResetId": 1 }, { "Id": 3, "ResetId": 3 },
                       { "Id": 4, "ResetId": 4, "IsEnd": true } ] },
          { "Tag": "lesson", "Key": "story", "NextKey": "", "StepCount": 3, "EndStepId": 2,
            "Steps": [ { "Id": 0, "ResetId": 0 }, { "Id": 1, "ResetId": 0 }, { "Id": 2, "ResetId": 2, "IsEnd": true } ] }
        ] }
        """;

    /// <summary>
    /// Points the resources at a folder of the shipped game data but with <paramref name="table"/> as the guide table
    /// (none: no table at all).
    /// </summary>
    public static IDisposable UseTable(string folder, string? table)
    {
        var root = Directory.CreateDirectory(Path.Combine(folder, "guide-assets")).FullName;
        foreach (var shipped in Directory.GetDirectories(Resources.DefaultRoot).Where(f => Path.GetFileName(f) != "Guide"))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(shipped)), shipped);
        var guide = Directory.CreateDirectory(Path.Combine(root, "Guide")).FullName;
        if (table != null) File.WriteAllText(Path.Combine(guide, "Guide.json"), table);
        return Resources.UseRoot(root);
    }
}
