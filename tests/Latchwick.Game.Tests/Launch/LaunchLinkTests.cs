/*
 * Pins down how a launch link is split into a command and its parameters, first for the query
 * alone and then for whole links through TryParse. Results are compared as flat text built by
 * Describe, which turns a missing map into an empty string.
 */
using Latchwick.Game.Launch;

namespace Latchwick.Game.Tests.Launch;

public class LaunchLinkTests
{
    /// <summary>
    /// Pieces split at &amp; and ;, and values of a repeated key join with commas, empty ones
    /// included. Decoding comes after splitting, so %26 and %3B stay inside their value. A run of =
    /// counts as one separator, so "k==b" gives b, while "k=a=b" keeps "a=b".
    /// </summary>
    [Theory]
    [InlineData("?p=v&x=1;x=2&flag&k=a=b", "p=v|x=1,2|flag=|k=a=b")]
    [InlineData("?code=", "code=")]
    [InlineData("?code=&code=B&code=", "code=,B,")]
    [InlineData("??code=A?B", "code=A?B")]
    [InlineData("?code=AB?x=1", "code=AB?x=1")]
    [InlineData("?code=A%3DB%26C%3Bd", "code=A=B&C;d")]
    [InlineData("?c%6Fde=A%20B", "code=A B")]
    [InlineData("code=ABC", "code=ABC")]
    [InlineData("?=v&==&k==b", "v=|k=b")]
    [InlineData("?code=%ZZ%", "code=%ZZ%")]
    public void Query_pieces_become_parameters(string query, string expected) =>
        Assert.Equal(expected, Describe(LaunchLink.ParseQueryParameters(query)));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("?")]
    [InlineData("?&&;;&")]
    public void A_query_without_pieces_gives_no_parameters(string? query) => Assert.Null(LaunchLink.ParseQueryParameters(query));

    /// <summary>
    /// Scheme and command match in any letter case, the command comes back in lower case, and a
    /// #fragment is cut off.
    /// </summary>
    [Theory]
    [InlineData("latchwick://giftcode?code=ABC", "giftcode", "code=ABC")]
    [InlineData("LATCHWICK://GiftCode?code=ABC", "giftcode", "code=ABC")]
    [InlineData("latchwick://giftcode", "giftcode", "")]
    [InlineData("latchwick://giftcode?code=A%3DB#part", "giftcode", "code=A=B")]
    public void Our_links_give_their_command_and_parameters(string url, string command, string parameters)
    {
        Assert.True(LaunchLink.TryParse(url, out var parsed, out var map));
        Assert.Equal(command, parsed);
        Assert.Equal(parameters, Describe(map));
    }

    [Theory]
    [InlineData("https://giftcode?code=ABC")]
    [InlineData("otherapp://giftcode?code=ABC")]
    [InlineData("file://giftcode/?code=ABC")]
    [InlineData("latchwick:giftcode?code=ABC")]
    [InlineData("latchwick:///giftcode?code=ABC")]
    [InlineData("giftcode?code=ABC")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_texts_are_no_launch_links(string? url)
    {
        Assert.False(LaunchLink.TryParse(url, out var command, out var parameters));
        Assert.Equal("", command);
        Assert.Null(parameters);
    }

    [Fact]
    public void An_overlong_link_is_refused_before_parsing()
    {
        // Well formed but 26 characters over the limit, so only its length can get it refused.
        var link = "latchwick://giftcode?code=" + new string('A', LaunchLink.MaxLength);
        Assert.False(LaunchLink.TryParse(link, out _, out _));
    }

    /// <summary>
    /// Relies on the dictionary listing keys in the order they were added.
    /// </summary>
    static string Describe(Dictionary<string, string>? parameters) =>
        parameters == null ? "" : string.Join('|', parameters.Select(p => $"{p.Key}={p.Value}"));
}
