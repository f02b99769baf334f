namespace Quelto.Engine;

/// <summary>
/// Pictures, labels and buttons above everything else, stated afresh in each <c>OnOverlayPass</c>. Unlike other screen
/// coordinates its pixels count from the top left, as text is read.
/// </summary>
public static class Overlay
{
    private const int DefaultFontSize = 14;

    private static readonly List<Item> Items = [];

    internal static bool IsEmpty => Items.Count == 0;
    private static Vector2 _pressedAt;

    /// <summary>Tints what follows. Like the other settings it is reset for each component.</summary>
    public static Color Color { get; set; } = Color.White;

    public static int FontSize { get; set; } = DefaultFontSize;

    /// <summary>Scales, turns or moves what follows.</summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>The texts stated in this frame.</summary>
    public static IEnumerable<string> Texts => Items.Select(item => item.Text).OfType<string>();

    /// <summary>The texts stated in this frame, each with where it is drawn, in the overlay's pixels.</summary>
    public static IEnumerable<(string Text, Rect Area)> Labels =>
        Items.Where(item => item.Text is not null).Select(item => (item.Text!, Drawn(item).Area));

    /// <summary>The pictures stated in this frame.</summary>
    public static IEnumerable<Texture> Pictures => Items.Select(item => item.Picture).OfType<Texture>();

    /// <summary>The pictures stated in this frame, each with the tint it is drawn in.</summary>
    public static IEnumerable<(Texture Picture, Color Tint)> TintedPictures =>
        Items.Where(item => item.Picture is not null).Select(item => (item.Picture!, item.Color));

    /// <summary>The pictures stated in this frame, each with where it is drawn before the matrix, in the overlay's pixels.</summary>
    public static IEnumerable<(Texture Picture, Rect Area)> PlacedPictures =>
        Items.Where(item => item.Picture is not null).Select(item => (item.Picture!, item.Area));

    /// <summary>The pictures stated in this frame, each with the angle, in degrees, that the matrix turned it by.</summary>
    public static IEnumerable<(Texture Picture, float Degrees)> TurnedPictures =>
        Items.Where(item => item.Picture is not null)
            .Select(item => (item.Picture!, float.RadiansToDegrees(MathF.Atan2(item.Matrix.M12, item.Matrix.M11))));

    public static void Picture(Rect area, Texture picture, bool keepAspect = false)
    {
        Vector2 size = keepAspect ? picture.Size * MathF.Min(area.Width / picture.Width, area.Height / picture.Height) : area.Size;
        Items.Add(new Item(new Rect(area.Center - size / 2, size), Matrix, Color) { Picture = picture });
    }

    /// <summary>Text from the area's top left corner, or in its middle.</summary>
    public static void Label(Rect area, string text, bool centred = false)
    {
        if (text.Length > 0)
            Items.Add(new Item(area, Matrix, Color) { Text = text, FontSize = FontSize, IsCentred = centred });
    }

    /// <summary>The size of a label at the current font size.</summary>
    public static Vector2 Measure(string text) => text.Length > 0 ? OverlayLabels.Get(text, FontSize).Size : Vector2.Zero;

    public static void Box(Rect area, string text = "")
    {
        Items.Add(new Item(area, Matrix, new Color(0, 0, 0, 0.6f) * Color));
        Label(area, text, centred: true);
    }

    /// <summary>True in the frame in which a press that began on the button ends on it.</summary>
    public static bool Button(Rect area, string text)
    {
        Box(area, text);
        return Input.MouseReleased() && Matrix3x2.Invert(Matrix, out Matrix3x2 fromScreen)
            && area.Contains(Vector2.Transform(Flipped(_pressedAt), fromScreen))
            && area.Contains(Vector2.Transform(Flipped(Input.MousePosition), fromScreen));
    }

    internal static void Begin()
    {
        Items.Clear();
        if (Input.MousePressed())
            _pressedAt = Input.MousePosition;
    }

    internal static void ResetStyle() => (Color, FontSize, Matrix) = (Color.White, DefaultFontSize, Matrix3x2.Identity);

    internal static void Draw(IGraphicsDevice device)
    {
        foreach (Item item in Items)
        {
            (Rect area, Texture? picture) = Drawn(item);

            Matrix3x2 toScreen = Matrix3x2.CreateScale(area.Width, -area.Height) * Matrix3x2.CreateTranslation(area.Center)
                * item.Matrix * new Matrix3x2(1, 0, 0, -1, 0, Window.Height);
            device.Draw(new DrawCall(Primitives.Quad, Material.Sprites, new Matrix4x4(toScreen)) { Texture = picture, Tint = item.Color });
        }

        OverlayLabels.DropUnused();
    }

    private static (Rect Area, Texture? Picture) Drawn(in Item item)
    {
        if (item.Text is null)
            return (item.Area, item.Picture);

        Texture label = OverlayLabels.Get(item.Text, item.FontSize);
        return (new Rect(Vector2.Round(item.IsCentred ? item.Area.Center - label.Size / 2 : item.Area.Min), label.Size), label);
    }

    private static Vector2 Flipped(Vector2 point) => point with { Y = Window.Height - point.Y };

    private readonly record struct Item(Rect Area, Matrix3x2 Matrix, Color Color)
    {
        public Texture? Picture { get; init; }

        public string? Text { get; init; }

        public int FontSize { get; init; }

        public bool IsCentred { get; init; }
    }
}
