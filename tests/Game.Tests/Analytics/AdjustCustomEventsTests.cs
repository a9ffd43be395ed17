/*
 * Pins how the event table looks up and replaces tokens, using records that include a duplicate
 * name and a blank entry.
 */
using WeaponSim.Game.Analytics;

namespace WeaponSim.Game.Tests.Analytics;

public sealed class AdjustCustomEventsTests
{
    private static AdjustCustomEvents Table() => new()
    {
        EventsNameAndTokkens = [new("level_1", "a"), new(), new("level_2", "b"), new("level_1", "c")],
    };

    /// <summary>
    /// A miss gives N/A, but the empty name gives an empty token because it matches the blank
    /// second record.
    /// </summary>
    [Theory]
    [InlineData("level_1", "a")]
    [InlineData("level_2", "b")]
    [InlineData("LEVEL_1", "N/A")]
    [InlineData("level_3", "N/A")]
    [InlineData("", "")]
    public void ANameYieldsTheTokenOfItsFirstRecordComparedExactly(string name, string token) =>
        Assert.Equal(token, Table().GetValue(name));

    [Fact]
    public void SettingReplacesOnlyTheFirstRecordOfANameAndNeverAddsOne()
    {
        var table = Table();

        table.SetValue("level_1", "z");
        // An unknown name leaves the table at four records.
        table.SetValue("level_9", "y");

        Assert.Equal(
            [("level_1", "z"), ("", ""), ("level_2", "b"), ("level_1", "c")],
            table.EventsNameAndTokkens.Select(e => (e.EventName, e.TokkenID)));
    }
}
