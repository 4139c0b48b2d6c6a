namespace Latchwick.Game.Platform;

/// <summary>The host's numeric id of each ad place.</summary>
public static class AdViewIDConstants
{
    public const int LevelClear = 1;
    public const int Interstitial = 2;
    public const int ChapterClear = 3;
    public const int FreeHint = 4;
    public const int LuckySpin = 5;
    public const int ShopAd = 6;
}
