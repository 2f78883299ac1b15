using System.Text.RegularExpressions;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>The stand-in's page where trials add VIP coins, as a web store's receipt would.</summary>
public sealed class StorePageTests : IDisposable
{
    private readonly EmbeddedServer _server = EmbeddedServer.Start();
    private readonly HttpClient _http = new();

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Cuts /app/ off the end of the base address to reach the server's root, so it relies on the
    /// address ending that way.
    /// </summary>
    private string Page => _server.Settings.BaseUrl[..^"/app/".Length] + ProgressionEndpoints.StorePage;

    private int Coins => _server.Server.Accounts.ByEmail(_server.Sample.Email)!.Record["VIP_COIN"]!.GetValue<int>();

    private HttpResponseMessage Post(string token) =>
        _http.PostAsync(Page, new FormUrlEncodedContent([new("token", token), new("item", "vip-coins")])).Result;

    [Fact]
    public void Showing_the_page_changes_nothing_and_its_form_adds_500_vip_coins()
    {
        var before = Coins;
        var html = _http.GetStringAsync(Page).Result;
        Assert.Equal(before, Coins);
        // Without a match the group is an empty string, so the next assert stops the test before
        // anything is posted.
        var token = Regex.Match(html, "name=\"token\" value=\"([0-9A-F]+)\"").Groups[1].Value;
        Assert.NotEmpty(token);
        Assert.Contains("500 VIP coins were added", Post(token).Content.ReadAsStringAsync().Result);
        Assert.Equal(before + 500, Coins);
    }

    [Theory]
    [InlineData("")]
    [InlineData("00")]
    public void A_post_without_the_pages_token_adds_nothing(string token)
    {
        var before = Coins;
        Assert.Contains("Nothing was added.", Post(token).Content.ReadAsStringAsync().Result);
        Assert.Equal(before, Coins);
    }
}
