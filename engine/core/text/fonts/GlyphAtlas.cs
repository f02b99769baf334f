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

    public static (Texture Page, Rect Uv) Find(Glyph glyph)
    {
        if (!Placed.TryGetValue(glyph, out (Texture, Rect) place))
            Placed[glyph] = place = (glyph.Face.IsColoured ? Pictures : Distances).Place(glyph.Picture);

        return place;
    }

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
