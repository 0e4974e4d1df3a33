/*
 * Checks how AdConfig.Load lays a JSON file over the values of AdConfig.Shipped: valid entries are
 * taken, and faulty ones are reported through the log callback and stay as shipped. Each test
 * hands its JSON to LoadText, which writes a real file, loads it and leaves the reported lines in
 * _log. xUnit creates a new instance for each test case, so directory and log start empty, and
 * Dispose deletes the directory afterwards. Most expected values are read from Shipped() instead
 * of being written out, so these tests hold when a shipped value changes.
 */
using Trikla.Ads;
using Trikla.Platform;


namespace Trikla.Tests.Ads;

public sealed class AdConfigTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("trikla-adcfg-").FullName;
    private readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Load reports by calling _log.Add, so a second call within one test would add its lines to
    /// those of the first.
    /// </summary>
    private AdConfig LoadText(string json)
    {
        string file = Path.Combine(_dir, AdConfig.FileName);
        File.WriteAllText(file, json);
        return AdConfig.Load(file, _log.Add);
    }

    [Fact]
    public void The_shipped_values_fill_every_part()
    {
        var config = AdConfig.Shipped();
        Assert.NotEmpty(config.WebsitesToPing);
        Assert.Equal(3, config.Cards.Count);
        Assert.StartsWith("https://", config.StoreDetailsLink);
        Assert.Equal("trikla/static-0001", config.Controller["ANDROID_Static"]);
        // Compared as a float: the entries of Controller have different types, and a boxed int 2
        // would not equal a boxed 2f.
        Assert.Equal(2f, config.Controller["delayAfterShowingAds"]);
    }

    [Fact]
    public void An_override_changes_only_what_it_names()
    {
        // A fill rate of 0 is a legal value and must not be taken for a missing one. The text
        // "Top" has to arrive as the enum member of that name.
        var config = LoadText("""{ "controller": { "delayAfterShowingAds": 3.5, "banner_Position": "Top" }, "network": { "fillRate": 0 } }""");
        Assert.Empty(_log);
        Assert.Equal(3.5f, config.Controller["delayAfterShowingAds"]);
        Assert.Equal(AdPosition.Top, config.Controller["banner_Position"]);
        Assert.Equal(0, config.Network.FillRate);
        // Latency sits in the same section as the overridden fill rate, so this shows that merging
        // goes field by field. WebsitesToPing covers a section the file leaves out.
        Assert.Equal(AdConfig.Shipped().Network.Latency, config.Network.Latency);
        Assert.Equal(AdConfig.Shipped().WebsitesToPing, config.WebsitesToPing);
    }

    /// <summary>
    /// The cases are a wrong JSON type, an unknown enum name, an unknown key, a number out of
    /// range, a wrong element type in a list, and a card that lacks a field. The last one expects
    /// the path of the missing field, with the card's index in it.
    /// </summary>
    [Theory]
    [InlineData("""{ "controller": { "showLogs": "yes" } }""", "controller.showLogs")]
    [InlineData("""{ "controller": { "banner_Position": "Left" } }""", "controller.banner_Position")]
    [InlineData("""{ "controller": { "nonsense": 1 } }""", "controller.nonsense")]
    [InlineData("""{ "network": { "fillRate": 2 } }""", "network.fillRate")]
    [InlineData("""{ "WebsiteSettingsData": { "websitesToPing": [1] } }""", "WebsiteSettingsData.websitesToPing")]
    [InlineData("""{ "Cross Promotions/Cards": [ { "game_Title": "A" } ] }""", "Cross Promotions/Cards[0].game_Discription")]
    public void A_bad_field_is_named_once_and_keeps_the_shipped_value(string json, string field)
    {
        var shipped = AdConfig.Shipped();
        var config = LoadText(json);

        // Single fails on no line as well as on two, so a fault must be reported exactly once.
        var line = Assert.Single(_log);
        Assert.Contains(field, line);
        // The same checks run for each case, so a fault in one section is also shown to leave the
        // others as shipped.
        Assert.Equal(shipped.Controller["showLogs"], config.Controller["showLogs"]);
        Assert.Equal(shipped.Controller["banner_Position"], config.Controller["banner_Position"]);
        Assert.Equal(shipped.Network.FillRate, config.Network.FillRate);
        Assert.Equal(shipped.WebsitesToPing, config.WebsitesToPing);
        Assert.Equal(shipped.Cards, config.Cards);
    }

    /// <summary>
    /// The doubled key sits at the top level, in a section and in a list element. The trailing
    /// space in the expected text ends the path, so a report about a longer path such as
    /// store.detailsLink would not match "the key store ".
    /// </summary>
    [Theory]
    [InlineData("""{ "store": {}, "store": {} }""", "the key store ")]
    [InlineData("""{ "controller": { "showLogs": false, "showLogs": true } }""", "the key controller.showLogs ")]
    [InlineData("""{ "Cross Promotions/Cards": [ { "game_Title": "A", "game_Title": "B" } ] }""", "the key Cross Promotions/Cards[0].game_Title ")]
    public void A_key_given_twice_is_named_once_and_keeps_the_shipped_value(string json, string named)
    {
        var shipped = AdConfig.Shipped();
        var config = LoadText(json);

        var line = Assert.Single(_log);
        Assert.Contains(named, line);
        Assert.Equal(shipped.Controller["showLogs"], config.Controller["showLogs"]);
        Assert.Equal(shipped.StoreDetailsLink, config.StoreDetailsLink);
        // In the card case neither title, "A" nor "B", may get in: the shipped list stays whole.
        Assert.Equal(shipped.Cards, config.Cards);
    }

    [Fact]
    public void A_key_given_twice_leaves_the_rest_of_the_file_in_force()
    {
        // The doubled key costs only itself; the valid latency in another section still counts.
        var config = LoadText("""{ "network": { "latency": 3 }, "store": {}, "store": {} }""");
        Assert.Single(_log);
        Assert.Equal(3, config.Network.Latency);
    }

    /// <summary>
    /// In the list case the address itself is looked for in the line. Its valid https neighbour is
    /// dropped with it, since the list is taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "store": { "detailsLink": "javascript:alert(1)" } }""", "store.detailsLink")]
    [InlineData("""{ "store": { "developerPage": "file:///etc/passwd" } }""", "store.developerPage")]
    [InlineData("""{ "store": { "developerPage": "apps.trikla.games" } }""", "store.developerPage")]
    [InlineData("""{ "WebsiteSettingsData": { "websitesToPing": ["https://a.example", "ftp://b.example"] } }""", "ftp://b.example")]
    public void An_address_that_is_not_http_is_named_when_read_and_the_shipped_one_stays(string json, string named)
    {
        var shipped = AdConfig.Shipped();
        var config = LoadText(json);

        var line = Assert.Single(_log);
        Assert.Contains(named, line);
        Assert.Equal(shipped.StoreDetailsLink, config.StoreDetailsLink);
        Assert.Equal(shipped.DeveloperPage, config.DeveloperPage);
        Assert.Equal(shipped.WebsitesToPing, config.WebsitesToPing);
    }

    [Fact]
    public void A_store_section_giving_only_one_address_says_nothing_of_the_other()
    {
        // Plain http is accepted as well as https. The absent developerPage is no fault, so the
        // log must stay empty.
        var config = LoadText("""{ "store": { "detailsLink": "http://store.local/details?id=" } }""");
        Assert.Empty(_log);
        Assert.Equal("http://store.local/details?id=", config.StoreDetailsLink);
        Assert.Equal(AdConfig.Shipped().DeveloperPage, config.DeveloperPage);
    }

    [Fact]
    public void A_file_that_is_not_JSON_is_one_line_and_the_shipped_values()
    {
        var config = LoadText("{ not json");
        // Unlike a bad field, broken syntax leaves no entries to pick from, so one line stands for
        // the whole file.
        Assert.Single(_log);
        Assert.Equal(AdConfig.Shipped().Cards, config.Cards);
    }

    [Fact]
    public void An_empty_address_list_is_taken_as_given()
    {
        // An empty list differs from an absent one: absent keeps the shipped addresses, while []
        // replaces them with none and is not reported.
        var config = LoadText("""{ "WebsiteSettingsData": { "websitesToPing": [] } }""");
        Assert.Empty(_log);
        Assert.Empty(config.WebsitesToPing);
    }
}
