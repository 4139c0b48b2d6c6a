namespace Latchwick.Game.Ui.ClueHints;

/// <summary>Why the coin confirmation pays: a watched video, or the welcome reward.</summary>
public enum FreeCoinsType
{
    VideoReward = 0,
    Welcomback = 1,
}
