/*
 * Checks the text of the balance tool's reports, character by character where the layout matters.
 * Run builds finished results for level 2 without playing, the tests add repairs, restarts or
 * errors, and BalanceTable turns them into a table for one level or a summary over several. The
 * numbers are chosen so that a mean over the won runs differs from a mean over all runs.
 */
using Balance;

namespace RescueRaid.Game.Tests.BalanceTool;

/// <summary>The table the balance tool prints per level: a row per seed, the means, the kills by kind, the runs' problems.</summary>
public sealed class BalanceTableTests
{
    /// <summary>
    /// Makes a result with the level and map name fixed. Values without a parameter are set on the
    /// result afterwards.
    /// </summary>
    private static RunResult Run(int seed, RunOutcome outcome, double seconds, int score, int deaths, long damage, params (string Kind, int Kills)[] kills)
    {
        var r = new RunResult { Level = 2, Seed = seed, Outcome = outcome, MapName = "Level02", PlaySeconds = seconds, Score = score, Deaths = deaths, DamageTaken = damage };
        // Any number of deaths gives one revive: the run with 3 deaths shows 1 in its row.
        if (deaths > 0) r.Revives = 1;
        foreach ((string kind, int n) in kills) r.Kills[kind] = n;
        return r;
    }

    [Fact]
    public void Two_runs_make_aligned_rows_means_of_the_won_runs_and_kills_by_kind_most_first_with_the_share_killed()
    {
        RunResult[] runs =
        [
            Run(1, RunOutcome.Won, 95.04, 1200, 0, 35, ("Soldier", 8), ("Tank", 1)),
            Run(2, RunOutcome.TimeUp, 600, 300, 3, 410, ("Soldier", 2), ("Jeep", 1)),
        ];
        runs[1].Repairs = 2;
        runs[1].Restarts = 1;
        runs[1].BackOffs = 3;
        runs[1].PointsSkipped = 1;
        // Placed holds the enemies of one pass through the level, and a restart adds a pass to the
        // share killed. Soldiers: 10 in the first run and 10 x 2 in the second make 30, so 10
        // kills are 33 %. The placed column still shows 10.
        runs[0].Placed["Soldier"] = 10;
        runs[0].Placed["Tank"] = 1;
        runs[0].Placed["Jeep"] = 1;
        runs[0].Placed["Cannon"] = 2;
        // The second run met the level twice (a restart): its soldiers count twice in the share killed.
        runs[1].Placed["Soldier"] = 10;
        runs[1].Placed["Jeep"] = 1;

        string table = BalanceTable.Format(runs, 600);

        // Time and score are means of the won run alone, the rest of both runs: deaths (0 + 3) / 2
        // = 1.5, damage (35 + 410) / 2 = 222.5. Kinds stand by kills, Jeep before Tank at one
        // each, and Cannon is listed although none was killed. The Replace is needed because the
        // literal takes its line ends from the source, while the table uses a bare line feed.
        Assert.Equal(
            """
            Level 2 (Level02): won 1 of 2 runs (limit 600 s of play)
              seed  result   time s  score  deaths  revives  restarts  repairs  damage  kills  backoffs  skips
                 1  won        95.0   1200       0        0         0        0      35      9         0      0
                 2  time up   600.0    300       3        1         1        2     410      3         3      1
              mean  1/2 won    95.0   1200     1.5      0.5       0.5      1.0   222.5    6.0       1.5    0.5
              enemy kind  placed  kills  per run  killed
              Soldier         10     10      5.0    33 %
              Jeep             1      1      0.5    33 %
              Tank             1      1      0.5   100 %
              Cannon           2      0      0.0     0 %

            """.Replace("\r\n", "\n"), table);
    }

    [Fact]
    public void Without_a_win_or_a_kill_the_means_say_so_and_a_run_s_problems_are_listed()
    {
        RunResult failed = Run(7, RunOutcome.Failed, 12, 0, 1, 50);
        failed.FirstError = "broken content: Level02.prefab.json: bad";
        RunResult repeated = Run(8, RunOutcome.TimeUp, 600, 0, 0, 0);
        repeated.RepeatedEnemyDeaths = 2;

        string[] lines = BalanceTable.Format([failed, repeated], 600).Split('\n');

        // With no win there is nothing to average for time and score, so they show a dash. The
        // others still count both runs: damage (50 + 0) / 2 = 25.
        Assert.Equal("  mean  0/2 won       -      -     0.5      0.5       0.0      0.0    25.0    0.0       0.0    0.0", lines[4]);
        Assert.Equal("     7  failed     12.0      0       1        1         0        0      50      0         0      0", lines[2]);
        Assert.Equal("  no enemy was placed or killed", lines[5]);
        // Problems follow the table in the order of the runs, one line for each, marked with the
        // seed so that the run can be repeated.
        Assert.Equal("  seed 7: broken content: Level02.prefab.json: bad", lines[6]);
        Assert.Equal("  seed 8: 2 enemy death(s) reported more than once", lines[7]);
    }

    [Fact]
    public void Runs_of_two_levels_or_none_make_no_table()
    {
        RunResult other = new() { Level = 3, Seed = 1 };
        // A table belongs to one level, named in its heading, so mixed or missing runs are refused
        // with an exception.
        Assert.Throws<ArgumentException>(() => BalanceTable.Format([Run(1, RunOutcome.Won, 1, 1, 0, 0), other], 600));
        Assert.Throws<ArgumentException>(() => BalanceTable.Format([], 600));
    }

    [Fact]
    public void The_summary_has_a_row_per_level_with_its_wins_and_means()
    {
        RunResult lost = Run(1, RunOutcome.TimeUp, 600, 0, 4, 900);
        // A run may end without a map name; the row must then take the name from the level's other
        // run.
        lost.MapName = "";
        var level3 = new RunResult { Level = 3, Seed = 1, Outcome = RunOutcome.Won, MapName = "Level03", PlaySeconds = 80, DamageTaken = 120 };
        level3.Kills["Rifle"] = 12;

        // One inner list for each level. Level 2 has one win, so its time is 100.0, while deaths
        // (1 + 4) / 2 = 2.5, damage (300 + 900) / 2 = 600 and kills 4 / 2 = 2 count both runs.
        string summary = BalanceTable.Summary([[Run(1, RunOutcome.Won, 100, 900, 1, 300, ("Rifle", 4)), lost], [level3]]);

        Assert.Equal(
            """
            All levels (means per run; time of the won runs)
              level  map      won  time s  deaths  damage  kills
                  2  Level02  1/2   100.0     2.5   600.0    2.0
                  3  Level03  1/1    80.0     0.0   120.0   12.0

            """.Replace("\r\n", "\n"), summary);
    }
}
