using System.Globalization;
using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>Where the room of a level is stored, and reading it ahead of the moment it is built.</summary>
public static class RoomFiles
{
    const string PathFormat = "Scenes/Level_{0}";

    public static string PathOf(int levelId) => string.Format(CultureInfo.InvariantCulture, PathFormat, levelId);

    /// <summary>The room's template; null when it is missing or broken.</summary>
    public static Node? Load(int levelId) => Resources.Load<Node>(PathOf(levelId));

    /// <summary>Starts reading the room on a worker thread, so that building it later costs its frame no file read.</summary>
    public static void ReadAhead(int levelId) => Resources.Preload<Node>(PathOf(levelId));
}
