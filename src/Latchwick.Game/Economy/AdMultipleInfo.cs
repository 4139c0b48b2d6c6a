namespace Latchwick.Game.Economy;

/// <summary>One step of the interstitial schedule: up to <paramref name="level"/>, show on multiples of <paramref name="times"/>.</summary>
public readonly record struct AdMultipleInfo(int level, int times);
