using System.Globalization;
using System.Text;

namespace Balance;

/// <summary>Writes a level's runs as a table: a row per seed, a row of the level's totals and means, and the kills by enemy kind.</summary>
public static class BalanceTable
{
    private static readonly string[] Columns = ["seed", "result", "time s", "score", "deaths", "revives", "restarts", "repairs", "damage", "kills", "backoffs", "skips"];

    /// <summary>The table of one level's runs (all of the same level, in seed order).</summary>
    public static string Format(IReadOnlyList<RunResult> runs, int maxPlaySeconds)
    {
        if (runs.Count == 0) throw new ArgumentException("a level table needs at least one run", nameof(runs));
        int level = runs[0].Level;
        if (runs.Any(r => r.Level != level)) throw new ArgumentException("the runs of a level table must all be of one level", nameof(runs));

        var sb = new StringBuilder();
        string map = runs.Select(r => r.MapName).FirstOrDefault(n => n.Length > 0) ?? "";
        int won = runs.Count(r => r.Outcome == RunOutcome.Won);
        sb.Append(Inv($"Level {level}"));
        if (map.Length > 0) sb.Append(" (").Append(map).Append(')');
        sb.Append(Inv($": won {won} of {runs.Count} runs (limit {maxPlaySeconds} s of play)")).Append('\n');

        var rows = new List<string[]> { Columns };
        foreach (RunResult r in runs)
        {
            rows.Add([Inv($"{r.Seed}"), Outcome(r.Outcome), Inv($"{r.PlaySeconds:0.0}"), Inv($"{r.Score}"), Inv($"{r.Deaths}"), Inv($"{r.Revives}"),
                Inv($"{r.Restarts}"), Inv($"{r.Repairs}"), Inv($"{r.DamageTaken}"), Inv($"{r.TotalKills}"), Inv($"{r.BackOffs}"), Inv($"{r.PointsSkipped}")]);
        }
        // Time and score of the won runs tell what a win takes; the rest are means over every run.
        IEnumerable<RunResult> wins = runs.Where(r => r.Outcome == RunOutcome.Won);
        rows.Add(["mean", Inv($"{won}/{runs.Count} won"), won > 0 ? Inv($"{wins.Average(r => r.PlaySeconds):0.0}") : "-", won > 0 ? Inv($"{wins.Average(r => r.Score):0}") : "-",
            Mean(runs, r => r.Deaths), Mean(runs, r => r.Revives), Mean(runs, r => r.Restarts), Mean(runs, r => r.Repairs),
            Mean(runs, r => r.DamageTaken), Mean(runs, r => r.TotalKills), Mean(runs, r => r.BackOffs), Mean(runs, r => r.PointsSkipped)]);
        AppendAligned(sb, rows, firstLeft: false);

        // Every kind that was placed or killed; placed is the level's count (the most any run met). A restart meets the
        // level's enemies again, so the share killed is of the enemies met in every attempt.
        var kinds = runs.SelectMany(r => r.Kills.Keys.Concat(r.Placed.Keys)).Distinct(StringComparer.Ordinal)
            .Select(kind => (Kind: kind, Placed: runs.Max(r => r.Placed.GetValueOrDefault(kind)), Kills: runs.Sum(r => r.Kills.GetValueOrDefault(kind)),
                Met: runs.Sum(r => r.Placed.GetValueOrDefault(kind) * (1 + r.Restarts))))
            .OrderByDescending(k => k.Kills).ThenByDescending(k => k.Placed).ThenBy(k => k.Kind, StringComparer.Ordinal).ToList();
        if (kinds.Count == 0)
        {
            sb.Append("  no enemy was placed or killed\n");
        }
        else
        {
            var kindRows = new List<string[]> { new[] { "enemy kind", "placed", "kills", "per run", "killed" } };
            foreach ((string kind, int placed, int kills, int met) in kinds)
            {
                kindRows.Add([kind, Inv($"{placed}"), Inv($"{kills}"), Inv($"{kills / (double)runs.Count:0.0}"), met > 0 ? Inv($"{100.0 * kills / met:0} %") : "-"]);
            }
            AppendAligned(sb, kindRows, firstLeft: true);
        }

        foreach (RunResult r in runs)
        {
            if (r.FirstError is not null) sb.Append(Inv($"  seed {r.Seed}: {r.FirstError}")).Append('\n');
            if (r.RepeatedEnemyDeaths > 0) sb.Append(Inv($"  seed {r.Seed}: {r.RepeatedEnemyDeaths} enemy death(s) reported more than once")).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>One row per level, to read the rise of difficulty from level to level: wins, and the means of time to a win, deaths, damage and kills.</summary>
    public static string Summary(IReadOnlyList<IReadOnlyList<RunResult>> levels)
    {
        var rows = new List<string[]> { new[] { "level", "map", "won", "time s", "deaths", "damage", "kills" } };
        foreach (IReadOnlyList<RunResult> runs in levels)
        {
            if (runs.Count == 0) continue;
            IEnumerable<RunResult> wins = runs.Where(r => r.Outcome == RunOutcome.Won);
            int won = wins.Count();
            string map = runs.Select(r => r.MapName).FirstOrDefault(n => n.Length > 0) ?? "";
            rows.Add([Inv($"{runs[0].Level}"), map.Length > 0 ? map : "-", Inv($"{won}/{runs.Count}"), won > 0 ? Inv($"{wins.Average(r => r.PlaySeconds):0.0}") : "-",
                Mean(runs, r => r.Deaths), Mean(runs, r => r.DamageTaken), Mean(runs, r => r.TotalKills)]);
        }
        var sb = new StringBuilder("All levels (means per run; time of the won runs)\n");
        AppendAligned(sb, rows, firstLeft: false);
        return sb.ToString();
    }

    private static string Outcome(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Won => "won",
        RunOutcome.TimeUp => "time up",
        _ => "failed",
    };

    private static string Mean(IReadOnlyList<RunResult> runs, Func<RunResult, double> value) => Inv($"{runs.Average(value):0.0}");

    // Columns as wide as their widest cell, two spaces apart; numbers to the right, the first column as asked.
    private static void AppendAligned(StringBuilder sb, List<string[]> rows, bool firstLeft)
    {
        int[] widths = new int[rows[0].Length];
        foreach (string[] row in rows)
            for (int c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);
        foreach (string[] row in rows)
        {
            var line = new StringBuilder("  ");
            for (int c = 0; c < row.Length; c++)
            {
                if (c > 0) line.Append("  ");
                bool left = c == 0 ? firstLeft : c == 1 && !firstLeft;
                line.Append(left ? row[c].PadRight(widths[c]) : row[c].PadLeft(widths[c]));
            }
            sb.Append(line.ToString().TrimEnd()).Append('\n');
        }
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
