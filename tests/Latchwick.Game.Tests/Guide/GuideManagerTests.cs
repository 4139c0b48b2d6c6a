/*
 * Tests how the guide manager decides at start-up whether a player is still guided, how it
 * restores saved steps and how it saves them. Each test first writes the preferences it needs,
 * then StartWith installs a guide table and runs Init, which reads both; preferences set later are
 * seen only by an explicit load. Completion is counted per tag, not per group, so "lesson" and
 * "story" of the fixture stand for one unit. Reloading the preferences serves as a restart: only
 * what was flushed survives it.
 */
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Guide;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Guide;

public sealed class GuideManagerTests : GameStateTest
{
    const string LaunchCountKey = "us_launch_count";

    /// <summary>
    /// Keep the result in a using variable for the whole test, because it holds the switch to the
    /// fixture's resource root. Passing null leaves the table file out.
    /// </summary>
    IDisposable StartWith(string? table = GuideTableFixture.Table)
    {
        var assets = GuideTableFixture.UseTable(DataFolder, table);
        GuideManager.Init();
        return assets;
    }

    static int Step(string key) => GuideManager.GetGuideRecord(key)!.StepId;

    [Fact]
    public void A_first_launch_guides_every_group_from_its_first_step_and_the_flag_is_on_disk_at_once()
    {
        using var _ = StartWith();

        Assert.False(GuideManager.IsAllGuidesCompleted);
        Assert.Equal((0, 0, 0), (Step("intro"), Step("lesson"), Step("story")));
        // A first run killed now must still be guided next time: the store on disk already says so.
        PlayerPrefs.Reload();
        Assert.True(CPlayerPrefs.HasKey(GuideManager.AllGuidesCompletedKey));
        // The default passed here is true, so a missing flag would fail the check instead of
        // looking like a stored false.
        Assert.False(CPlayerPrefs.GetBool(GuideManager.AllGuidesCompletedKey, true));
    }

    [Theory]
    [InlineData(null, true)]   // an install from before the guides: never stored the flag
    [InlineData(true, true)]   // completed them
    [InlineData(false, false)] // a first run that stopped half-way
    public void A_later_launch_is_guided_only_when_the_stored_flag_says_it_is_not_done(bool? stored, bool completed)
    {
        // A launch count of 1 makes this a later launch; without it, a missing flag would mean a
        // first run. When completed, each group stands at its end step (2, 4, 2), otherwise at 0.
        CPlayerPrefs.SetInt(LaunchCountKey, 1);
        if (stored is { } flag) CPlayerPrefs.SetBool(GuideManager.AllGuidesCompletedKey, flag);
        using var _ = StartWith();

        Assert.Equal(completed, GuideManager.IsAllGuidesCompleted);
        Assert.Equal(completed ? (2, 4, 2) : (0, 0, 0), (Step("intro"), Step("lesson"), Step("story")));
        // The default is the opposite of the expected value, so the check passes only if Init left
        // the flag stored.
        Assert.Equal(completed, CPlayerPrefs.GetBool(GuideManager.AllGuidesCompletedKey, !completed));
    }

    /// <summary>
    /// A saved step is mapped through its ResetId: step 2 of "lesson" resumes at 1, while 3 and 4
    /// resume at themselves. A missing group key is tolerated, but a step that is absent, a string
    /// or a fraction gives 0.
    /// </summary>
    [Theory]
    [InlineData("""{"GroupKey":"lesson","StepId":2}""", 1)]
    [InlineData("""{"GroupKey":"lesson","StepId":3}""", 3)]
    [InlineData("""{"GroupKey":"lesson","StepId":4}""", 4)]
    [InlineData("""{"GroupKey":"lesson","StepId":9}""", 0)]   // a step the table does not have
    [InlineData("""{"StepId":3}""", 3)]
    [InlineData("", 0)]
    [InlineData("{", 0)]
    [InlineData("[1, 2]", 0)]
    [InlineData("null", 0)]
    [InlineData("""{"GroupKey":"lesson"}""", 0)]
    [InlineData("""{"GroupKey":"lesson","StepId":"3"}""", 0)]
    [InlineData("""{"GroupKey":"lesson","StepId":2.5}""", 0)]
    public void Saved_progress_resumes_where_its_step_says_and_anything_unreadable_starts_over(string stored, int resumed)
    {
        CPlayerPrefs.SetString("guide_lesson", stored);
        using var _ = StartWith();

        Assert.Equal(resumed, Step("lesson"));
    }

    [Fact]
    public void Mutated_progress_never_fails_and_always_resumes_at_a_step_of_the_table()
    {
        using var _ = StartWith();
        // The fixed seed repeats the same 2000 texts on each run. Every text gets one to four
        // edits, and a position at the very end turns a removal or replacement into an insertion.
        var random = new Random(16);
        const string valid = """{"GroupKey":"lesson","StepId":3}""";
        const string alphabet = "{}[]\":,0123456789-.eE nultrfaGroupKeyStepId\\";
        for (var i = 0; i < 2000; i++)
        {
            var text = valid.ToCharArray().ToList();
            for (var edits = random.Next(1, 5); edits > 0; edits--)
            {
                var at = random.Next(text.Count + 1);
                switch (random.Next(3))
                {
                    case 0 when at < text.Count: text.RemoveAt(at); break;
                    case 1 when at < text.Count: text[at] = alphabet[random.Next(alphabet.Length)]; break;
                    default: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                }
            }
            CPlayerPrefs.SetString("guide_lesson", new string([.. text]));
            var record = GuideManager.LoadGuideRecord("lesson");
            Assert.Equal("lesson", record.GroupKey);
            // Step 2 is missing from the allowed values because it resumes at 1.
            Assert.Contains(record.StepId, new[] { 0, 1, 3, 4 });
        }
    }

    [Fact]
    public void Groups_sharing_a_tag_are_one_unit_that_either_of_them_completes()
    {
        // Intro completes its own tag and story completes the tag it shares with lesson, so
        // everything is done although lesson itself is still at 0.
        CPlayerPrefs.SetString("guide_intro", """{"GroupKey":"intro","StepId":2}""");
        CPlayerPrefs.SetString("guide_story", """{"GroupKey":"story","StepId":2}""");
        using var _ = StartWith();

        Assert.True(GuideManager.IsAllGuidesCompleted);
        Assert.Equal(0, Step("lesson"));
    }

    [Fact]
    public void Saving_a_record_writes_its_two_members_recounts_completion_and_tells_the_bus()
    {
        using var _ = StartWith();
        var completed = new List<bool>();
        var listener = new CompletionListener(completed);

        // The upper-case key must find the same group, so the lookup ignores case.
        var intro = GuideManager.GetGuideRecord("INTRO")!;
        intro.StepId = 2;
        GuideManager.SaveGuideRecord("intro", intro, true);
        var lesson = GuideManager.GetGuideRecord("lesson")!;
        lesson.StepId = 4;
        GuideManager.SaveGuideRecord("lesson", lesson, false);

        // Each save raises the event. After intro the lesson unit is still open, hence false;
        // after lesson both units are done, hence true.
        Assert.Equal([false, true], completed);
        PlayerPrefs.Reload();
        Assert.Equal("""{"GroupKey":"intro","StepId":2}""", CPlayerPrefs.GetString("guide_intro", ""));
        Assert.False(CPlayerPrefs.HasKey("guide_lesson"), "saved without a flush");
        GC.KeepAlive(listener);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "GroupCount": 0, "Groups": [] }""")]
    [InlineData("not a table")]
    public void Without_a_usable_table_nobody_is_guided(string? table)
    {
        // A missing file, a table without groups and text that is not JSON all count as completed.
        // Records are then null, whereas GetGroup still returns a group, with no steps.
        using var _ = StartWith(table);

        Assert.True(GuideManager.IsAllGuidesCompleted);
        Assert.Null(GuideManager.GetGuideRecord("lesson"));
        Assert.Empty(GuideManager.GetGroup("lesson").Steps);
    }

    sealed class CompletionListener
    {
        readonly List<bool> seen;

        public CompletionListener(List<bool> seen)
        {
            this.seen = seen;
            // Registered by name with a bool payload; the saving test keeps this object alive
            // until its assertions are over.
            Reg.EventDispatcher.AddEventListener(AppEventType.AllGuidesCompleted, nameof(OnCompleted), this, false);
        }

        void OnCompleted(AppEvent<bool> evt) => seen.Add(evt.Data);
    }
}
