/*
 * Checks which store links DesktopStoreLink opens and how it hands them to the system's opener.
 * The start callback replaces launching a process, so the tests inspect the ProcessStartInfo or
 * throw in its place.
 */
using System.Diagnostics;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public class StoreLinkTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("--help")]
    [InlineData("example.com/page")]
    [InlineData("/usr/bin/xterm")]
    public void NonWebLinksAreRefusedWithALogLine(string url)
    {
        var log = new List<string>();
        var started = new List<ProcessStartInfo>();
        new DesktopStoreLink(url, log.Add, info => { started.Add(info); return true; }).Open();
        Assert.Empty(started);
        Assert.Contains(url, Assert.Single(log));
    }

    /// <summary>
    /// The third row shows the escaping: spaces become %20 and backticks %60, while the other shell
    /// characters pass through as plain text.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/orchard-drop", "https://example.com/orchard-drop")]
    [InlineData("http://shop.example/app?id=1&x=2", "http://shop.example/app?id=1&x=2")]
    [InlineData("https://example.com/a b;$(rm -rf ~)`x`", "https://example.com/a%20b;$(rm%20-rf%20~)%60x%60")]
    public void AWebLinkGoesToTheOpenerAsOneArgumentWithoutAShell(string url, string argument)
    {
        var started = new List<ProcessStartInfo>();
        new DesktopStoreLink(url, start: info => { started.Add(info); return true; }).Open();
        var info = Assert.Single(started);
        Assert.Equal(DesktopStoreLink.Opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // The link has to travel in ArgumentList, where one entry is one argument; Arguments would
        // be split at spaces.
        Assert.Equal("", info.Arguments);
        Assert.Equal(new[] { argument }, info.ArgumentList);
    }

    [Fact]
    public void NoSettingMeansOurPlaceholderPageAndAMissingOpenerIsOnlyLogged()
    {
        var log = new List<string>();
        // Win32Exception is what Process.Start throws when the program is not found. Open must
        // swallow it and leave one log line.
        var link = new DesktopStoreLink(null, log.Add, _ => throw new System.ComponentModel.Win32Exception("No such file"));
        Assert.Equal(DesktopStoreLink.DefaultUrl, link.Url);
        link.Open();
        Assert.Single(log);
    }
}
