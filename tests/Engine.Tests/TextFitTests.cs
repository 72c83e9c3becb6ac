/*
 * Checks what a text draws when its content outgrows its box, and how a localized label follows
 * the language. The fitting test lays a label out under a canvas, steps two frames, then compares
 * the drawn size, the drawn string and the mesh with widths worked out by hand. The language test
 * changes static state in Texts, so it saves the table first and ends by setting both language and
 * table.
 */
using System.Numerics;
using Spinwood.Engine.Tests.Support;
using Spinwood.Engine.Texts;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tests;

/// <summary>
/// A text that fits its box: drawn smaller down to its floor, then cut short with an ellipsis; on
/// the fixed test metrics a character is half the size wide and a line 1.2 sizes high.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// At size 20 a character is 10 wide, so ten fill the box of 100. At the floor of 12 it is 6
    /// wide: 15 characters and the ellipsis take 96, and one more would make 102. The floor is not
    /// set here, so these rows depend on the default of Text.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJ", true, 20f, "ABCDEFGHIJ")] // exactly as wide as the box
    [InlineData("ABCDEFGHIJKLMNOP", true, 12.5f, "ABCDEFGHIJKLMNOP")] // 160 wide: drawn at 100/160
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", true, 12f, "ABCDEFGHIJKLMNO\u2026")] // past the floor: cut
    [InlineData("ABCDE FGHIJKLMNOPQRSTUVWXYZ", true, 12f, "ABCDE FGHIJKLMN\u2026")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", false, 20f, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")] // a text that does not fit keeps its size
    [InlineData("AB\nCD", true, 40f / 2.4f, "AB\nCD")] // two lines of 24 in a box 40 high
    public void A_text_too_big_for_its_box_shrinks_to_its_floor_then_is_cut_short(string content, bool fits, float size, string shown)
    {
        using var h = new Harness();
        Text text;
        using (h.Enter())
        {
            var canvas = new GameObject("canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject("label", ui: true);
            go.Transform.SetParent(canvas.Transform, false);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 40), Vector2.Zero);
            text = go.AddComponent<Text>();
            text.FontSize = 20;
            text.Fits = fits;
            text.Content = content;
        }
        h.Step(2);
        using (h.Enter())
        {
            Assert.Equal(size, text.DrawnFontSize, 3);
            Assert.Equal(shown, text.DrawnContent);
            // Four vertices make one character; a space has its quad too, while a line break has
            // none.
            Assert.Equal(shown.Count(c => c != '\n'), text.MeshVertices.Count / 4);
            if (fits)
            {
                Assert.InRange(text.ShownWidth, 0, 100);
                var xs = text.MeshVertices.Select(v => v.Position.X).ToList();
                // The box is 100 wide around its centre, hence 50 to each side with a little room
                // for rounding. Unfitted text is left out, since 26 characters at size 20 are 260
                // wide.
                Assert.InRange(xs.Min(), -50.001f, 50.001f);
                Assert.InRange(xs.Max(), -50.001f, 50.001f);
            }
        }
    }

    [Fact]
    public void A_label_follows_the_language_at_once_while_shown_and_reads_it_again_when_shown_later()
    {
        using var h = new Harness();
        var previous = Texts.Texts.Table;
        Text shown, hidden;
        using (h.Enter())
        {
            Texts.Texts.Table = new TextTable(new Dictionary<string, IReadOnlyDictionary<string, string>>
            {
                ["de"] = new Dictionary<string, string> { ["PLAY"] = "SPIELEN" },
            });
            shown = Label("shown");
            hidden = Label("hidden");
            hidden.GameObject.SetActive(false);
        }
        h.Step(1);
        using (h.Enter())
        {
            Assert.Equal("PLAY", shown.Content);
            Texts.Texts.Language = "de";
            Assert.Equal("SPIELEN", shown.Content);
            // The inactive label keeps its old content; activating it refreshes the content within
            // the call, with no frame stepped between.
            Assert.Equal("PLAY", hidden.Content);
            hidden.GameObject.SetActive(true);
            Assert.Equal("SPIELEN", hidden.Content);
            Assert.Throws<ArgumentException>(() => Texts.Texts.Language = "fr");
            // The table holds only "de", yet "en" is accepted where "fr" throws.
            Texts.Texts.Language = "en";
            Texts.Texts.Table = previous;
        }

        static Text Label(string name)
        {
            var go = new GameObject(name, ui: true);
            var text = go.AddComponent<Text>();
            go.AddComponent<LocalizedText>().Key = "PLAY";
            text.Content = "PLAY";
            return text;
        }
    }
}
