using Latchwick.Game.Core;

namespace Latchwick.Game.Economy;

/// <summary>
/// The player's coins, free hints and free bombs, loaded from the preference store on first use. Every change is
/// written to the store at once; <c>autoSave</c> only decides whether the store is also flushed to disk.
/// </summary>
public static class CurrencyManager
{
    const string CoinKey = "user_coin_count";
    const string FreeHintKey = "user_free_hint_count";
    const string FreeBombKey = "user_free_bomb_count";
    const int DefaultFreeHints = 0;
    const int DefaultFreeBombs = 5;

    sealed class Balances
    {
        public int Coins;
        public int Hints;
        public int Bombs;
    }

    static Balances? balances;

    static Balances State
    {
        get
        {
            if (balances != null) return balances;
            // The host is handed the coin balance with every configuration request, including the one that reads
            // the starting balance; that request sees an empty balance instead of starting a second load.
            balances = new Balances();
            Load(balances);
            return balances;
        }
    }

    public static int CoinCount => State.Coins;

    /// <summary>Free hints: each reveals a letter without paying coins.</summary>
    public static int HintCount => State.Hints;

    /// <summary>Free bombs: each removes useless letters without paying coins.</summary>
    public static int BombCount => State.Bombs;

    internal static void ResetForTests() => balances = null;

    /// <summary>
    /// The remote starting balance is asked first and only replaced by a stored balance; it is not stored itself,
    /// so a changed starting value still reaches a player who has not earned or spent a coin yet.
    /// </summary>
    static void Load(Balances state)
    {
        var coins = ConfigController.GetInitCoinCount();
        if (CPlayerPrefs.HasKey(CoinKey)) coins = CPlayerPrefs.GetInt(CoinKey, coins);
        state.Coins = coins;
        state.Hints = GetFreeHintCount();
        state.Bombs = GetFreeBombCount();
    }

    /// <summary>
    /// Adds (or, negative, subtracts) coins; callers check the balance before paying. The sum stops at the ends of
    /// the number range instead of wrapping round to the other sign.
    /// </summary>
    public static void AddCoins(int num, bool autoSave)
    {
        if (num == 0) return;
        var state = State;
        state.Coins = SaturatingAdd(state.Coins, num);
        Store(CoinKey, state.Coins, autoSave);
        Reg.EventDispatcher.DispatchEvent(AppEventType.CoinCountChanged, state.Coins);
    }

    public static void SubCoins(int num, bool autoSave) => AddCoins(-num, autoSave);

    /// <summary>Whether the balance covers <paramref name="num"/>; <paramref name="from"/> only names the asking screen.</summary>
    public static bool IsThereEnoughCoins(int num, string from) => State.Coins >= num;

    /// <summary>Adds free hints; a result below zero becomes zero and is neither stored nor announced.</summary>
    public static void AddHints(int num, bool autoSave)
    {
        if (num == 0) return;
        var state = State;
        state.Hints = SaturatingAdd(state.Hints, num);
        if (state.Hints < 0)
        {
            state.Hints = 0;
            return;
        }
        Store(FreeHintKey, state.Hints, autoSave);
        Reg.EventDispatcher.DispatchEvent(AppEventType.ChangeFreeHint);
    }

    /// <summary>Adds free bombs; a result below zero becomes zero and is neither stored nor announced.</summary>
    public static void AddBombs(int num, bool autoSave)
    {
        if (num == 0) return;
        var state = State;
        state.Bombs = SaturatingAdd(state.Bombs, num);
        if (state.Bombs < 0)
        {
            state.Bombs = 0;
            return;
        }
        Store(FreeBombKey, state.Bombs, autoSave);
        Reg.EventDispatcher.DispatchEvent(AppEventType.ChangeFreeBomb);
    }

    public static int GetFreeHintCount() => CPlayerPrefs.GetInt(FreeHintKey, DefaultFreeHints);

    public static int GetFreeBombCount() => CPlayerPrefs.GetInt(FreeBombKey, DefaultFreeBombs);

    /// <summary>Spends one free bomb (written, not flushed). Callers only spend one when the stored count is above 0.</summary>
    public static void Subfreecount()
    {
        var state = State;
        state.Bombs = GetFreeBombCount() - 1;
        CPlayerPrefs.SetInt(FreeBombKey, state.Bombs);
        Reg.EventDispatcher.DispatchEvent(AppEventType.ChangeFreeBomb);
    }

    static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    static void Store(string key, int value, bool autoSave)
    {
        CPlayerPrefs.SetInt(key, value);
        if (autoSave) CPlayerPrefs.Save();
    }
}
