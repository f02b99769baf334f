using Quelto.Books.VehiclesCitySmall;

/// <summary>
/// The painting surface: the picture on screen is the model material's own texture, so every brush stroke and fill lands on the
/// model at once. The brush stamps a disc each frame while the finger is down; the fill paints a region bounded by dark lines.
/// </summary>
public sealed class Drawing : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float BrushRadiusShare = 0.8f;

    /// <summary>One pixel waiting in the fill's queue.</summary>
    public record struct Point(short x, short y);

    public Image? _img;
    public Sprite? spr;
    public Color _contourColor = new(0.1f, 0.1f, 0.1f, 1);
    public float _sprWidth;
    public float _sprHeight;
    public DrawSceneController? _cont;
    public int _x;
    public int _y;
    public bool drawHandle;
    public ScrollView? _scroll;
    public Canvas? myCanvas;

    protected override void OnFirstFrame()
    {
        myCanvas = GetInParent<Canvas>();
        _cont = Scenes.Find<DrawSceneController>();
        _scroll = GetInParent<ScrollView>();
        _img = Get<Image>();
        if (_cont?.modelMaterial?.MainTexture is not { } texture)
        {
            Log.Error($"{nameof(Drawing)} on '{SceneObject.Name}': the model's material has no texture to paint.", this);
            return;
        }

        // The brush and the fill write bytes of four channels.
        if (texture.Format != TextureFormat.RGBA32)
            texture = texture.Copy(TextureFormat.RGBA32);

        spr = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100);
        texture.Apply();
        _img.IfAlive?.Sprite = spr;
        (_sprWidth, _sprHeight) = (texture.Width, texture.Height);
        _cont.modelMaterial.MainTexture = spr.Texture;
    }

    protected override void OnFrame()
    {
        if (_cont is null)
            return;

        if (drawHandle && _cont.currentSetting == DrawSceneController.Brush && spr?.Texture is { } texture)
        {
            _scroll.IfAlive?.Enabled = false;
            if (ToPixel(Input.MousePosition, myCanvas?.WorldCamera, out int x, out int y))
            {
                float r = ((_cont.brushSizeIcon?.Transform as RectTransform)?.Rect.Width ?? 0) * BrushRadiusShare;
                Circle(texture, x, y, r, ColourBytes.ToColor32(_cont.paletteSelectedColor));
            }
        }
        else if (_cont.currentSetting == DrawSceneController.Fill)
        {
            _scroll.IfAlive?.Enabled = Enabled;
        }
    }

    public void OnPointerDown(PointerEvent pointer) => drawHandle = true;

    public void OnPointerUp(PointerEvent pointer) => drawHandle = false;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_cont?.currentSetting != DrawSceneController.Fill || pointer.Pressed is null || spr?.Texture is not { } texture)
            return;

        Draw(pointer);
        FloodFillBorder(texture, _x, _y, ColourBytes.ToColor32(_cont.paletteSelectedColor), ColourBytes.ToColor32(_contourColor));
        texture.Apply();
    }

    /// <summary>The texture pixel under the pointer's press, into <see cref="_x"/> and <see cref="_y"/>.</summary>
    public void Draw(PointerEvent pointer) => ToPixel(pointer.Position, pointer.PressCamera, out _x, out _y);

    /// <summary>
    /// Stamps a disc. Only its own rows are read and written, which gives what a pass over the whole texture would; pixels beyond
    /// the texture's edges are left out.
    /// </summary>
    public static void Circle(Texture texture, int cx, int cy, float r, Color32 col)
    {
        int w = texture.Width, h = texture.Height;
        Span<byte> data = texture.Data;
        for (int i = 0; i <= r; i++)
        {
            int d = (int)MathF.Ceiling(MathF.Sqrt(r * r - i * i));
            for (int j = 0; j <= d; j++)
            {
                Put(data, w, h, cx + i, cy + j, col);
                Put(data, w, h, cx - i, cy + j, col);
                Put(data, w, h, cx + i, cy - j, col);
                Put(data, w, h, cx - i, cy - j, col);
            }
        }

        texture.Apply();
    }

    /// <summary>
    /// A scan-line fill from (aX, aY) with <paramref name="fill"/>, bounded by pixels whose blue is at most the border's: a scan
    /// stops at such a pixel, and a neighbour is queued only when its red, green and blue all reach the border's. A start outside
    /// the texture fills nothing. The caller uploads the texture.
    /// </summary>
    public static void FloodFillBorder(Texture texture, int aX, int aY, Color32 fill, Color32 border)
    {
        int w = texture.Width, h = texture.Height;
        if (aX < 0 || aY < 0 || aX >= w || aY >= h)
            return;

        Span<byte> data = texture.Data;
        var visited = new byte[w * h];
        var queue = new Queue<Point>();
        queue.Enqueue(new Point((short)aX, (short)aY));
        while (queue.TryDequeue(out var point))
        {
            int cx = point.x, cy = point.y;
            for (int i = cx; i < w && Paint(data, visited, w, h, i, cy, fill, border, queue); i++)
            {
            }

            for (int i = cx - 1; i >= 0 && Paint(data, visited, w, h, i, cy, fill, border, queue); i--)
            {
            }
        }
    }

    // One pixel of a scan: false where the scan stops, else it is painted and its open neighbours above and below are queued.
    private static bool Paint(Span<byte> data, byte[] visited, int w, int h, int x, int y, Color32 fill, Color32 border, Queue<Point> queue)
    {
        int p = y * w + x;
        if (visited[p] != 0 || data[p * 4 + 2] <= border.B)
            return false;

        Write(data, p, fill);
        visited[p] = 1;
        if (y + 1 < h)
            QueueOpen(data, visited, w, x, y + 1, border, queue);
        if (y >= 1)
            QueueOpen(data, visited, w, x, y - 1, border, queue);
        return true;
    }

    private static void QueueOpen(Span<byte> data, byte[] visited, int w, int x, int y, Color32 border, Queue<Point> queue)
    {
        int n = y * w + x;
        if (visited[n] == 0 && data[n * 4] >= border.R && data[n * 4 + 1] >= border.G && data[n * 4 + 2] >= border.B)
            queue.Enqueue(new Point((short)x, (short)y));
    }

    private static void Put(Span<byte> data, int w, int h, int x, int y, Color32 col)
    {
        if (x >= 0 && y >= 0 && x < w && y < h)
            Write(data, y * w + x, col);
    }

    private static void Write(Span<byte> data, int p, Color32 col)
    {
        data[p * 4] = col.R;
        data[p * 4 + 1] = col.G;
        data[p * 4 + 2] = col.B;
        data[p * 4 + 3] = col.A;
    }

    private bool ToPixel(Vector2 screen, Camera? camera, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (_img?.Transform is not RectTransform area || !area.ScreenToLocal(screen, out Vector2 local, camera))
            return false;

        Rect rect = area.Rect;
        x = (int)((local.X - rect.X) / rect.Width * _sprWidth);
        y = (int)((local.Y - rect.Y) / rect.Height * _sprHeight);
        return true;
    }
}
