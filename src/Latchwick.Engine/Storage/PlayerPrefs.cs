namespace Latchwick.Engine.Storage;

/// <summary>
/// The player's preferences: int, float and string values by key, kept in one file (prefs.json) in
/// <see cref="Application.PersistentDataPath"/>. Changes stay in memory until <see cref="Save"/>; the host
/// saves on quit. The store belongs to the data folder: when the folder changes, the store of the new folder
/// is read on next use. Main thread only.
/// </summary>
public static class PlayerPrefs
{
    static PrefsStore? store;

    static PrefsStore Store
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (store == null || store.Folder != folder) store = PrefsStore.Open(folder);
            return store;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value ?? "");

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key (the file changes on the next <see cref="Save"/>).</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to its file if anything changed; false (and a log line) when the write failed.</summary>
    public static bool Save() => Store.Save();

    /// <summary>
    /// Forgets unsaved changes and reads the store again from <see cref="Application.PersistentDataPath"/>
    /// when it is next used: for tests and for a host that changes the data folder.
    /// </summary>
    public static void Reload() => store = null;
}
