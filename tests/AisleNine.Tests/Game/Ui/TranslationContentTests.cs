/*
 * Loads the shipped content once and checks its translations for markup against the first language
 * column and for drawable characters against the font chains. Texts feeds both checks by walking
 * the keys and languages and skipping entries without a text. The last test resolves single
 * characters to see which face of a chain wins.
 */
using System.Text.RegularExpressions;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The shipped texts of every language against their English rows and the shipped fonts.</summary>
public sealed partial class TranslationContentTests
{
    private static readonly GameContent Content = GameContent.Load();

    /// <summary>
    /// Matches numbered placeholders, with or without a format such as {1:N2}, and anything between
    /// angle brackets.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|<[^>]+>")]
    private static partial Regex Markup();

    private static IEnumerable<(string Key, string Language, string Text)> Texts()
    {
        var table = Content.Localization;
        foreach (string key in table.Keys)
            for (int language = 0; language < table.Languages.Count; language++)
                if (table.TryGet(key, language, out string text)) yield return (key, table.Languages[language], text);
    }

    [Fact]
    public void Every_translation_keeps_the_placeholders_and_tags_of_its_English_row()
    {
        var table = Content.Localization;
        var wrong = new List<string>();
        foreach (var (key, language, text) in Texts())
        {
            table.TryGet(key, 0, out string english);
            // Sorted, so a translation may change the order but not the number: {1} before {0}
            // passes, a lost or doubled {0} fails.
            var expected = Markup().Matches(english).Select(m => m.Value).Order();
            var found = Markup().Matches(text).Select(m => m.Value).Order();
            if (!expected.SequenceEqual(found)) wrong.Add($"{key} [{language}]: {text}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_character_of_every_language_and_of_the_language_menu_has_a_face_in_the_chain()
    {
        var missing = new SortedSet<string>();
        foreach (var language in LocalizeController.Languages)
        {
            var family = Fonts.Read(Fonts.ContentFolder, language.Code);
            Assert.NotNull(family);
            // The menu's native names are added to each language's texts, so every chain must be
            // able to draw all of them.
            var texts = Texts().Where(t => t.Language == language.Code).Select(t => (t.Key, t.Text))
                .Concat(LocalizeController.MenuLanguages.Select(m => ("menu", m.NativeName)));
            // Runes join surrogate pairs into one code point. Spaces and control characters such
            // as line breaks are skipped, and a character counts as missing if either weight lacks
            // it.
            foreach (var (key, text) in texts)
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value > ' ' && family!.Resolve(rune.Value, isBold: false) is null || rune.Value > ' ' && family!.Resolve(rune.Value, isBold: true) is null)
                        missing.Add($"{language.Code} {key}: U+{rune.Value:X4} '{rune}'");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// 本 exists in the Japanese and the Chinese faces alike, so the order of the chain decides
    /// which one draws it.
    /// </summary>
    [Theory]
    [InlineData("ja", '本', "NotoSansCJKjp-Regular")]
    [InlineData("zh-TW", '體', "NotoSansCJKtc-Regular")]
    [InlineData("ko", '한', "NotoSansCJKkr-Regular")]
    [InlineData("ru", 'Ж', "NotoSans-Regular")]
    [InlineData("vi", 'ệ', "NotoSans-Regular")]
    public void A_character_is_drawn_by_the_first_face_of_the_chain_the_language_puts_first(string code, char character, string face)
    {
        var family = Fonts.Read(Fonts.ContentFolder, code);
        Assert.Equal(face, family!.Resolve(character, isBold: false)?.Name);
    }
}
