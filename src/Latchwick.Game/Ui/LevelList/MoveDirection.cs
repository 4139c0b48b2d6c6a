namespace Latchwick.Game.Ui.LevelList;

/// <summary>The way the last swipe over the level list went: the finger moved left (to the next page) or right.</summary>
public enum MoveDirection
{
    None = 0,
    Left = 1,
    Right = 2,
}
