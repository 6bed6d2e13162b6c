/*
 * Checks that the shipped flag pictures cover the country table and how registering them treats
 * gaps and names already taken. Each test fills a fresh ResourceRegistry, so nothing carries over
 * between them.
 */
using System.Text.Json;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Game.Content.Flags;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Content;

public sealed class FlagTexturesTests
{
    [Fact]
    public void Every_country_of_the_table_has_a_shipped_flag_under_its_lower_case_code()
    {
        var resources = new ResourceRegistry();
        FlagTextures.RegisterIn(resources);
        using var doc = JsonDocument.Parse(Constants.CountryJson);
        // Code "AW" becomes "countryflags/aw". The negated pattern also matches null, so an
        // unregistered flag is listed just like one with a wrong size or no data.
        var missing = doc.RootElement.GetProperty("result").EnumerateArray()
            .Select(r => "countryflags/" + r.GetProperty("code").GetString()!.ToLowerInvariant())
            .Where(name => resources.Load<Texture2D>(name) is not { width: 64, height: 48, EncodedData.Length: > 0 })
            .ToList();
        Assert.Empty(missing);
        Assert.True(File.Exists(Path.Combine(FlagTextures.FilesFolder, "LICENSE-flag-icons.txt")));
    }

    [Fact]
    public void A_code_without_a_file_has_no_flag_and_an_earlier_registration_is_kept()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(FlagTextures.FilesFolder, "aw.png"), folder.File("aw.png"));
        var resources = new ResourceRegistry();
        var mine = new Texture2D(2, 2);
        resources.Register("countryflags/aw", mine);

        // The one file counts as 1 although its name was already taken, so the result is not the
        // number of newly added textures.
        Assert.Equal(1, FlagTextures.RegisterIn(resources, folder.Path));
        Assert.Same(mine, resources.Load<Texture2D>("countryflags/aw"));
        Assert.Null(resources.Load<Texture2D>("countryflags/zw"));
    }
}
