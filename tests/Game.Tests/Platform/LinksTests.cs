/*
 * Checks which addresses Links passes on to its opener and which it refuses with a log line.
 * LogLinkOpener stands in for the real opener and records what it receives, so nothing is
 * launched. The first two tests use a configuration with deliberately unsuitable entries; the last
 * one goes through PlatformServices.Install to check the configuration the game itself uses.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class LinksTests
{
    /// <summary>
    /// The last two Allowed entries have schemes that Links does not accept, so being listed here
    /// is not enough to be opened.
    /// </summary>
    static readonly LinkConfig Config = new()
    {
        Privacy = "https://sweethavoc.example/privacy",
        TermsOfUse = "https://sweethavoc.example/terms",
        Maker = "https://sweethavoc.example/",
        AppId = "example.sweethavoc",
        StorePage = "https://sweethavoc.example/get",
        Allowed = { "mailto:hello@sweethavoc.example", "http://sweethavoc.example/plain", "file:///etc/passwd" },
    };

    /// <summary>
    /// An address must be configured and also be https or mailto. A market address is a special
    /// case: when its id equals AppId it is replaced by StorePage, so the opener sees the https
    /// page; with another id it is refused.
    /// </summary>
    [Theory]
    [InlineData("https://sweethavoc.example/privacy", LinkResult.Opened, "https://sweethavoc.example/privacy")]
    [InlineData("mailto:hello@sweethavoc.example", LinkResult.Opened, "mailto:hello@sweethavoc.example")]
    [InlineData("market://details?id=example.sweethavoc", LinkResult.Opened, "https://sweethavoc.example/get")]
    [InlineData("market://details?id=someone.else", LinkResult.Refused, null)]
    [InlineData("https://elsewhere.example/privacy", LinkResult.Refused, null)] // https, but not configured
    [InlineData("http://sweethavoc.example/plain", LinkResult.Refused, null)] // configured, but not https
    [InlineData("file:///etc/passwd", LinkResult.Refused, null)]
    [InlineData("javascript:alert(1)", LinkResult.Refused, null)]
    [InlineData("https://sweethavoc.example/privacy; rm -rf ~", LinkResult.Refused, null)]
    [InlineData("--help", LinkResult.Refused, null)]
    [InlineData("", LinkResult.Refused, null)]
    public void Only_configured_https_and_mailto_addresses_reach_the_opener(string url, LinkResult expected, string? opened)
    {
        using var host = new Engine.HeadlessHost();
        var opener = new LogLinkOpener(host);
        var links = new Links(host, Config, opener);

        Assert.Equal(expected, links.Open(url));
        // A refused address must leave the opener's list empty, so returning Refused after passing
        // the address on would fail here.
        Assert.Equal(opened == null ? [] : new[] { opened }, opener.Opened);
        if (expected == LinkResult.Refused) Assert.True(host.Log.Contains("not opened"));
    }

    /// <summary>
    /// Building Links is enough to produce the reports; no address has to be opened first, which is
    /// why the instance is discarded.
    /// </summary>
    [Fact]
    public void Unsafe_configured_addresses_are_reported_at_start()
    {
        using var host = new Engine.HeadlessHost();
        _ = new Links(host, Config, new LogLinkOpener(host));
        Assert.True(host.Log.Contains("'file:///etc/passwd' is not an https or mailto address"));
        Assert.True(host.Log.Contains("'http://sweethavoc.example/plain' is not an https or mailto address"));
    }

    [Fact]
    public void The_shipped_configuration_opens_the_settings_pages_and_the_store()
    {
        using var host = new Engine.HeadlessHost();
        var opener = new LogLinkOpener(host);
        var p = PlatformServices.Install(host, new PlatformOptions { LinkOpener = opener });

        Assert.Equal(LinkResult.Opened, p.Links.OpenPrivacy());
        Assert.Equal(LinkResult.Opened, p.Links.OpenTermsOfUse());
        Assert.Equal(LinkResult.Opened, p.Links.OpenMaker());
        Assert.Equal(LinkResult.Opened, p.Links.RateApp());
        // Assert.All also passes on an empty list, so the four Opened results above are needed to
        // give this check its meaning.
        Assert.All(opener.Opened, u => Assert.StartsWith("https://", u));
        Assert.False(host.Log.Contains("is not an https or mailto address"));
    }
}
