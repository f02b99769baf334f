using System.Runtime.CompilerServices;

namespace Quelto.Engine.Tests;

public sealed class GlyphAtlasTests
{
    private static readonly Glyph Fox = InstalledFonts.Emoji.Find(0x1F98A)!, Book = InstalledFonts.Emoji.Find(0x1F4D6)!;
    private static readonly Glyph Letter = InstalledFonts.FindAnywhere('a')!;

    [Fact]
    public void A_page_of_coloured_glyphs_stays_between_scenes_while_a_text_shows_it_and_goes_once_none_does()
    {
        Assert.True(Fox.Face.IsColoured);
        Assert.False(Letter.Face.IsColoured);

        // A text's mesh holds the page that it was drawn with; the letters' page is not let go of.
        Texture letters = GlyphAtlas.Find(Letter).Page;
        WeakReference<Texture> page = ShownAcrossAScene();
        Resources.ReleaseUnused();
        Assert.False(page.TryGetTarget(out _));
        Assert.Same(letters, GlyphAtlas.Find(Letter).Page);

        // Drawn again, the glyph lies on a page begun anew, at its first place.
        (Texture again, Rect first) = GlyphAtlas.Find(Fox);
        Assert.Equal(Vector2.Zero, first.Min);
        Assert.Same(again, GlyphAtlas.Find(Book).Page);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> ShownAcrossAScene()
    {
        (Texture shown, Rect place) = GlyphAtlas.Find(Fox);
        Resources.ReleaseUnused();
        Assert.Same(shown, GlyphAtlas.Find(Fox).Page);
        Assert.Equal(place, GlyphAtlas.Find(Fox).Uv);
        Assert.Same(shown, GlyphAtlas.Find(Book).Page);
        return new WeakReference<Texture>(shown);
    }
}
