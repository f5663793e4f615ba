/*
 * Feeds argument arrays straight to DesktopOptionsParser.Parse and checks both outcomes. One long
 * valid command line is compared with the parsed result property by property, with a few shorter
 * ones for defaults and list expansion. A table of faulty command lines must each end in an
 * OptionsException whose message tells the user what to correct.
 */
using Pim.Desktop.Options;
using Pim.Engine.Raylib.Hosting;
using Pim.Game.Services.Ads;

namespace Pim.Desktop.Tests;

public class DesktopOptionsParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        var options = DesktopOptionsParser.Parse([
            "--headless", "--data-dir", "/tmp/x", "--seed", "7", "--now", "2026-03-04T05:06", "--lang", "French",
            "--server", "http://127.0.0.1:5000/", "--store-page", "https://store.example.net/pim", "--more-games", "https://store.example.net/more", "--script", "s.txt", "--dump", "d.json", "--screenshot", "p.png", "--at", "2.5", "--size", "720x1280",
            "--multisampling", "off",
            "--ads", "empty,fail", "--ad-delay", "1.5", "--write-icon", "i.png",
        ]);

        Assert.True(options.Headless);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.Equal(7, options.Seed);
        // The input stops at minutes, so the seconds come out as zero.
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 0), options.Now);
        Assert.Equal("French", options.Language);
        Assert.Equal(new Uri("http://127.0.0.1:5000/"), options.Server);
        Assert.Equal(new Uri("https://store.example.net/pim"), options.StorePage);
        Assert.Equal(new Uri("https://store.example.net/more"), options.MoreGames);
        Assert.Equal(("s.txt", "d.json", "p.png", 2.5f), (options.Script, options.Dump, options.Screenshot, options.ScreenshotAt));
        Assert.Equal((720, 1280), options.WindowSize);
        Assert.Equal(Multisampling.Off, options.Multisampling);
        // An empty command line shows the default; the long one above had to pass "off" to differ
        // from it.
        Assert.Equal(Multisampling.Auto, DesktopOptionsParser.Parse([]).Multisampling);
        // Two ad values fill three slots by repeating the last: "empty,fail" becomes Empty, Fail,
        // Fail.
        Assert.Equal(((AdFill.Empty, AdFill.Fail, AdFill.Fail), 1.5f), (options.Ads, options.AdDelay));
        Assert.Equal("i.png", options.WriteIcon);
        Assert.Equal((AdFill.Fail, AdFill.Fail, AdFill.Fail), DesktopOptionsParser.Parse(["--ads", "fail"]).Ads);
        // A full list of three is taken in order, with nothing repeated.
        Assert.Equal((AdFill.Empty, AdFill.Ready, AdFill.Empty), DesktopOptionsParser.Parse(["--ads", "empty,ready,empty"]).Ads);
    }

    /// <summary>
    /// Each row pairs arguments with a fragment of the expected message. "--dump --headless" shows
    /// that a following option is not swallowed as a value, and four ad values are one more than
    /// the three slots.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--seed" }, "'--seed' needs a value")]
    [InlineData(new[] { "--seed", "x" }, "needs a whole number, not 'x'")]
    [InlineData(new[] { "--now", "2026-13-01T00:00" }, "YYYY-MM-DDTHH:MM")]
    [InlineData(new[] { "--server", "ftp://x" }, "http or https")]
    [InlineData(new[] { "--store-page", "file:///etc/passwd" }, "'--store-page' needs an http or https address")]
    [InlineData(new[] { "--at", "-1" }, "number of seconds")]
    [InlineData(new[] { "--size", "10x10" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--multisampling", "8x" }, "auto, on or off, not '8x'")]
    [InlineData(new[] { "--dump", "--headless" }, "'--dump' needs a value")]
    [InlineData(new[] { "--ads", "full" }, "ready, empty or fail")]
    [InlineData(new[] { "--ads", "ready,ready,ready,ready" }, "ready, empty or fail")]
    public void Mistakes_name_the_option(string[] args, string expected)
    {
        // Throws accepts exactly OptionsException, so another exception type escaping the parser
        // fails the row.
        var error = Assert.Throws<OptionsException>(() => DesktopOptionsParser.Parse(args));
        Assert.Contains(expected, error.Message);
    }
}
