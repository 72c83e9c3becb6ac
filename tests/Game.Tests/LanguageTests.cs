/*
 * Checks how the language of the texts is chosen, changed and kept, and that the translation table
 * is complete. The first tests call SystemLanguage and the table directly with no game running.
 * The later ones start a pose, home or headless host and read Texts.Language, the saved preference
 * and the texts on screen, reaching engine state through the host's In and Do or inside its Enter
 * scope. VisibleTexts collects what is drawn, and Untranslated filters it for texts left in the
 * wrong language.
 */
using Spinwood.Engine;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Texts;
using Spinwood.Engine.UI;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>The language the texts are shown in: where it comes from, the settings row that changes it, and the table behind it.</summary>
public sealed class LanguageTests
{
    private static TextTable Table => GameTexts.Table;

    /// <summary>
    /// The first three columns are in order of precedence, and an empty string counts as not set.
    /// The "C" row shows that the search stops at the first variable set: LC_ALL names no language
    /// of the table, so the result is English although LANG asks for German. Encoding, region and
    /// "@" suffixes are cut, so "de_AT@euro" gives "de".
    /// </summary>
    [Theory]
    [InlineData("", "", "de_DE.UTF-8", "de")]
    [InlineData("", "es_ES.UTF-8", "de_DE.UTF-8", "es")]
    [InlineData("zh_CN.UTF-8", "es_ES.UTF-8", "de_DE.UTF-8", "zh")]
    [InlineData("C", "", "de_DE.UTF-8", "en")]
    [InlineData("", "", "POSIX", "en")]
    [InlineData("", "", "fr_FR.UTF-8", "en")]
    [InlineData("", "", "de_AT@euro", "de")]
    [InlineData("", "", "es", "es")]
    [InlineData("", "", "", "en")]
    public void The_system_language_is_the_first_locale_variable_set_and_english_where_the_table_has_none(string lcAll, string lcMessages, string lang, string expected)
    {
        var variables = new Dictionary<string, string> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => variables.GetValueOrDefault(name), Table));
    }

    /// <summary>
    /// These names use hyphens where the locale variables use underscores. Script and region don't
    /// matter: "zh-Hans-CN" and "es-419" come down to "zh" and "es", and a language the table lacks
    /// or an empty name gives English.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans-CN", "zh")]
    [InlineData("de-CH", "de")]
    [InlineData("es-419", "es")]
    [InlineData("fr-FR", "en")]
    [InlineData("", "en")]
    public void A_culture_name_as_windows_gives_it_names_its_language(string culture, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(culture, Table));

    [Fact]
    public void Every_language_translates_the_same_texts_and_keeps_their_numbers_and_line_breaks()
    {
        // English has no translations of its own because the English text is the key, so the
        // German keys serve as the reference list. Ordinal sorting keeps the comparison
        // independent of the table's order and of the machine's culture.
        var english = Table.Translations("de").Keys.Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["en", "de", "es", "zh"], Table.Languages);
        foreach (var code in Table.Languages.Skip(1))
        {
            var texts = Table.Translations(code);
            Assert.Equal(english, texts.Keys.Order(StringComparer.Ordinal));
            foreach (var (key, text) in texts)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: '{key}' is empty");
                // A translation that loses "{0}" would drop the number from the text, and one that
                // adds it would show the bare placeholder where no value is filled in.
                Assert.Equal(key.Contains("{0}", StringComparison.Ordinal), text.Contains("{0}", StringComparison.Ordinal));
                // A prefix of a number or a name ("STAGE ") must leave it its space; a full-width colon carries its own.
                Assert.Equal(key.EndsWith(' '), text.EndsWith(' ') || text.EndsWith('：'));
                Assert.Equal(key.Count(c => c == '\n'), text.Count(c => c == '\n'));
            }
        }
    }

    [Fact]
    public void The_language_row_shows_every_visible_text_in_the_next_language_at_once_keeps_it_and_comes_round_to_english()
    {
        using var host = new PoseHost(PoseBot.Settings, 540, 960, highScore: 120);
        // The start must already be purely English, otherwise a leftover found after a click could
        // not be blamed on the switch.
        Assert.Empty(Untranslated(host, "en"));
        // The codes follow the order of Table.Languages after "en". One click moves one place on,
        // so three clicks reach "zh" and the fourth, after the loop, wraps to "en".
        foreach (var code in new[] { "de", "es", "zh" })
        {
            host.Host.Click(host.In(() => SettingUI.intance!.languageButton.GameObject));
            host.Host.Step(2);
            Assert.Equal(code, host.In(() => Texts.Language));
            Assert.Equal(code, host.In(() => Prefs.GetString(PlayerLanguage.Key)));
            Assert.Empty(Untranslated(host, code));
            Assert.Contains(Table.Get(code, "LANGUAGE"), VisibleTexts(host));
            // The high score of 120 given to the host makes the prefix and number predictable, so
            // this covers a text put together from a translated part and a value.
            Assert.Contains(Table.Get(code, "BEST ") + "120", VisibleTexts(host));
        }
        host.Host.Click(host.In(() => SettingUI.intance!.languageButton.GameObject));
        host.Host.Step(2);
        Assert.Equal("en", host.In(() => Texts.Language));
        Assert.Contains("LANGUAGE", VisibleTexts(host));
    }

    [Fact]
    public void A_relaunch_shows_the_kept_language_and_a_run_language_wins_over_it_without_being_kept()
    {
        var folder = Directory.CreateTempSubdirectory("spinwood-lang-").FullName;
        try
        {
            var prefs = Path.Combine(folder, "prefs.json");
            // The save has to exist before the host starts, because the kept language is read
            // during the launch.
            File.WriteAllText(prefs, "{\"GameLanguage\": \"es\"}\n");
            // A null language means the run asks for none, which leaves the choice to the save.
            using (var home = new HomeHost(prefsPath: prefs, language: null))
            {
                Assert.Equal("es", home.In(() => Texts.Language));
                Assert.Equal("JUGAR", home.In(() => MainView.intance!.playButton!.GetComponentInChildren<Text>()!.Content));
            }
            // A save of its own: a lock just let go can still be held a moment by a child process forked meanwhile.
            var second = Path.Combine(folder, "second.json");
            File.Copy(prefs, second);
            using (var home = new HomeHost(prefsPath: second, language: "zh"))
            {
                Assert.Equal("zh", home.In(() => Texts.Language));
                // The run shows Chinese while the save still says Spanish, so the next launch
                // without a run language would be Spanish again.
                Assert.Equal("es", home.In(() => Prefs.GetString(PlayerLanguage.Key)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The kept value carries its JSON quotes, so it can be pasted into the save as it is. The "DE"
    /// row shows that codes are matched with their case: capitals are not taken for "de".
    /// </summary>
    [Theory]
    [InlineData("\"fr\"", "'fr'")]
    [InlineData("\"\"", "''")]
    [InlineData("\"DE\"", "'DE'")]
    public void A_kept_language_the_table_lacks_shows_the_system_language_with_a_warning_and_stays_in_the_save(string kept, string told)
    {
        var folder = Directory.CreateTempSubdirectory("spinwood-lang-").FullName;
        try
        {
            var prefs = Path.Combine(folder, "prefs.json");
            File.WriteAllText(prefs, $"{{\"GameLanguage\": {kept}}}\n");
            // Declared inside the try block, the host is disposed before the finally block deletes
            // the folder that holds its save.
            using var home = new HomeHost(prefsPath: prefs);
            // Starting the language again with a given system language makes the fallback "zh" on
            // every machine, whatever its own locale is.
            home.Do(() => PlayerLanguage.Start(null, system: "zh"));
            Assert.Equal("zh", home.In(() => Texts.Language));
            // Single looks through the whole log, so a second copy of this warning would fail the
            // test as much as a missing one.
            var warning = Assert.Single(home.Host.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("settings: the kept language", StringComparison.Ordinal));
            Assert.Contains(told, warning.Message, StringComparison.Ordinal);
            Assert.Equal(kept.Trim('"'), home.In(() => Prefs.GetString(PlayerLanguage.Key)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover singular and plural forms, and a tail that is carried over unchanged, such as
    /// a file name or the system's own error text. A known prefix with nothing after it and a
    /// notice of no known form come back as they were.
    /// </summary>
    [Theory]
    [InlineData("en", "Save repaired: 2 bad entries dropped", "Save repaired: 2 bad entries dropped")]
    [InlineData("de", "Save repaired: 2 bad entries dropped", "Spielstand repariert: 2 defekte Einträge entfernt")]
    [InlineData("de", "Save repaired: 1 bad entry dropped", "Spielstand repariert: 1 defekter Eintrag entfernt")]
    [InlineData("es", "Save repaired: its damaged end dropped", "Partida reparada: se quitó el final dañado")]
    [InlineData("zh", "Copy: prefs.json.bad-20270103", "副本：prefs.json.bad-20270103")]
    [InlineData("es", "Progress can't be saved: No space left on device", "No se puede guardar el progreso: No space left on device")]
    [InlineData("de", "Copy: ", "Copy: ")]
    [InlineData("de", "A notice of another kind", "A notice of another kind")]
    public void A_save_notice_reads_in_the_language_with_its_count_or_file_name_kept(string code, string english, string shown)
    {
        using var host = new Spinwood.Engine.Hosting.HeadlessHost(new EngineOptions());
        using (host.Enter())
        {
            PlayerLanguage.Start(code);
            Assert.Equal(shown, SaveNoticeTexts.InLanguage(english));
        }
    }

    private static List<string> VisibleTexts(PoseHost host) => host.In(() =>
    {
        // Layout runs first so that the sampler works on current positions and sizes, not on those
        // from before the last change.
        Engine.Engine.Current.UI.Layout();
        return new ScreenSampler(Engine.Engine.Current).Items.Select(i => i.Graphic).OfType<Text>().Select(t => t.Content).ToList();
    });

    /// <summary>
    /// The visible texts still in English where <paramref name="code"/> has a text of its own: one
    /// that is an English key, or a number after an English prefix ("BEST 12").
    /// </summary>
    private static List<string> Untranslated(PoseHost host, string code)
    {
        // English has no translations to compare with, so German stands in for it when the screen
        // should be English.
        var other = code == "en" ? "de" : code;
        // Keys whose translation equals the English text are left out, since seeing them on screen
        // proves nothing. For "en" the set stays empty, because English keys are what should be
        // there.
        var english = Table.Translations(other).Keys.Where(key => code == "en" ? false : Table.Get(code, key) != key).ToHashSet();
        // Filled for "en" alone, with the German texts that are not English keys as well. Finding
        // one of them means the switch back to English missed a text.
        var translated = code == "en" ? Table.Translations(other).Values.Where(text => !Table.Translations(other).ContainsKey(text)).ToHashSet() : [];
        // With the key "BEST " the text "BEST 120" leaves "120", which is all digits, so it counts
        // as untranslated. "BEST OF 3" would leave "OF 3" and pass.
        return VisibleTexts(host).Where(text =>
            english.Contains(text) || translated.Contains(text)
            || english.Any(key => key.EndsWith(' ') && text.StartsWith(key, StringComparison.Ordinal) && text[key.Length..].All(char.IsAsciiDigit))).ToList();
    }
}
