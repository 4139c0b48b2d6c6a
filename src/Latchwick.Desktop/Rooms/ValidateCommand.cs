using Latchwick.Engine;
using Latchwick.Game.Game.Room;

namespace Latchwick.Desktop.Rooms;

/// <summary>
/// The "validate" command: checks every room of every chapter table in the shipped assets and lists each problem
/// with its file and node. Exit code 0 when every room is valid, 1 otherwise.
/// </summary>
public static class ValidateCommand
{
    public static int Run() => Run(Resources.DefaultRoot, Console.Out);

    public static int Run(string assetsFolder, TextWriter output)
    {
        var problems = RoomValidator.CheckAll(assetsFolder, out int rooms);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"validate: {rooms} rooms checked, all valid"
            : $"validate: {rooms} rooms checked, {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }
}
