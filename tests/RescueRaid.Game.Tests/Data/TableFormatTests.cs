/*
 * Pins the two rules behind hierarchical table keys: how a key is matched against a prefix and how
 * key parts are joined.
 */
namespace RescueRaid.Game.Tests.Data;

public class TableFormatTests
{
    /// <summary>
    /// The key gets a colon before the comparison: "a" becomes "a:" and matches the prefix "a:",
    /// while "ab" becomes "ab:" and does not.
    /// </summary>
    [Theory]
    [InlineData("a", "a:", true)]
    [InlineData("a:b", "a:", true)]
    [InlineData("a:b:c", "a:b:", true)]
    [InlineData("a:b", "a:b:", true)]
    [InlineData("ab", "a:", false)]
    [InlineData("b:a", "a:", false)]
    [InlineData("a", "a:b:", false)]
    [InlineData("", "a:", false)]
    [InlineData("anything", "", true)]
    [InlineData("", "", true)]
    [InlineData("a", "ab", false)]
    public void MatchesPrefix_compares_the_key_followed_by_a_colon(string key, string prefix, bool expected)
    {
        Assert.Equal(expected, TableFormat.MatchesPrefix(key, prefix));
    }

    /// <summary>
    /// No parts give an empty prefix, not a lone colon, and an empty prefix matches any key.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", "")]
    [InlineData(new[] { "notify" }, "notify", "notify:")]
    [InlineData(new[] { "notify:nextday" }, "notify:nextday", "notify:nextday:")]
    [InlineData(new[] { "notify", "nextday" }, "notify:nextday", "notify:nextday:")]
    public void Key_parts_join_with_colons(string[] parts, string key, string prefix)
    {
        Assert.Equal(key, TableFormat.JoinKey(parts));
        Assert.Equal(prefix, TableFormat.KeyPrefix(parts));
    }
}
