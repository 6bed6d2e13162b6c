using System.Text.Json;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

public sealed class CountryTableTests
{
    private sealed record Row(string CountryCode, string CountryName, string Code);

    private static readonly Row[] Rows = ReadRows();

    private static Row[] ReadRows()
    {
        using var doc = JsonDocument.Parse(Constants.CountryJson);
        Assert.Equal("true", doc.RootElement.GetProperty("success").GetString());
        return doc.RootElement.GetProperty("result").EnumerateArray()
            .Select(r => new Row(
                r.GetProperty("countrycode").GetString()!,
                r.GetProperty("countryname").GetString()!,
                r.GetProperty("code").GetString()!))
            .ToArray();
    }

    [Fact]
    public void Table_holds_244_countries_in_alpha3_order_with_unique_codes()
    {
        Assert.Equal(244, Rows.Length);
        Assert.Equal(Rows.Select(r => r.CountryCode).Order(StringComparer.Ordinal), Rows.Select(r => r.CountryCode));
        Assert.All(Rows, r => Assert.Matches("^[A-Z]{3}$", r.CountryCode));
        Assert.All(Rows, r => Assert.Matches("^[A-Z]{2}$", r.Code));
        Assert.Equal(Rows.Length, Rows.Select(r => r.Code).Distinct().Count());
        Assert.Equal(new Row("ABW", "Aruba", "AW"), Rows[0]);
        Assert.Equal(new Row("ZWE", "Zimbabwe", "ZW"), Rows[^1]);
    }

    [Fact]
    public void Territories_without_a_row_are_left_out()
    {
        Assert.DoesNotContain(Rows, r => r.Code is "GS" or "IO" or "MP" or "ST" or "TF");
    }

    [Fact]
    public void Source_stays_ascii_and_accented_names_decode_from_json_escapes()
    {
        Assert.True(Constants.CountryJson.All(char.IsAscii));
        Assert.Contains(@"\u00c5land", Constants.CountryJson);
        Assert.DoesNotContain(Rows, r => r.CountryName.Contains("u00", StringComparison.Ordinal));
        // The UI font atlas stops after Latin Extended-A.
        Assert.All(Rows, r => Assert.True(r.CountryName.All(c => c is >= ' ' and <= '\u017f'), r.CountryName));
        Assert.Equal("\u00c5land Islands", Name("AX"));
        Assert.Equal("Saint Barth\u00e9lemy", Name("BL"));
        Assert.Equal("C\u00f4te d'Ivoire", Name("CI"));
        Assert.Equal("Cura\u00e7ao", Name("CW"));
        Assert.Equal("R\u00e9union", Name("RE"));
        Assert.Equal("T\u00fcrkiye", Name("TR"));
    }

    [Theory]
    [InlineData(217, "TLS", "Timor-Leste", "TL")]
    [InlineData(4, "ALA", "\u00c5land Islands", "AX")]
    [InlineData(206, "SWZ", "Eswatini", "SZ")]
    [InlineData(142, "MKD", "North Macedonia", "MK")]
    public void Renamed_countries_keep_their_row_and_codes(int index, string alpha3, string name, string alpha2)
    {
        Assert.Equal(new Row(alpha3, name, alpha2), Rows[index]);
    }

    [Fact]
    public void Names_are_the_current_iso_short_names_with_the_common_form_where_iso_gives_one()
    {
        var expected = new Dictionary<string, string>
        {
            // Renamed countries that the old table still showed under former names.
            ["SZ"] = "Eswatini",
            ["MK"] = "North Macedonia",
            ["CZ"] = "Czechia",
            ["MM"] = "Myanmar",
            ["CV"] = "Cabo Verde",
            ["TR"] = "T\u00fcrkiye",
            // The two Congos were swapped.
            ["CD"] = "Congo, The Democratic Republic of the",
            ["CG"] = "Congo",
            // Plain ISO short names.
            ["BN"] = "Brunei Darussalam",
            ["BQ"] = "Bonaire, Sint Eustatius and Saba",
            ["CC"] = "Cocos (Keeling) Islands",
            ["RU"] = "Russian Federation",
            ["VA"] = "Holy See (Vatican City State)",
            ["VG"] = "Virgin Islands, British",
            ["VI"] = "Virgin Islands, U.S.",
            ["UM"] = "United States Minor Outlying Islands",
            ["GB"] = "United Kingdom",
            ["US"] = "United States",
            // The common form, where the data has one, over the inverted official one.
            ["BO"] = "Bolivia",
            ["IR"] = "Iran",
            ["KP"] = "North Korea",
            ["KR"] = "South Korea",
            ["LA"] = "Laos",
            ["MD"] = "Moldova",
            ["SY"] = "Syria",
            ["TW"] = "Taiwan",
            ["TZ"] = "Tanzania",
            ["VE"] = "Venezuela",
            ["VN"] = "Vietnam",
        };

        var wrong = expected.Where(e => Name(e.Key) != e.Value).Select(e => $"{e.Key}: {Name(e.Key)}").ToList();
        Assert.Empty(wrong);
    }

    private static string? Name(string code) => Rows.FirstOrDefault(r => r.Code == code)?.CountryName;
}
