/*
 * Checks the country table held as JSON text in Constants.CountryJson: its size, order, codes and
 * names. ReadRows parses it once into the static Rows, which all tests read and none changes. Rows
 * are found either by index, which pins the order, or by two-letter code through Name.
 */
using System.Text.Json;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

public sealed class CountryTableTests
{
    /// <summary>
    /// Being a record, it compares by value, so a test can check a whole row with one Assert.Equal.
    /// </summary>
    private sealed record Row(string CountryCode, string CountryName, string Code);

    /// <summary>
    /// Filled when the type is initialized, so a parse error or a failed check in ReadRows makes
    /// all tests of the class fail, not one.
    /// </summary>
    private static readonly Row[] Rows = ReadRows();

    private static Row[] ReadRows()
    {
        // ToArray has to run before the document is disposed, because a lazy query would read its
        // elements afterwards.
        using var doc = JsonDocument.Parse(Constants.CountryJson);
        // The table writes success as the string "true". GetString would throw on a JSON boolean.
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
        // The order goes by three-letter code, not by name. A repeated code would still count as
        // sorted; the distinct check below covers the two-letter codes only.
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
        // The verbatim string searches for the escape itself, backslash included, and not for the
        // decoded letter.
        Assert.Contains(@"\u00c5land", Constants.CountryJson);
        // A name still containing "u00" after parsing would mean that its backslash was escaped
        // twice.
        Assert.DoesNotContain(Rows, r => r.CountryName.Contains("u00", StringComparison.Ordinal));
        // The UI font atlas stops after Latin Extended-A.
        Assert.All(Rows, r => Assert.True(r.CountryName.All(c => c is >= ' ' and <= '\u017f'), r.CountryName));
        Assert.Equal("Saint Barth\u00e9lemy", Name("BL"));
        Assert.Equal("R\u00e9union", Name("RE"));
        Assert.Equal("T\u00fcrkiye", Name("TR"));
    }

    /// <summary>
    /// The index shows that a game name does not move its row: East Timor stays at 217, where TLS
    /// sorts.
    /// </summary>
    [Theory]
    [InlineData(217, "TLS", "East Timor", "TL")]
    [InlineData(4, "ALA", "\u00c5land", "AX")]
    [InlineData(206, "SWZ", "Swaziland", "SZ")]
    [InlineData(142, "MKD", "Macedonia", "MK")]
    public void Renamed_countries_keep_their_row_and_codes(int index, string alpha3, string name, string alpha2)
    {
        Assert.Equal(new Row(alpha3, name, alpha2), Rows[index]);
    }

    [Fact]
    public void The_game_names_replace_the_iso_short_names_and_every_other_row_keeps_its_iso_name()
    {
        var expected = new Dictionary<string, string>
        {
            ["AX"] = "\u00c5land",
            ["BL"] = "Saint Barth\u00e9lemy",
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
            ["RE"] = "R\u00e9union",
            ["RU"] = "Russia",
            ["SH"] = "Saint Helena",
            ["SY"] = "Syria",
            ["SZ"] = "Swaziland",
            ["TL"] = "East Timor",
            ["TW"] = "Taiwan",
            ["TZ"] = "Tanzania",
            ["UM"] = "U.S. Minor Outlying Islands",
            ["VA"] = "Vatican City",
            ["VE"] = "Venezuela",
            ["VG"] = "British Virgin Islands",
            ["VI"] = "U.S. Virgin Islands",
            ["VN"] = "Vietnam",
            // Rows the game does not rename keep the ISO short name.
            ["GB"] = "United Kingdom",
            ["US"] = "United States",
            ["TR"] = "T\u00fcrkiye",
            ["CF"] = "Central African Republic",
            ["KN"] = "Saint Kitts and Nevis",
        };

        // Collects all mismatches as "code: actual name", so one run reports them together. A code
        // without a row gives null and is listed too.
        var wrong = expected.Where(e => Name(e.Key) != e.Value).Select(e => $"{e.Key}: {Name(e.Key)}").ToList();
        Assert.Empty(wrong);
        // CD is "Congo" while CG is "Republic of the Congo", so exactly one row may carry the
        // short name.
        Assert.Single(Rows, r => r.CountryName == "Congo");
    }

    /// <summary>
    /// Null when no row has the code.
    /// </summary>
    private static string? Name(string code) => Rows.FirstOrDefault(r => r.Code == code)?.CountryName;
}
