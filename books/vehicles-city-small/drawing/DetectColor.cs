/// <summary>The palette picture: a press on it makes the colour under the finger the painting colour.</summary>
public sealed class DetectColor : Behaviour, IPointerDownHandler
{
    public DrawSceneController? _cont;
    public Sprite? spr;

    protected override void OnFirstFrame()
    {
        _cont = Scenes.Find<DrawSceneController>();
        spr = Get<Image>()?.Sprite;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_cont is null || spr?.Texture is not { } texture || Transform is not RectTransform area
            || !area.ScreenToLocal(pointer.Position, out Vector2 local, pointer.PressCamera))
            return;

        Rect rect = area.Rect, picture = spr.Rect;
        // Scales the offset from the rectangle's edge to picture pixels: with an edge at -100, a
        // width of 200 and a picture 128 wide, local X 50 gives 0.75 and pixel 96.
        int x = (int)((local.X - rect.X) / rect.Width * picture.Width);
        int y = (int)((local.Y - rect.Y) / rect.Height * picture.Height);
        Color picked = texture.GetPixel((int)picture.X + x, (int)picture.Y + y);
        // Full alpha, so a see-through spot of the palette still gives an opaque paint.
        _cont.paletteSelectedColor = picked with { A = 1 };
    }
}
