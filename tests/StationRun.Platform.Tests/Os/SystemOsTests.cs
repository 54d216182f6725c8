/*
 * Checks which addresses SystemOs accepts for opening, first through the pure test IsWebAddress
 * and then through OpenUrl, which must refuse on the same grounds and log the refusal.
 */
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Os;

namespace StationRun.Platform.Tests.Os;

/// <summary>Only web pages are handed to the desktop's opener: anything else could start a program or open a file.</summary>
public sealed class SystemOsTests
{
    [Theory]
    [InlineData("https://example.com/app", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/privacy?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("market://details?id=game", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void OnlyHttpAndHttpsAddressesWithAHostAreWebAddresses(string url, bool web) =>
        Assert.Equal(web, SystemOs.IsWebAddress(url));

    [Fact]
    public void ARefusedAddressIsNotOpenedAndSaysWhy()
    {
        // The log is shared with the SystemOs under test so that the refusal can be read back.
        // With DryRun set, an accepted address still returns true.
        var log = new Log();
        var os = new SystemOs(log) { DryRun = true };

        Assert.False(os.OpenUrl("file:///etc/passwd"));
        Assert.True(log.Contains("Refused to open 'file:///etc/passwd'"));
        Assert.True(os.OpenUrl("https://example.com"));
    }
}
