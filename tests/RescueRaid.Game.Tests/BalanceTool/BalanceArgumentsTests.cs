/*
 * Checks how the balance tool reads its command line, from the text of a line to a BalanceOptions
 * or a BalanceArgumentException. Split first cuts the line into words as a shell would, then
 * BalanceArguments.Parse turns them into options. Good lines are compared by their values and
 * defaults, bad ones by the reason in the message.
 */
using Balance;

namespace RescueRaid.Game.Tests.BalanceTool;

/// <summary>The balance tool's command line: the level lists, the numbers and the reasons for a bad one.</summary>
public sealed class BalanceArgumentsTests
{
    /// <summary>
    /// The empty line shows the defaults: levels 1 to 5, five seeds, first seed 1. Ranges include
    /// both ends, and levels keep the order written, so 5,1-2 gives 5, 1, 2.
    /// </summary>
    [Theory]
    [InlineData("", "1,2,3,4,5", 5, 1)]
    [InlineData("--levels 1-5 --seeds 5", "1,2,3,4,5", 5, 1)]
    [InlineData("--levels 3", "3", 5, 1)]
    [InlineData("--levels 0-2", "0,1,2", 5, 1)]
    [InlineData("--levels 5,1-2", "5,1,2", 5, 1)]
    [InlineData("--levels 1,3,5-7 --seeds 2 --first-seed 40", "1,3,5,6,7", 2, 40)]
    [InlineData("--levels 4-4 --seeds 1 --first-seed -3", "4", 1, -3)]
    public void A_good_command_line_names_the_levels_in_order_and_the_seeds(string line, string levels, int seeds, int firstSeed)
    {
        BalanceOptions o = BalanceArguments.Parse(Split(line));

        Assert.Equal(levels, string.Join(",", o.Levels));
        Assert.Equal(seeds, o.Seeds);
        // Seeds are consecutive: 2 seeds from 40 are 40 and 41.
        Assert.Equal(Enumerable.Range(firstSeed, seeds), o.SeedList);
    }

    [Fact]
    public void The_time_limit_jobs_data_folder_and_log_switch_are_taken_as_given()
    {
        BalanceOptions o = BalanceArguments.Parse(Split("--max-seconds 90 --jobs 3 --data-dir /tmp/b --verbose"));

        Assert.Equal(90, o.MaxSeconds);
        Assert.Equal(3, o.Jobs);
        Assert.Equal("/tmp/b", o.DataRoot);
        Assert.True(o.Verbose);
        Assert.False(o.Help);
        // A second parse without words shows what the options are when left out.
        BalanceOptions plain = BalanceArguments.Parse([]);
        Assert.False(plain.Verbose);
        Assert.Equal(600, plain.MaxSeconds);
        Assert.Null(plain.DataRoot);
        Assert.True(BalanceArguments.Parse(["--help"]).Help);
    }

    /// <summary>
    /// A word with two dashes is an option and never a value, so "--levels --seeds 3" lacks its
    /// value. A word with one dash is a value, so "--levels -2" is refused for its range. Two seeds
    /// from 2147483647 would go past the largest int.
    /// </summary>
    [Theory]
    [InlineData("--levels", "--levels needs a value")]
    [InlineData("--levels --seeds 3", "--levels needs a value")]
    [InlineData("--levels 5-1", "runs backwards (write 1-5)")]
    [InlineData("--levels 1,,2", "empty entry")]
    [InlineData("--levels 1-3,2", "names level 2 twice")]
    [InlineData("--levels one", "takes levels from 0 to 1000000")]
    [InlineData("--levels -2", "takes levels from 0 to 1000000")]
    [InlineData("--levels 1000001", "takes levels from 0 to 1000000")]
    [InlineData("--levels 1-5000", "more than 1000 levels")]
    [InlineData("--levels 1 --levels 2", "--levels is given twice")]
    [InlineData("--seeds 0", "--seeds takes a whole number from 1 to 1000, not \"0\"")]
    [InlineData("--seeds 2.5", "--seeds takes a whole number from 1 to 1000, not \"2.5\"")]
    [InlineData("--first-seed x", "--first-seed takes a whole number, not \"x\"")]
    [InlineData("--first-seed 2147483647 --seeds 2", "runs past the largest seed")]
    [InlineData("--max-seconds 0", "--max-seconds takes a whole number from 1 to 86400")]
    [InlineData("--jobs 0", "--jobs takes a whole number from 1 to 256")]
    [InlineData("--data-dir \" \"", "--data-dir needs a folder name")]
    [InlineData("--level 3", "unknown option \"--level\" (see --help)")]
    public void A_bad_command_line_is_refused_with_the_reason(string line, string reason)
    {
        var e = Assert.Throws<BalanceArgumentException>(() => BalanceArguments.Parse(Split(line)));
        // The reason needs to be just a part of the message, so the wording around it may change.
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    // Words split at spaces; a quoted word may hold spaces.
    private static string[] Split(string line)
    {
        var words = new List<string>();
        // Cutting at the quotes puts quoted text at the odd indexes. The line --data-dir " " gives
        // three pieces, the option, a space and an empty end, and so the words --data-dir and a
        // single space.
        string[] pieces = line.Split('"');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i % 2 == 1) words.Add(pieces[i]);
            else words.AddRange(pieces[i].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
        return words.ToArray();
    }
}
