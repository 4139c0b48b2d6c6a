/*
 * Covers the typed word (AnswerInfo), the verdict on it (AnswerChecker) and the colours kept with
 * that verdict, without any panel or world. Typed builds a word whose letters carry their own
 * position as pad index, and each test then reads the model back directly.
 */
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.WordEntry;

public class AnswerModelTests
{
    static AnswerInfo Typed(string word) =>
        new(false, word.Select((c, i) => LetterInfo.Create(c, i, ColorState.None)).ToArray());

    /// <summary>
    /// The argument is how many letters to keep, not how many to remove: 1 leaves D. Values past
    /// the length keep the whole word, and negative ones clear it.
    /// </summary>
    [Theory]
    [InlineData("DOG", 0, "")]
    [InlineData("DOG", 1, "D")]
    [InlineData("DOG", 3, "DOG")]
    [InlineData("DOG", 7, "DOG")]
    [InlineData("DOG", -1, "")]
    public void BackSpace_keeps_at_most_the_given_number_of_letters(string word, int left, string expected)
    {
        var answer = Typed(word);
        answer.BackSpace(left);
        Assert.Equal(expected, answer.Value);
        Assert.Equal(expected.Length, answer.NumLetters);
    }

    [Fact]
    public void The_word_holds_the_pad_records_themselves_and_reads_safely_out_of_range()
    {
        var d = LetterInfo.Create('D', 4, ColorState.None);
        var answer = new AnswerInfo(true, [d]);
        answer.AddLetters([LetterInfo.Create('O', 0, ColorState.GREEN), LetterInfo.Create('G', 2, ColorState.None)]);

        // The same object, not a copy, so the word and the pad share one record per letter.
        Assert.Same(d, answer[0]);
        Assert.Equal("DOG", answer.Value);
        Assert.Equal(2, answer.GetLastLetterIndex());
        Assert.Null(answer[3]);
        Assert.Null(answer[-1]);
        Assert.True(answer.IsCorrect);

        answer.Clear();
        Assert.False(answer.IsCorrect);
        Assert.Equal("", answer.Value);
    }

    /// <summary>
    /// A result of 0 is ambiguous, so a caller that must tell an empty word from one letter has to
    /// look at NumLetters.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("D", 0)]
    [InlineData("DO", 1)]
    public void GetLastLetterIndex_is_zero_for_an_empty_word_as_for_one_letter(string word, int expected) =>
        Assert.Equal(expected, Typed(word).GetLastLetterIndex());

    /// <summary>
    /// The comparison is case-sensitive, and NumOfWords holds the number of letters typed.
    /// </summary>
    [Theory]
    [InlineData("DOG", "DOG", WordState.CORRECT_ANSWER)]
    [InlineData("dog", "DOG", WordState.ILLEGAL_WORD)]
    [InlineData("GOD", "DOG", WordState.ILLEGAL_WORD)]
    [InlineData("DOGS", "DOG", WordState.ILLEGAL_WORD)]
    public void Only_the_exact_answer_is_correct(string typed, string answer, WordState expected)
    {
        var verdict = AnswerChecker.CheckUserAnswer(Typed(typed), answer);
        Assert.Equal(expected, verdict.WordState);
        Assert.Equal(typed, verdict.Word);
        Assert.Equal(typed.Length, verdict.NumOfWords);
    }

    [Fact]
    public void A_fresh_verdict_colours_nothing_and_positions_beyond_the_word_stay_uncoloured()
    {
        var verdict = AnswerChecker.CheckUserAnswer("CAT", "DOG");
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(ColorState.None, verdict.GetColorState(i)));

        verdict.PutCharState(1, ColorState.GREEN);
        // The word has positions 0 to 2, so colouring position 4 is dropped without an exception.
        verdict.PutCharState(4, ColorState.GREEN);
        Assert.Equal(ColorState.GREEN, verdict.GetColorState(1));
        Assert.Equal(ColorState.None, verdict.GetColorState(4));
        // Position 1 is valid; it is the HINT colour that a verdict refuses.
        Assert.Throws<ArgumentException>(() => verdict.PutCharState(1, ColorState.HINT));
    }
}
