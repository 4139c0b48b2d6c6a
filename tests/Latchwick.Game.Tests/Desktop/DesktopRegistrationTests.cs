/*
 * Exercises installing and removing the desktop entry, icon and link handler inside a temporary
 * folder. A Registration is built for a given launch command with its data and config homes under
 * that folder, so the real user's settings are not touched. The tests then compare the written
 * files as exact text, since mimeapps.list is shared with other programs and their lines must
 * survive.
 */
using Latchwick.Desktop.Launch;

namespace Latchwick.Game.Tests.Desktop;

public sealed class DesktopRegistrationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own empty folder, and Dispose removes it afterwards.
    /// </summary>
    readonly string home = Directory.CreateTempSubdirectory("latchwick-desktop-").FullName;
    string DataHome => Path.Combine(home, "share");
    string ConfigHome => Path.Combine(home, "config");
    string MimeApps => Path.Combine(ConfigHome, "mimeapps.list");
    string Entry => Path.Combine(DataHome, "applications", DesktopRegistration.EntryName);
    string Icon => Path.Combine(DataHome, "icons", "hicolor", "scalable", "apps", "latchwick.svg");

    public void Dispose() => Directory.Delete(home, recursive: true);

    DesktopRegistration Registration(params string[] command) =>
        new(DataHome, ConfigHome, command, DesktopRegistration.ShippedFolder);

    [Fact]
    public void Install_writes_the_entry_icon_and_link_handler_once_and_uninstall_takes_only_those_away()
    {
        Directory.CreateDirectory(ConfigHome);
        // The list starts with another section and another program's handler, so the comparisons
        // below show whether either is disturbed.
        File.WriteAllText(MimeApps, "[Added Associations]\ntext/plain=editor.desktop\n\n[Default Applications]\nx-scheme-handler/http=browser.desktop\n");
        var registration = Registration("/opt/latch wick/Latchwick");

        registration.Install();
        // The second call must change nothing: a handler line added twice would break the exact
        // comparison below.
        registration.Install();

        var entry = File.ReadAllText(Entry);
        // The expected entry is the shipped one with only its Exec command replaced. The path
        // contains a space, so it must be quoted, while %u stays outside the quotes.
        Assert.Equal(File.ReadAllText(Path.Combine(DesktopRegistration.ShippedFolder, DesktopRegistration.EntryName))
            .Replace("Exec=latchwick %u", "Exec=\"/opt/latch wick/Latchwick\" %u", StringComparison.Ordinal), entry);
        Assert.Contains("MimeType=x-scheme-handler/latchwick;", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Icon));
        // The new handler goes directly under the section heading, ahead of the lines already
        // there.
        Assert.Equal(
            "[Added Associations]\ntext/plain=editor.desktop\n\n[Default Applications]\nx-scheme-handler/latchwick=latchwick.desktop\nx-scheme-handler/http=browser.desktop\n",
            File.ReadAllText(MimeApps));

        registration.Uninstall();
        Assert.False(File.Exists(Entry));
        Assert.False(File.Exists(Icon));
        Assert.Equal("[Added Associations]\ntext/plain=editor.desktop\n\n[Default Applications]\nx-scheme-handler/http=browser.desktop\n",
            File.ReadAllText(MimeApps));
    }

    [Fact]
    public void A_fresh_user_gets_a_defaults_section_and_another_handler_chosen_later_survives_uninstall()
    {
        Registration("/usr/bin/dotnet", "/opt/Latchwick.dll").Install();
        Assert.Contains("Exec=\"/usr/bin/dotnet\" \"/opt/Latchwick.dll\" %u", File.ReadAllText(Entry), StringComparison.Ordinal);
        Assert.Equal("[Default Applications]\nx-scheme-handler/latchwick=latchwick.desktop\n", File.ReadAllText(MimeApps));

        // The same key now names another program. Uninstall must look at the value as well as the
        // key, or it would remove a choice the user made later.
        File.WriteAllText(MimeApps, "[Default Applications]\nx-scheme-handler/latchwick=other.desktop\n");
        Registration("/x").Uninstall();
        Assert.Equal("[Default Applications]\nx-scheme-handler/latchwick=other.desktop\n", File.ReadAllText(MimeApps));
    }

    /// <summary>
    /// Two layers of escaping add up. A quote or dollar sign gets a backslash, which is then
    /// doubled, so $ becomes two backslashes and $. A single backslash therefore ends as four. A
    /// percent sign is only doubled, which keeps it from being read as a field code such as %u.
    /// </summary>
    [Theory]
    [InlineData("/plain/path", "\"/plain/path\"")]
    [InlineData("/a \"b\"", "\"/a \\\\\"b\\\\\"\"")]
    [InlineData("/cost$5/100%", "\"/cost\\\\$5/100%%\"")]
    [InlineData("C:\\games", "\"C:\\\\\\\\games\"")]
    public void Exec_arguments_are_quoted_as_desktop_entries_require(string argument, string quoted) =>
        Assert.Equal(quoted, DesktopRegistration.QuoteArgument(argument));
}
