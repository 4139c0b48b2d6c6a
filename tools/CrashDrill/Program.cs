using System.Globalization;
using Latchwick.Tools.CrashDrill;

// crash drill [KILLS] [DATA_DIR]: starts the real game headless over one data folder, lets it play bombs, hints,
// level clears and coin credits, kills it (SIGKILL) at a random moment, starts it again and checks that what it
// finds is the economy from before or after the action it was killed in. Exit code 1 on any mix.
if (args.Length >= 1 && args[0] == "child")
    return Child.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));

var kills = args.Length >= 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
var folder = args.Length >= 2 ? args[1] : Directory.CreateTempSubdirectory("latchwick-crash-drill-").FullName;
return Drill.Run(kills, folder);
