/*
 * Two outcomes with explicit numbers, so reordering them changes neither value.
 */
namespace Latchwick.Game.Play.WordEntry;

public enum WordState
{
    CORRECT_ANSWER = 0,
    ILLEGAL_WORD = 1,
}
