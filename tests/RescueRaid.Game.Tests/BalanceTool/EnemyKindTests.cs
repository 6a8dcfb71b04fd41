/*
 * Checks that EnemyKind.OfName gives copies of one enemy the same name, so that their kills add up
 * in one row of the table.
 */
using Balance;

namespace RescueRaid.Game.Tests.BalanceTool;

/// <summary>The kind a killed enemy is counted under: its template's name without the copy's number.</summary>
public sealed class EnemyKindTests
{
    /// <summary>
    /// Endings can follow one another: "Soldier_2 (1)" loses both. A number is not always dropped:
    /// E2 and 42 stay whole, while Still6 becomes Still. An empty name still gets a kind.
    /// </summary>
    [Theory]
    [InlineData("Soldier", "Soldier")]
    [InlineData("Soldier (3)", "Soldier")]
    [InlineData("Soldier(12)", "Soldier")]
    [InlineData("Soldier_03", "Soldier")]
    [InlineData("Soldier-2", "Soldier")]
    [InlineData("Soldier 2", "Soldier")]
    [InlineData("Soldier2", "Soldier")]
    [InlineData("Soldier(Clone)", "Soldier")]
    [InlineData("Soldier_2 (1)", "Soldier")]
    [InlineData("  Tank  ", "Tank")]
    [InlineData("EnemyCar_Jeep", "EnemyCar_Jeep")]
    [InlineData("E2", "E2")]
    [InlineData("E2_1", "E2")]
    [InlineData("Still6", "Still")]
    [InlineData("42", "42")]
    [InlineData("", "(unnamed)")]
    public void Copies_of_one_template_share_a_kind(string name, string kind) => Assert.Equal(kind, EnemyKind.OfName(name));
}
