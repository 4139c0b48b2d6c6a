/*
 * Builds a throwaway asset tree for each test, swaps at most one file in it for broken content and
 * runs the validate command over the result. The constructor mirrors the shipped assets as
 * symbolic links, so a tree costs little and only the replaced file holds bytes of its own. The
 * theory takes each row's file, content and expected wording, while the fact runs the untouched
 * tree and shows that a failure comes from the replacement. Broken content is derived from the
 * shipped files, not from the mirror, and disposal removes the tree.
 */
using System.Text;
using System.Text.RegularExpressions;
using Latchwick.Desktop.Rooms;
using Latchwick.Engine;

namespace Latchwick.Game.Tests.Reliability;

/// <summary>
/// `validate` over the shipped assets with one file broken: it names the file (and the node and field where there
/// is one), answers with exit code 1, and never stops on a fault it did not foresee.
/// </summary>
public sealed class ValidateShippedFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees a file another one broke.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("latchwick-validate-").FullName;

    public ValidateShippedFilesTests()
    {
        var shipped = Resources.DefaultRoot;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The relative path is kept because validate reports files by it; the folders are real
            // and only the files are links.
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.CreateSymbolicLink(copy, file);
        }
    }

    /// <summary>
    /// Deleting recursively removes the links themselves, not the shipped files they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    static byte[] Shipped(string path) => File.ReadAllBytes(Path.Combine(Resources.DefaultRoot, path));

    static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The pattern is a regular expression, so a literal bracket must be escaped, and only the
    /// first match changes: "1001" to "9999" alters one level id and leaves later ones.
    /// </summary>
    static byte[] Replace(string path, string pattern, string replacement)
    {
        var text = Encoding.UTF8.GetString(Shipped(path));
        var changed = new Regex(pattern).Replace(text, replacement, 1);
        // Fails here when the shipped file no longer holds the pattern; otherwise the case would
        // validate an unbroken file.
        Assert.NotEqual(text, changed);
        return Encoding.UTF8.GetBytes(changed);
    }

    /// <summary>
    /// Contents are delegates, so they are built inside the test that uses them. Expected numbers
    /// follow from the edit: 0xFF inserted after 20 bytes is reported as byte 20, and one chapter
    /// with one level from order 1 maps only orders 1 to 1 against the declared 12.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BrokenFiles => new()
    {
        // the file, what it holds instead, what validate says
        { "Levels/GameLevels.json", () => Shipped("Levels/GameLevels.json")[..300], "Levels/GameLevels.json: " },
        { "Levels/GameLevels.json", () => Text("""{"Levels": [{"Id": "first"}]}"""), "Levels/GameLevels.json: $.Levels[0].Id" },
        { "Levels/GameLevels.json", () => Replace("Levels/GameLevels.json", "\"Answer\": \"DOG\"", "\"Answer\": \"\""), "Levels/GameLevels.json: Levels[0] (id 1001).Answer: empty" },
        { "Levels/GameLevels.json", () => Replace("Levels/GameLevels.json", "\"LettersNum\": 8", "\"LettersNum\": 2147483647"), "Levels/GameLevels.json: Levels[0] (id 1001).LettersNum: 2147483647" },
        { "Levels/Chapters.json", () => Replace("Levels/Chapters.json", "1001", "9999"), "Levels/Chapters.json: Chapters[0] (index 1).Levels[0]: level id 9999 has no record" },
        { "Levels/Chapters.json", () => Text("""{"NumberOfLevels": 1, "Chapters": [null]}"""), "Levels/Chapters.json: Chapters[0]: null" },
        { "Levels/Chapters_D.json", () => Text("""{"NumberOfLevels": 12, "Chapters": [{"Index": 1, "StartOrder": 1, "Levels": [1001]}]}"""), "Levels/Chapters_D.json: NumberOfLevels: 12, but the chapters map orders 1 to 1" },
        { "Configs/letters_appear.json", () => Shipped("Configs/letters_appear.json")[..40], "Configs/letters_appear.json: not valid JSON" },
        { "Scenes/Home.json", () => Text("""{ "name": "Home" }"""), "Scenes/Home.json: no scene controller" },
        { "Scenes/Home.json", () => Shipped("Scenes/Home.json")[..100], "Scenes/Home.json: not valid JSON" },
        { "Dialogs/Toast.json", () => [.. Shipped("Dialogs/Toast.json")[..20], 0xFF, .. Shipped("Dialogs/Toast.json")[20..]], "Dialogs/Toast.json: not valid UTF-8 text (byte 20)" },
        { "Templates/PillButton.json", () => Replace("Templates/PillButton.json", "\"fontSize\": 60", "\"fontSize\": 16777216"), "field 'Text.fontSize': 16777216" },
        { "Scenes/Level_1006.json", () => Replace("Scenes/Level_1006.json", "\"tracks\": \\[", "\"tracks\": [null, "), "Scenes/Level_1006.json, node " },
        { "Images/ui/panel_cream.svg", () => Shipped("Images/ui/panel_cream.svg")[..120], "Images/ui/panel_cream.svg: not a whole SVG picture" },
        { "Sound/Press.wav", () => [], "Sound/Press.wav: not a WAV file" },
        { "Sound/Button.wav", () => Shipped("Sound/Button.wav")[..1000], "Sound/Button.wav: the 'data' chunk is cut short" },
        { "Sound/Collect.wav", () => Text("not a sound at all"), "Sound/Collect.wav: not a WAV file" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_shipped_file_is_named_and_fails_validate(string file, Func<byte[]> content, string named)
    {
        var path = Path.Combine(folder, file);
        // The link must go first: writing through it would overwrite the shipped file.
        File.Delete(path);
        File.WriteAllBytes(path, content());
        using var output = new StringWriter();

        var exit = ValidateCommand.Run(folder, output);

        Assert.Equal(1, exit);
        var text = output.ToString();
        // A substring is enough, since one broken file may lead to further lines in the report.
        Assert.Contains(named, text, StringComparison.Ordinal);
        Assert.DoesNotContain("unforeseen", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_files_are_all_valid()
    {
        using var output = new StringWriter();
        Assert.Equal(0, ValidateCommand.Run(folder, output));
        Assert.EndsWith("all valid" + Environment.NewLine, output.ToString(), StringComparison.Ordinal);
    }
}
