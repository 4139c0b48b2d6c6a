/*
 * Checks the shipped Guide.json against itself, against the keys and steps the guide classes use
 * and against the guide objects in the level scenes. The table is parsed once into a static field,
 * directly and not through the guide manager, so a bad entry shows up here as it is written.
 */
using System.Text.Json;
using Latchwick.Engine;
using Latchwick.Game.Guide;

namespace Latchwick.Game.Tests.Guide;

/// <summary>The shipped guide table agrees with the guides' scripts and with the guide objects placed in the rooms.</summary>
public sealed class ShippedGuideTableTests
{
    /// <summary>
    /// IncludeFields lets the serializer fill public fields, which it ignores by default, and
    /// comments in the JSON would otherwise throw.
    /// </summary>
    static readonly GuideListVO Table = JsonSerializer.Deserialize<GuideListVO>(
        File.ReadAllText(Path.Combine(Resources.DefaultRoot, "Guide", "Guide.json")),
        new JsonSerializerOptions { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip })!;

    /// <summary>
    /// Single also fails when two groups share a key.
    /// </summary>
    static GuideGroupVO Group(string key) => Table.Groups.Single(g => g.Key == key);

    [Fact]
    public void Every_group_is_well_formed_and_a_completed_group_stays_complete_after_a_restart()
    {
        Assert.Equal(Table.GroupCount, Table.Groups.Count);
        Assert.All(Table.Groups, g =>
        {
            Assert.Equal(g.StepCount, g.Steps.Count);
            var ids = g.Steps.Select(s => s.Id).ToList();
            Assert.Equal(ids.Distinct().Count(), ids.Count);
            Assert.All(g.Steps, s => Assert.Contains(s.ResetId, ids));
            // The end step must reset to itself; with a lower ResetId, a finished group would
            // reopen on the next load.
            var end = g.Steps.Single(s => s.Id == g.EndStepId);
            Assert.Equal((g.EndStepId, true), (end.ResetId, end.IsEnd));
            Assert.Same(end, g.Steps[^1]);
            if (g.NextKey != "") Assert.Contains(Table.Groups, other => other.Key == g.NextKey);
        });
    }

    [Fact]
    public void The_tables_steps_are_the_ones_the_scripts_act_on()
    {
        Assert.Equal([0, 1, 2], Group(PreludeGuide.Key).Steps.Select(s => s.Id));
        Assert.Equal(FirstLevelGuide.Key, Group(PreludeGuide.Key).NextKey);
        foreach (var key in new[] { FirstLevelGuide.Key, MiniStoryGuide.Key })
        {
            Assert.Equal(Enumerable.Range(0, 9), Group(key).Steps.Select(s => s.Id));
            Assert.Equal(8, Group(key).EndStepId);
        }
        // Either first-level guide completes the first level: a player meets only one of them.
        Assert.Equal(Group(FirstLevelGuide.Key).Tag, Group(MiniStoryGuide.Key).Tag);
    }

    [Fact]
    public void Every_placed_guide_has_its_group_and_every_completion_unit_has_a_placed_guide()
    {
        var placed = Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "Scenes"), "Level_*.json")
            .Select(f => Resources.Load<Node>("Scenes/" + Path.GetFileNameWithoutExtension(f))!)
            .SelectMany(room => room.GetComponentsInChildren<GuideObject>(true))
            .Select(g => g.GroupKey)
            .ToHashSet();

        // Checked in both directions, but a tag needs only one placed group, since completing
        // either group completes the unit. A tag with none could never be finished by playing.
        Assert.All(placed, key => Assert.Contains(Table.Groups, g => g.Key == key));
        Assert.All(Table.Groups.GroupBy(g => g.Tag), unit => Assert.Contains(unit, g => placed.Contains(g.Key)));
    }
}
