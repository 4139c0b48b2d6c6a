/*
 * Calls MainControlller.NextHintPosition over and over, adding each opened letter to the revealed
 * ones, until it returns a negative index, then compares the order of positions. No scene is
 * needed.
 */
using Latchwick.Game.Play;

namespace Latchwick.Game.Tests.Game;

public sealed class HintPositionTests
{
    /// <summary>Successive hints, each adding the letter it revealed, open these positions in this order.</summary>
    [Theory]
    [InlineData("TREE", "", new[] { 0, 1, 2, 3 })]
    [InlineData("TREE", "E", new[] { 0, 1, 3 })]
    [InlineData("TREE", "EE", new[] { 0, 1 })]
    [InlineData("TREE", "RT", new[] { 2, 3 })]
    [InlineData("ABBA", "B", new[] { 0, 2, 3 })]
    [InlineData("DOG", "DOG", new int[0])]
    public void Each_hint_opens_the_leftmost_position_not_yet_revealed(string answer, string revealed, int[] expected)
    {
        var opened = new List<int>();
        // For ABBA with B revealed, that B stands for position 1, the leftmost B. The hints open
        // 0, then 2, then 3, and the next index is negative.
        for (var index = MainControlller.NextHintPosition(answer, revealed); index >= 0; index = MainControlller.NextHintPosition(answer, revealed))
        {
            opened.Add(index);
            revealed += answer[index];
        }
        Assert.Equal(expected, opened);
    }
}
