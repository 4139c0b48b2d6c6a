/*
 * Checks that Alphabet picks a letter's sprite by its picture name, whatever the case of the
 * letter or the file. The letters field is filled by reflection, and the lookup is judged by the
 * path of the sprite it returns.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Data;

namespace Latchwick.Game.Tests.Data;

public class AlphabetTests
{
    static Sprite Picture(string path) => new(path, SpriteSourceKind.Svg, [], Vector2.One, Vector4.Zero);

    [Theory]
    [InlineData('q', "Images/alphabet/Q")]
    [InlineData('Q', "Images/alphabet/Q")]
    [InlineData('a', "Images/alphabet/a")]
    [InlineData('Z', null)]
    public void A_letter_finds_the_picture_named_after_it_ignoring_case(char letter, string? expected)
    {
        new HeadlessRunner().World.MakeCurrent();
        var alphabet = new Node("Alphabet").AddComponent<Alphabet>();
        // As the scene's prefab would set it.
        ComponentFields.Find(typeof(Alphabet), "letters")!
            .SetValue(alphabet, new[] { Picture("Images/alphabet/a"), Picture("Images/alphabet/Q"), Picture("Images/alphabet/QQ") });

        // An expected null means that no sprite was found; QQ is there to show that a longer name
        // does not answer for Q.
        Assert.Equal(expected, alphabet.GetLetterSprite(letter)?.Path);
    }
}
