using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;

namespace Pim.Server.Tests;

/// <summary>
/// The system's Chromium, headless, driven through the system's chromedriver at fixed paths so that
/// nothing is downloaded. Missing browser: the tests say so and are skipped, except under CI=true.
/// </summary>
public sealed class HeadlessChromium : IDisposable
{
    /// <summary>Where Debian's chromium package puts the browser.</summary>
    public const string BrowserPath = "/usr/bin/chromium";

    /// <summary>Where Debian's chromium-driver package puts the driver.</summary>
    public const string DriverPath = "/usr/bin/chromedriver";

    private HeadlessChromium(ChromeDriver driver) => Driver = driver;

    /// <summary>The driven browser.</summary>
    public ChromeDriver Driver { get; }

    /// <summary>Why the browser tests cannot run here, or null when they can.</summary>
    public static string? Missing =>
        File.Exists(BrowserPath) && File.Exists(DriverPath) ? null : $"{BrowserPath} or {DriverPath} is missing (scripts/install-deps.sh test installs them).";

    /// <summary>Starts the browser with a window of the given size.</summary>
    public static HeadlessChromium Start(int width = 1280, int height = 1000)
    {
        var service = ChromeDriverService.CreateDefaultService(Path.GetDirectoryName(DriverPath)!, Path.GetFileName(DriverPath));
        service.HideCommandPromptWindow = true;
        service.SuppressInitialDiagnosticInformation = true;
        var options = new ChromeOptions { BinaryLocation = BrowserPath };
        options.AddArguments("--headless=new", "--no-sandbox", "--disable-dev-shm-usage", "--disable-gpu", $"--window-size={width},{height}", "--lang=en-US");
        var driver = new ChromeDriver(service, options, TimeSpan.FromSeconds(60));
        driver.Manage().Timeouts().ImplicitWait = TimeSpan.FromSeconds(10);
        return new HeadlessChromium(driver);
    }

    /// <summary>Finds one element by CSS selector.</summary>
    public IWebElement Find(string css) => Driver.FindElement(By.CssSelector(css));

    /// <summary>Clicks an element and waits (up to ten seconds) until the page it leads to has replaced the current one.</summary>
    public void ClickAndLoad(string css)
    {
        var old = Find("html");
        Find(css).Click();
        for (var i = 0; i < 100; i++)
        {
            try
            {
                _ = old.TagName;
            }
            catch (WebDriverException e) when (e is StaleElementReferenceException || e.Message.Contains("does not belong to the document", StringComparison.Ordinal))
            {
                // Chromium says either when the old page has gone, depending on how far the new one has come.
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"Clicking {css} loaded no new page.");
    }

    /// <summary>Saves a screenshot of the page as PNG.</summary>
    public void Screenshot(string file) => Driver.GetScreenshot().SaveAsFile(file);

    /// <inheritdoc />
    public void Dispose()
    {
        Driver.Quit();
        Driver.Dispose();
    }
}
