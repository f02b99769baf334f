namespace Quelto.Engine;

/// <summary>The textures on which the glyphs that have been drawn lie in rows. A full one is left as it is and another is begun.</summary>
internal sealed class GlyphAtlas(TextureFormat format)
{
    private const int Side = 1024;

    private static readonly Dictionary<Glyph, (Texture, Rect)> Placed = [];
    private static readonly GlyphAtlas Distances = new(TextureFormat.Alpha8);
    private static readonly GlyphAtlas Pictures = new(TextureFormat.RGBA32);

    private Texture? _page;
    private int _x;
    private int _y;
    private int _rowHeight;

    /// <summary>
    /// Has the coloured glyphs' pages that no text shows any more go, with the places of their glyphs, once the collection that the
    /// caller runs next has found nothing else holding them; the action returned, called after it, keeps those still shown. Home
    /// shows none, and a book's pictures among its words took 1024 pixels square at four bytes, twice with the copy that the
    /// renderer keeps, for as long as the application ran. The letters' page is drawn on every screen and stays.
    /// </summary>
    internal static Action Loosen()
    {
        var loosened = Placed.Where(entry => entry.Value.Item1.Format == TextureFormat.RGBA32)
            .GroupBy(entry => entry.Value.Item1, entry => (Glyph: entry.Key, Uv: entry.Value.Item2))
            .Select(page => (Page: new WeakReference<Texture>(page.Key), Glyphs: page.ToArray())).ToArray();
        foreach (var (_, glyphs) in loosened)
        {
            foreach (var (glyph, _) in glyphs)
                Placed.Remove(glyph);
        }

        var current = Pictures.LoosenPage();
        return () =>
        {
            foreach (var (page, glyphs) in loosened)
            {
                if (!page.TryGetTarget(out Texture? shown))
                    continue;

                foreach (var (glyph, uv) in glyphs)
                    Placed[glyph] = (shown, uv);
            }

            Pictures.KeepPage(current);
        };
    }

    public static (Texture Page, Rect Uv) Find(Glyph glyph)
    {
        if (!Placed.TryGetValue(glyph, out (Texture, Rect) place))
            Placed[glyph] = place = (glyph.Face.IsColoured ? Pictures : Distances).Place(glyph.Picture);

        return place;
    }

    private WeakReference<Texture>? LoosenPage()
    {
        var page = _page is null ? null : new WeakReference<Texture>(_page);
        _page = null;
        return page;
    }

    // A page that went is begun anew when a glyph is next placed; one still shown takes the next glyphs as before.
    private void KeepPage(WeakReference<Texture>? page) => _page = page?.TryGetTarget(out Texture? kept) == true ? kept : null;

    private (Texture, Rect) Place(GlyphPicture picture)
    {
        if (_x + picture.Width > Side)
            (_x, _y, _rowHeight) = (0, _y + _rowHeight, 0);

        if (_page == null || _y + picture.Height > Side)
        {
            _page = new Texture(Side, Side, format, mipmaps: format == TextureFormat.RGBA32) { Name = "Glyphs" };
            _page.Data.Clear();
            _x = _y = _rowHeight = 0;
        }

        int bytesPerPixel = _page.BytesPerPixel;
        int rowBytes = picture.Width * bytesPerPixel;
        for (int row = 0; row < picture.Height; row++)
            picture.Pixels.AsSpan(row * rowBytes, rowBytes).CopyTo(_page.Data[(((_y + row) * Side + _x) * bytesPerPixel)..]);

        _page.Apply();
        var uv = new Rect(new Vector2(_x, _y) / Side, new Vector2(picture.Width, picture.Height) / Side);
        _x += picture.Width + 1;
        _rowHeight = Math.Max(_rowHeight, picture.Height + 1);
        return (_page, uv);
    }
}
