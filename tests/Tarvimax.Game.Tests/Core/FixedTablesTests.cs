/*
 * Checks the size and content of the fixed bot name and shop description lists in Constants.
 */
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

public sealed class FixedTablesTests
{
    [Fact]
    public void Bot_names_are_fifty_distinct_first_names_with_one_trailing_blank()
    {
        var names = Constants.BotPlayerNames;

        Assert.Equal(50, names.Count);
        Assert.Single(names, n => n.EndsWith(' '));
        Assert.All(names, n => Assert.Matches("^[A-Z][a-z]+ ?$", n));
        // Trimmed and compared without case, so the name with the blank cannot hide a duplicate.
        Assert.Equal(50, names.Select(n => n.TrimEnd()).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void Shop_descriptions_cover_every_underwear_and_both_powers()
    {
        Assert.Equal(8, Constants.UnderWearDescription.Count);
        Assert.Equal("Remove Kobzlo in one attempt", Constants.UnderWearDescription[2]);
        // Indexes 3 to 7 have no text but must exist to keep the count at 8.
        Assert.All(Constants.UnderWearDescription.Skip(3), d => Assert.Equal("", d));
        Assert.Equal(2, Constants.MorePowerDescription.Count);
    }
}
