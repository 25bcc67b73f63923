/*
 * Checks how UserLocationIP maps a country code to a region and how it keeps the result of a
 * lookup. FakeWeb holds each request until the test answers it with Reply or Fail, and the
 * callback's outcomes collect in results. The region is worked out from the country code through
 * RegionDB, whose order of regions matters because a country may be listed under more than one.
 */
using Root;

namespace Game.Tests.Shell;

public class UserLocationIPTests
{
    private readonly FakeWeb web = new();
    private readonly List<bool> results = new();

    private UserLocationIP Make() => new(null, new JsonLibraryModule(), web.Get, new AppSettings { CountryLookupUrl = "https://c.example/helper/get_country" });

    /// <summary>
    /// Germany is listed under both gdpr and europe and yields gdpr, the earlier entry. Case is
    /// ignored, and an empty or unlisted code gives an empty region.
    /// </summary>
    [Theory]
    [InlineData("DE", "gdpr")]
    [InlineData("de", "gdpr")]
    [InlineData("NO", "europe")]
    [InlineData("AM", "europe")]
    [InlineData("NA", "oceania")]
    [InlineData("GD", "north america")]
    [InlineData("JP", "asia")]
    [InlineData("SA", "middle east")]
    [InlineData("BR", "south america")]
    [InlineData("ZW", "africa")]
    [InlineData("", "")]
    [InlineData("XX", "")]
    public void Country_code_maps_to_the_first_region_listing_it(string code, string region)
    {
        Assert.Equal(region, Make().RegionOf(code));
    }

    [Fact]
    public void Region_table_has_its_regions_in_order_with_their_sizes()
    {
        var db = Make().RegionDB;
        // The sequence comparison pins the order as well as the sizes; moving europe ahead of gdpr
        // would change the answer for every gdpr country.
        Assert.Equal(
            new[] { ("gdpr", 29), ("europe", 43), ("oceania", 15), ("africa", 53), ("asia", 37), ("north america", 30), ("south america", 15), ("middle east", 13) },
            db.Select(r => (r.Key, r.Value.Count)));
        Assert.All(db.Values.SelectMany(c => c), c =>
        {
            Assert.Matches("^[a-z]{2}$", c.Key);
            Assert.Equal(c.Value.ToLowerInvariant(), c.Value);
        });
        Assert.Equal("germany", db["gdpr"]["de"]);
        // Each gdpr code is repeated under europe, so the two lists have to be edited together.
        Assert.All(db["gdpr"].Keys, code => Assert.Contains(code, db["europe"].Keys));
    }

    [Fact]
    public void Lookup_reply_replaces_the_info_and_gdpr_follows_the_code()
    {
        var location = Make();
        location.RequestInfo(results.Add);
        // The reply's own region field, BE, is not what GetRegion returns; that answer comes from
        // the code DE.
        web.Reply("{\"ipAddress\":\"203.0.113.9\",\"countryCode\":\"DE\",\"countryName\":\"Germany\",\"region\":\"BE\"}");

        Assert.Equal(new[] { true }, results);
        Assert.Equal(("203.0.113.9", "DE", "Germany"), (location.GetAddressInfo(), location.GetCountryCode(), location.GetCountryName()));
        Assert.Equal("gdpr", location.GetRegion());
        Assert.True(location.IsRegionGDPR());
    }

    [Fact]
    public void Failed_or_damaged_lookup_keeps_the_previous_info()
    {
        var location = Make();
        location.RequestInfo(results.Add);
        // This first good reply sets the info that the two failures after it must leave alone:
        // Norway, in europe but not in gdpr.
        web.Reply("{\"countryCode\":\"NO\"}");
        location.RequestInfo(results.Add);
        web.Reply("not json");
        location.RequestInfo(results.Add);
        web.Fail("timeout");

        Assert.Equal(new[] { true, false, false }, results);
        Assert.Equal("europe", location.GetRegion());
        Assert.False(location.IsRegionGDPR());
    }
}
