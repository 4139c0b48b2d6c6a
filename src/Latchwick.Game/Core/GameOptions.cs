namespace Latchwick.Game.Core;

/// <summary>
/// The player's options, read once (an absent key is on) and written back on change. Notifications belong to the
/// host, which is asked at creation and told of changes. Setters do not flush the store.
/// </summary>
public sealed class GameOptions
{
    const string BgMusicKey = "options_bg_muisc_on";
    const string ButtonSoundKey = "options_button_sound_on";
    const string HapticKey = "options_haptic_on";

    static GameOptions? instance;

    bool isBgMusicOn;
    bool isBtnSoundOn;
    bool isHapticOn;
    bool isNotificationOn;

    GameOptions()
    {
        isBgMusicOn = CPlayerPrefs.GetBool(BgMusicKey, true);
        isBtnSoundOn = CPlayerPrefs.GetBool(ButtonSoundKey, true);
        isHapticOn = CPlayerPrefs.GetBool(HapticKey, true);
        isNotificationOn = Reg.PlatformAPI?.IsNotificationOn() ?? false;
    }

    public static GameOptions Instance => instance ??= new GameOptions();

    internal static void ResetForTests() => instance = null;

    public bool IsBgMusicOn
    {
        get => isBgMusicOn;
        set => Change(ref isBgMusicOn, value, BgMusicKey);
    }

    public bool IsBtnSoundOn
    {
        get => isBtnSoundOn;
        set => Change(ref isBtnSoundOn, value, ButtonSoundKey);
    }

    public bool IsHapticOn
    {
        get => isHapticOn;
        set => Change(ref isHapticOn, value, HapticKey);
    }

    public bool IsNotificationOn
    {
        get => isNotificationOn;
        set
        {
            if (isNotificationOn == value) return;
            isNotificationOn = value;
            Reg.PlatformAPI?.SetIsNotificationOn(value);
        }
    }

    /// <summary>Music and button sound each flip, through their setters.</summary>
    public void ToggleSound()
    {
        IsBgMusicOn = !IsBgMusicOn;
        IsBtnSoundOn = !IsBtnSoundOn;
    }

    static void Change(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        CPlayerPrefs.SetBool(key, value);
    }
}
