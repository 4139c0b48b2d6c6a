using Latchwick.Engine;
using Latchwick.Game.Data;
using Latchwick.Game.Game.Room;

namespace Latchwick.Desktop.Rooms;

/// <summary>
/// The "validate" command: checks every shipped file the game depends on (the level, chapter and letter tables,
/// every room of every chapter table, the scenes, dialogs, transitions and templates, the art and the sounds) and
/// lists each problem with its file and, where it has them, node and field. Exit code 0 when all is valid, 1 otherwise.
/// A check that fails on a file it did not foresee reports that as a problem instead of ending the command.
/// </summary>
public static class ValidateCommand
{
    public static int Run() => Run(Resources.DefaultRoot, Console.Out);

    public static int Run(string assetsFolder, TextWriter output)
    {
        var problems = new List<string>();
        var rooms = 0;
        Guard("the tables", problems, () => TableCheck.CheckAll(assetsFolder));
        Guard("the rooms", problems, () => RoomValidator.CheckAll(assetsFolder, out rooms));
        Guard("the scenes, dialogs, art and sounds", problems, () => ShippedFilesCheck.CheckAll(assetsFolder));
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"validate: {rooms} rooms checked, all valid"
            : $"validate: {rooms} rooms checked, {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }

    static void Guard(string what, List<string> problems, Func<List<string>> check)
    {
        try
        {
            problems.AddRange(check());
        }
        catch (Exception e)
        {
            problems.Add($"validate: checking {what} failed on an unforeseen fault: {e.GetType().Name}: {e.Message}");
        }
    }
}
