using System.Globalization;

namespace Latchwick.Game.Core;

/// <summary>
/// The game's sounds by name. Effects play only while the player's button sound is on; the music starts only
/// while music is on. Clips are stored resources under "Sound/".
/// </summary>
public static class SoundHelper
{
    const string ClipPathFormat = "Sound/{0}";

    public static void PlaySound(string name) => PlaySound(name, 1f);

    public static void PlaySound(string name, float volume)
    {
        if (!GameOptions.Instance.IsBtnSoundOn) return;
        AudioManager.Instance?.PlaySound(string.Format(CultureInfo.InvariantCulture, ClipPathFormat, name), volume);
    }

    public static void Button() => PlaySound("Button", 0.8f);

    public static void DialogAppear() => PlaySound("DialogAppear", 0.4f);

    /// <summary>Coins arriving at the counter.</summary>
    public static void Collect() => PlaySound("Collect", 0.8f);

    /// <summary>A rejected word, and every toast.</summary>
    public static void Illegal() => PlaySound("IllegalWord", 1f);

    public static void CorrectWord() => PlaySound("CorrectWord", 1f);

    /// <summary>The end of the correct-word animation.</summary>
    public static void Win() => PlaySound("Finish", 1f);

    /// <summary>Pressing a button that carries the press effect.</summary>
    public static void PressLetter() => PlaySound("Press", 0.6f);

    public static void StartWordBackground()
    {
        if (GameOptions.Instance.IsBgMusicOn) AudioManager.Instance?.PlayWordBackgroundMusic();
    }

    public static void StopWordBackground() => AudioManager.Instance?.StopWordBackgroundMusic();

    public static void StopBackgound() => StopWordBackground();
}
