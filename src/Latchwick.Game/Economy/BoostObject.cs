namespace Latchwick.Game.Economy;

/// <summary>A boost item that a spin prize can give.</summary>
public sealed record BoostObject(int Id, string name, string desc, int days);
