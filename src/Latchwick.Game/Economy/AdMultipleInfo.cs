namespace Latchwick.Game.Economy;

/// <summary>One step of the interstitial schedule: up to <paramref name="level"/>, show on multiples of <paramref name="times"/>.</summary>
/// <remarks>A class rather than a struct: sorting and listing it then runs the precompiled shared code instead of compiling its own copy at a room's start.</remarks>
public sealed record AdMultipleInfo(int level, int times);
