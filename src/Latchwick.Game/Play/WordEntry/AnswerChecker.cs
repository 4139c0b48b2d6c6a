namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// Judges a finished word. There is no word list: the answer, exactly as written (letter case included), is the
/// only correct word.
/// </summary>
public static class AnswerChecker
{
    public static UserAnswerState CheckUserAnswer(AnswerInfo userAnswer, string correctAnswer) =>
        CheckUserAnswer(userAnswer.Value, correctAnswer);

    public static UserAnswerState CheckUserAnswer(string userAnswer, string correctAnswer) => new()
    {
        Word = userAnswer,
        WordState = string.Equals(userAnswer, correctAnswer, StringComparison.Ordinal)
            ? WordState.CORRECT_ANSWER
            : WordState.ILLEGAL_WORD,
    };
}
