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
    public void Names_are_plain_ascii_with_accents_written_as_u_and_four_hex_digits()
    {
        Assert.All(Rows, r => Assert.True(r.CountryName.All(char.IsAscii), r.CountryName));
        Assert.Equal("u00c5land", Name("AX"));
        Assert.Equal("Saint Barthu00e9lemy", Name("BL"));
        Assert.Equal("Ru00e9union", Name("RE"));
    }

    [Fact]
    public void East_Timor_is_row_217()
    {
        Assert.Equal(217, Array.FindIndex(Rows, r => r.Code == "TL"));
        Assert.Equal("East Timor", Rows[217].CountryName);
    }

    [Fact]
    public void The_profile_list_uses_its_own_names_where_they_differ_from_iso()
    {
        var expected = new Dictionary<string, string>
        {
            ["BN"] = "Brunei",
            ["BO"] = "Bolivia",
            ["BQ"] = "Bonaire",
            ["CC"] = "Cocos [Keeling] Islands",
            ["CD"] = "Congo",
            ["CG"] = "Republic of the Congo",
            ["CI"] = "Ivory Coast",
            ["CV"] = "Cape Verde",
            ["CW"] = "Curacao",
            ["CZ"] = "Czech Republic",
            ["FK"] = "Falkland Islands",
            ["FM"] = "Micronesia",
            ["HM"] = "McDonald Islands",
            ["IR"] = "Iran",
            ["KP"] = "North Korea",
            ["KR"] = "South Korea",
            ["LA"] = "Laos",
            ["MD"] = "Moldova",
            ["MF"] = "Saint Martin",
            ["MK"] = "Macedonia",
            ["MM"] = "Myanmar [Burma]",
            ["MO"] = "Macao",
            ["PN"] = "Pitcairn Islands",
            ["PS"] = "Palestine",
            ["RU"] = "Russia",
            ["SH"] = "Saint Helena",
            ["SY"] = "Syria",
            ["SZ"] = "Swaziland",
            ["TW"] = "Taiwan",
            ["TZ"] = "Tanzania",
            ["UM"] = "U.S. Minor Outlying Islands",
            ["VA"] = "Vatican City",
            ["VE"] = "Venezuela",
            ["VG"] = "British Virgin Islands",
            ["VI"] = "U.S. Virgin Islands",
            ["VN"] = "Vietnam",
            ["GB"] = "United Kingdom",
            ["US"] = "United States",
        };

        var wrong = expected.Where(e => Name(e.Key) != e.Value).Select(e => $"{e.Key}: {Name(e.Key)}").ToList();
        Assert.Empty(wrong);
    }

    private static string? Name(string code) => Rows.FirstOrDefault(r => r.Code == code)?.CountryName;
}
