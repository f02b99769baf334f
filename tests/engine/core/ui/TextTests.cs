/*
 * Checks how text is broken into lines, ordered, styled, matched to fonts and painted. Make builds
 * a Text of a given size, and Arranged lays it out without stepping a frame. AsSeen turns that
 * layout back into a string, lines joined by '|', so that expectations can be written as they
 * would be read on screen.
 */
namespace Quelto.Engine.Tests;

public sealed class TextTests : CanvasFixture
{
    /// <summary>
    /// Seven m's are wider than the box of 150 even alone on a line, so that word is split after
    /// five. An unknown tag and a lone '&lt;' stay as text.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two|three")]
    [InlineData("Съешь ещё булок", "Съешь|ещё|булок")]
    [InlineData("mmmmmmm", "mmmmm|mm")]
    [InlineData("a<br>b\n\nc", "a|b||c")]
    [InlineData("<b>a</b> <x> 1<2", "a <x>|1<2")]
    public void Lines_break_at_spaces_and_split_only_a_word_that_cannot_fit(string value, string lines)
    {
        Assert.Equal(lines, AsSeen(Make(value, 150, 500)));
    }

    /// <summary>
    /// The expected strings list letters from left to right by position. Numbers inside Hebrew keep
    /// their own order unless right to left is forced, which turns 12 into 21. Brackets keep their
    /// written code points, so they look turned round here.
    /// </summary>
    [Theory]
    [InlineData("שלום 12 ab", TextDirection.Natural, "ab 12 םולש")]
    [InlineData("ab שלום cd", TextDirection.Natural, "ab םולש cd")]
    [InlineData("אב (3.5) גד!", TextDirection.Natural, "!דג )3.5( בא")]
    [InlineData("שלום 12", TextDirection.RightToLeft, "21 םולש")]
    [InlineData("שלום 12", TextDirection.LeftToRight, "שלום 12")]
    public void Scripts_run_their_own_way_unless_a_direction_is_forced(string value, TextDirection direction, string leftToRight)
    {
        Text text = Make(value, 500, 100);
        text.Direction = direction;

        Assert.Equal(leftToRight, AsSeen(text));
    }

    [Fact]
    public void Best_fit_shrinks_rather_than_splitting_a_word_and_an_ellipsis_stays_in_the_box()
    {
        Text text = Make("Tyrannosaurus rex", 150, 60);
        text.BestFit = true;
        Assert.Equal("Tyrannosaurus|rex", AsSeen(text));
        // Nearly the whole width of 150 must be used, so shrinking further than needed would fail
        // as well.
        Assert.InRange(text.Arranged().Area.Width, 145, 150);

        (text.BestFit, text.Overflow) = (false, TextOverflow.Ellipsis);
        Letter dots = text.Arranged().Ellipsis!.Value;
        Assert.StartsWith("Tyran", AsSeen(text));
        Assert.Single(text.GetLineStarts());
        // Positions count from the middle of the box, so its right edge is at 75 and the dots must
        // end before it.
        Assert.InRange(dots.Position.X + dots.Width, 50, 75);
    }

    [Fact]
    public void Tags_change_colour_and_size_only_between_them()
    {
        Letter[] letters = Make("a<color=#f00>b<size=72>c</size></color>d", 500, 100).Arranged().Letters.ToArray();

        // Null means that no tag sets a colour. Size 72 gives a scale of 2, so an untagged letter
        // here is 36.
        Assert.Equal([null, Color.Red, Color.Red, null], letters.Select(letter => letter.Color));
        Assert.Equal([1, 1, 2, 1], letters.Select(letter => letter.Scale));
    }

    /// <summary>
    /// The heart, the flag and the astronaut are sequences of several code points, and each must
    /// still come out as a single letter.
    /// </summary>
    [Theory]
    [InlineData("Ж", "Andika")]
    [InlineData("ש", "DejaVu Sans")]
    [InlineData("🐶", "Noto Color Emoji")]
    [InlineData("❤️", "Noto Color Emoji")]
    [InlineData("🇮🇱", "Noto Color Emoji")]
    [InlineData("👩‍🚀", "Noto Color Emoji")]
    [InlineData("<icon=arrow_back>", "Material Icons")]
    public void Each_character_finds_one_glyph_with_ink_in_a_font_that_has_it(string value, string family)
    {
        Glyph glyph = Assert.Single(Make(value, 100, 100).Arranged().Letters.ToArray()).Glyph;

        Assert.Equal(family, glyph.Face.Source.Typeface.FamilyName);
        Assert.Contains(glyph.Picture.Pixels, pixel => pixel > 140);
        Assert.Equal(0, glyph.Picture.Pixels[0]);
    }

    [Theory]
    [InlineData("white", "ink", 2)]
    [InlineData("ink", "white", 2)]
    [InlineData("#e04040", "ink", 2)]
    [InlineData("ink", "ink", 1)]
    [InlineData("#303040", "#2a2a3a", 1)]
    public void An_edge_is_drawn_under_the_letters_only_where_it_stands_out_from_them(string letters, string edge, int passes)
    {
        Text text = Make("ab", 500, 100);
        var mesh = new GraphicMesh();

        TextPainter.Paint(mesh, text.Arranged(), Named(letters), 5, Named(edge), int.MaxValue);

        // Two letters with four vertices each make 8, doubled when the edge is painted as a pass
        // of its own. An edge close in colour to the letters is left out.
        Assert.Equal(passes * 2 * 4, mesh.Vertices.Length);
    }

    [Fact]
    public void Text_in_the_scene_has_its_bounds_at_once()
    {
        var text = new SceneObject().Add<Text3D>();
        text.Transform.LocalScale = new Vector3(2);
        text.Align = Alignment.Left;
        text.Value = "mm";
        float width = text.Bounds.Size.X;

        text.Value = "mmmm\nm";

        // Twice as many m's reach twice as far, with the left edge at 0. The height is two lines
        // of 1.25 times the size, doubled by the object's scale.
        Assert.Equal(2 * width, text.Bounds.Max.X, 1e-4f);
        Assert.Equal(2 * 2 * 1.25f * text.Size, text.Bounds.Size.Y, 1e-4f);
    }

    /// <summary>
    /// Throws on an unknown name, so a mistyped row fails instead of using a default colour.
    /// </summary>
    private static Color Named(string name) => Color.TryParse(name, out Color color) ? color : throw new ArgumentException(name);

    private static Text Make(string value, float width, float height) =>
        new SceneObject().Add<Text>(text => (text.Value, text.RectTransform.Size) = (value, new Vector2(width, height)));

    /// <summary>
    /// Sorting by X gives the order on screen, and trimming drops the space left where a line
    /// breaks. The cast to char suits only characters of a single UTF-16 unit, so don't pass emoji.
    /// </summary>
    private static string AsSeen(Text text)
    {
        TextLayout layout = text.Arranged();
        return string.Join('|', layout.Lines.ToArray().Select(line => string.Concat(layout.Letters[line.Start..line.End].ToArray()
            .OrderBy(letter => letter.Position.X).Select(letter => (char)letter.CodePoint)).Trim()));
    }
}
