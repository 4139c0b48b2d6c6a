using System.Runtime;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// The methods a run compiles as it starts are recorded in the data folder's cache, and the next run compiles
/// them on a spare core before they are first called (the runtime's multi-core JIT). The release is compiled
/// ahead, but the generic code it instantiates over the game's own types cannot be, and without this those few
/// hundred methods were compiled inside the splash's and the first room's frames. A first run only records; the
/// profile is written again as each run ends, and one left by another build, or damaged, is ignored.
/// </summary>
static class StartupProfile
{
    const string FileName = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        var folder = DataFolder.Cache(dataFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // the folder's problem is reported when the game starts; the run merely compiles as it goes
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
