/*
 * Checks how the game chooses and saves its language and how keys become texts. The scene tests
 * start a headless host with a given system language, mostly with the single label that LabelScene
 * builds, and compare what the label shows with what SavedKeys holds. The table tests need no
 * host: they feed LocalizationTables from memory or compare the embedded csv files.
 * LocalizationService.Instance and the saved keys are static, so the scene tests read them while
 * their host is alive.
 */
using System.Text;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Tests.Services;

public class LanguageTests
{
    /// <summary>
    /// The system language wins over the saved one: German with Japanese saved gives English, not
    /// Japanese, because German has no table.
    /// </summary>
    [Theory]
    [InlineData("French", null, "English", "START")]
    [InlineData("Japanese", null, "Japanese", "スタート")]
    [InlineData("Korean", "English", "Korean", "시작")]
    [InlineData("English", "Korean", "English", "START")]
    [InlineData("German", "Japanese", "English", "START")]
    public void The_system_language_is_used_when_it_has_a_table_else_English_and_the_choice_is_saved(string system, string? savedBefore, string chosen, string label)
    {
        // The data must outlive the first host, since a second one opens the same folder; the
        // finally block deletes it instead.
        var options = HeadlessOptions.Temporary() with { SystemLanguage = system, DeleteDataOnDispose = false };
        try
        {
            using (var host = new HeadlessHost(options))
            {
                if (savedBefore is not null)
                {
                    // Saved before the scene starts, so that the service meets an earlier choice
                    // when it picks the language.
                    SavedKeys.SelectLanguage.Write(savedBefore);
                    Prefs.Save();
                }

                host.RegisterScene("Play", _ => LabelScene("Start"));
                host.Start("Play");

                Assert.Equal(chosen, LocalizationService.Instance.CurrentLanguage);
                Assert.Equal(label, ScreenObject.Find("Label")!.GetComponent<Text>()!.Value);
            }

            // Has the same data folder and no scene, so the value read is what the first host left
            // behind. It is disposed at the end of the try block, before the folder is deleted.
            using var again = new HeadlessHost(options);
            Assert.Equal(chosen, SavedKeys.SelectLanguage.Read());
        }
        finally
        {
            Directory.Delete(options.DataDirectory, recursive: true);
        }
    }

    [Fact]
    public void The_test_panel_shows_the_language_and_its_buttons_switch_to_languages_that_read_English()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary() with { SystemLanguage = "Japanese" });
        LocolizeTest? panel = null;
        host.RegisterScene("Play", _ =>
        {
            LabelScene("Start");
            var obj = new ScreenObject("LocolizeTest");
            // The Text is added while the initializer runs, so LocolizeTest already has its output
            // and its service when it joins the object.
            panel = obj.AddComponent(new LocolizeTest { Texts = LocalizationService.Instance, CurrentText = obj.AddComponent<Text>() });
        });
        host.Start("Play");
        var label = ScreenObject.Find("Label")!.GetComponent<Text>()!;
        // The opening text has a dash before the language and the texts set by the buttons have
        // none; both are compared exactly.
        Assert.Equal(("Current localization - Japanese", "スタート"), (panel!.CurrentText!.Value, label.Value));

        // Russian has no table: the label falls back to the English START, while the panel and the
        // saved choice keep the name Russian. No frame is stepped, so the label has to change
        // within the call.
        panel.Russian();

        Assert.Equal(("Current localization Russian", "START", "Russian"), (panel.CurrentText.Value, label.Value, SavedKeys.SelectLanguage.Read()));
        panel.French();
        Assert.Equal("Current localization French", panel.CurrentText.Value);
        panel.English();
        Assert.Equal(("Current localization English", "English"), (panel.CurrentText.Value, LocalizationService.Instance.CurrentLanguage));
    }

    [Fact]
    public void Before_the_service_starts_saved_language_texts_are_Korean_while_the_system_language_is_English()
    {
        // The assertion runs inside beforeStart, the moment before the service has replaced the
        // default Korean by the system language.
        using var game = PlayGame.Recorded(language: "English", beforeStart: () => Assert.Equal("Korean", SavedKeys.SelectLanguage.Read()));
        Assert.Equal("English", (string?)game.Manager._selectedLang);
        Assert.Equal("English", SavedKeys.SelectLanguage.Read());
    }

    [Fact]
    public void A_missing_key_reads_as_itself_and_is_reported_once()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        host.RegisterScene("Play", _ => LabelScene("NoSuchKey"));
        host.Start("Play");

        // Asks for the key that the label in the scene already uses, so the single log line shows
        // that repeated requests are not reported again.
        Assert.Equal("NoSuchKey", LocalizationService.Instance.Get("NoSuchKey"));
        Assert.Single(host.Context.Log.Lines, line => line.Contains("no text for 'NoSuchKey' in English", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file, a wrong header and a repeated key each have their own message; an unclosed
    /// quote and a third column both count as unreadable.
    /// </summary>
    [Theory]
    [InlineData(null, "the table English.csv is missing")]
    [InlineData("Name,Value\nStart,GO\n", "English.csv has no \"Key,Text\" header")]
    [InlineData("Key,Text\nStart,GO\nStart,AGAIN\n", "gives the key 'Start' twice")]
    [InlineData("Key,Text\nStart,\"GO\n", "cannot read English.csv")]
    [InlineData("Key,Text\nStart,GO,extra\n", "cannot read English.csv")]
    public void A_bad_table_is_reported_and_the_others_are_still_read(string? english, string problem)
    {
        var files = new Dictionary<string, string?> { ["Korean.csv"] = "Key,Text\nStart,시작\n", ["Japanese.csv"] = "Key,Text\nStart,スタート\n", ["English.csv"] = english };
        // Stands in for the files: a null text becomes a null stream, which means a missing table.
        // A file name outside the dictionary would throw.
        var tables = new LocalizationTables(file => files[file] is { } text ? new MemoryStream(Encoding.UTF8.GetBytes(text)) : null);

        Assert.Contains(tables.Problems, line => line.Contains(problem, StringComparison.Ordinal));
        Assert.True(tables.TryGet("Start", "Korean", out var korean));
        Assert.Equal("시작", korean);
    }

    [Fact]
    public void Every_language_table_has_the_keys_of_the_English_one()
    {
        var english = Keys("English");
        Assert.Empty(LocalizationTables.Embedded.Problems);
        // Without this, three empty key sets would be equal and the test would pass on nothing.
        Assert.NotEmpty(english);
        Assert.Equal(english, Keys("Korean"));
        Assert.Equal(english, Keys("Japanese"));
    }

    /// <summary>
    /// The variants are passed as Korean, English, Japanese. Any language but Korean and Japanese,
    /// null included, gets the English one.
    /// </summary>
    [Theory]
    [InlineData("Korean", "한국어", "English", "日本語", "한국어")]
    [InlineData("Japanese", "한국어", "English", "日本語", "日本語")]
    [InlineData("English", "한국어", "English", "日本語", "English")]
    [InlineData("Russian", "한국어", "English", "日本語", "English")]
    [InlineData(null, "한국어", "English", "日本語", "English")]
    public void A_text_written_by_code_picks_its_variant_by_language(string? language, string korean, string english, string japanese, string expected) =>
        Assert.Equal(expected, TextVariant.Pick(language, korean, english, japanese));

    /// <summary>
    /// Reads the embedded file as plain lines, skips the header and keeps what precedes the first
    /// comma. This relies on keys without commas or quotes and on texts that stay on one line. The
    /// set ignores order and merges repeated keys, which the check on Problems covers.
    /// </summary>
    private static SortedSet<string> Keys(string language)
    {
        using var stream = typeof(LocalizationTables).Assembly.GetManifestResourceStream($"Localization/{language}.csv")!;
        using var reader = new StreamReader(stream);
        return [.. reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(line => line.Split(',')[0])];
    }

    /// <summary>
    /// The Text is added first, so it is there when LocalizedText joins the same object.
    /// </summary>
    private static void LabelScene(string key)
    {
        var obj = new ScreenObject("Label");
        obj.AddComponent<Text>();
        obj.AddComponent(new LocalizedText { Texts = LocalizationService.Instance, Key = key });
    }
}
