/*
 * Feeds damaged JSON tables to GameData and checks that loading stops with an InvalidDataException
 * that says where the damage is. Each row breaks one of the three tables and leaves the other two
 * good, so the error can only come from the broken one. The raw text goes into the test's own
 * assets folder before Init, and a last test covers a value that is odd but accepted.
 */
using Latchwick.Engine;
using Latchwick.Game.Data;

namespace Latchwick.Game.Tests.Data;

/// <summary>A broken level, chapter or letter table is refused with the file, the entry and the field in the message.</summary>
public class BrokenTableTests : TableFixtureTest
{
    /// <summary>
    /// The good tables agree with each other: one level with id 1, and one chapter that plays it at
    /// order 1.
    /// </summary>
    const string GoodLevels = """{"NumLevels": 1, "Levels": [{"Id": 1, "LettersNum": 6, "Answer": "DOG", "Hint": "", "Clues": []}]}""";
    const string GoodChapters = """{"NumberOfLevels": 1, "Chapters": [{"Index": 1, "StartOrder": 1, "Levels": [1]}]}""";
    const string GoodLetters = """{"data": [{"l": "A", "r": 1}]}""";

    /// <summary>
    /// Takes raw text rather than objects, because a serializer could not produce cut-off JSON or
    /// duplicate keys. All three files must be written before GameData.Init.
    /// </summary>
    void Write(string levels, string chapters, string letters)
    {
        var assets = Path.Combine(DataFolder, "assets");
        File.WriteAllText(Path.Combine(assets, "Levels", "GameLevels.json"), levels);
        File.WriteAllText(Path.Combine(assets, "Levels", "Chapters.json"), chapters);
        File.WriteAllText(Path.Combine(assets, "Configs", "letters_appear.json"), letters);
    }

    /// <summary>
    /// The last column is only a part of the message. Where the entry has an id or index, it is
    /// named as well as its position: a null second clue in level id 4 gives "Levels[0] (id
    /// 4).Clues[1]: null". Syntax errors and duplicate keys are checked less closely, since their
    /// rows expect little more than the file's name.
    /// </summary>
    public static TheoryData<string, string, string, string> Tables => new()
    {
        // level table, chapter table, letter table, what the message says
        { """{"Levels": null}""", GoodChapters, GoodLetters, "Levels/GameLevels: Levels: null" },
        { """{"Levels": [null]}""", GoodChapters, GoodLetters, "Levels/GameLevels: Levels[0]: null" },
        { """{"Levels": [{"Id": 4, "Clues": null}]}""", GoodChapters, GoodLetters, "Levels/GameLevels: Levels[0] (id 4).Clues: null" },
        { """{"Levels": [{"Id": 4, "Clues": ["a", null]}]}""", GoodChapters, GoodLetters, "Levels[0] (id 4).Clues[1]: null" },
        { """{"Levels": [{"Id": "four"}]}""", GoodChapters, GoodLetters, "Levels/GameLevels: $.Levels[0].Id" },
        { """{"Levels": [{"Id": 1, "Id": 2}]}""", GoodChapters, GoodLetters, "Levels/GameLevels: " },
        { """{"Levels": [{"Id": 1""", GoodChapters, GoodLetters, "Levels/GameLevels: " },
        { "null", GoodChapters, GoodLetters, "Levels/GameLevels: empty table" },
        { GoodLevels, """{"Chapters": null}""", GoodLetters, "Levels/Chapters: Chapters: null" },
        { GoodLevels, """{"Chapters": [null]}""", GoodLetters, "Levels/Chapters: Chapters[0]: null" },
        { GoodLevels, """{"Chapters": [{"Index": 2, "Levels": null}]}""", GoodLetters, "Levels/Chapters: Chapters[0] (index 2).Levels: null" },
        { GoodLevels, """{"Chapters": [{"Levels": [1, null]}]}""", GoodLetters, "Levels/Chapters: $.Chapters[0].Levels[1]" },
        { GoodLevels, GoodChapters, """{"data": [{"l": "A", "l": "B", "r": 1}]}""", "Configs/letters_appear: not valid JSON" },
        { GoodLevels, GoodChapters, """{"data": [{"l": "A"}, 3]}""", "Configs/letters_appear: data[1]: expected an object" },
        { GoodLevels, GoodChapters, """{"data": {"l": "A"}}""", "Configs/letters_appear: data: missing" },
        { GoodLevels, GoodChapters, """[1, 2]""", "Configs/letters_appear: data: missing" },
        { GoodLevels, GoodChapters, """{"data": [{"l": "A", "r": 1}""", "Configs/letters_appear: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_broken_table_is_refused_naming_the_file_the_entry_and_the_field(string levels, string chapters, string letters, string message)
    {
        Write(levels, chapters, letters);

        // Init and the level entry share one lambda, so the test does not fix which of the two
        // reads a table and throws.
        var error = Assert.Throws<InvalidDataException>(() =>
        {
            GameData.Init();
            EnterLevel();
        });
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_letter_weight_beyond_a_float_counts_as_no_weight()
    {
        // The largest float is about 3.4e38, so 1e39 does not fit; A gets chance 0, B keeps 2, and
        // nothing is logged as an error.
        Write(GoodLevels, GoodChapters, """{"data": [{"l": "A", "r": 1e39}, {"l": "B", "r": 2}]}""");
        GameData.Init();
        Assert.Equal([0f, 2f], GameData.SupplyLetters.Select(l => l.chance));
        Assert.Empty(Logged(LogLevel.Error));
    }
}
