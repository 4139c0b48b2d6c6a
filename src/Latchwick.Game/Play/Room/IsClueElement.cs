using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>Marks a special element whose taps count as clue taps in the player's behaviour record.</summary>
public sealed class IsClueElement : Behaviour;
