using System.Diagnostics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Quelto.Desktop.Tests;

public sealed class HostTests
{
    [Theory]
    [InlineData(144)]
    [InlineData(59.9)]
    [InlineData(7)]
    public void Logic_steps_sixty_times_a_second_whatever_the_display_does(double picturesPerSecond)
    {
        var pacer = new StepPacer();
        int pictures = (int)Math.Round(10 * picturesPerSecond);

        int steps = Enumerable.Range(0, pictures + 1).Sum(picture => pacer.TakeDue(picture / picturesPerSecond));

        Assert.Equal(601, steps);
        Assert.InRange(pacer.TakeDue(60), 1, 15);
        Assert.Equal(0, pacer.TakeDue(60.001));
    }

    // The application's cap on pictures a second holds over the host's own rates, and is no reason to draw more often.
    [Theory]
    [InlineData(false, 0, 600)]
    [InlineData(true, 0, 300)]
    [InlineData(true, 5, 200)]
    [InlineData(false, 0, 300, 30)]
    [InlineData(false, 0, 600, 60)]
    [InlineData(true, 0, 200, 20)]
    [InlineData(true, 0, 300, 45)]
    public void Software_drawing_follows_a_hand_at_thirty_pictures_a_second_and_rests_at_twenty(
        bool isSoftware, double restedSeconds, int picturesInTenSeconds, int mostPerSecond = -1)
    {
        var (pacer, rate) = (new StepPacer(), new PictureRate());
        int pictures = 0;
        Window.MostPicturesPerSecond = mostPerSecond;
        try
        {
            // The loop wakes for each step, a little late as sleeping threads do.
            for (int turn = 0; turn < 600; turn++)
            {
                double now = turn / 60.0 + 0.0007 * (turn % 3);
                if (pacer.TakeDue(now) > 0 && rate.IsDue(now, isSoftware, restedSeconds))
                    pictures++;
            }
        }
        finally
        {
            Window.MostPicturesPerSecond = -1;
        }

        Assert.Equal(picturesInTenSeconds, pictures);
    }

    [Fact]
    public void A_picture_that_would_be_the_one_on_show_is_not_drawn_again()
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        new SceneObject("Camera").Add<Camera>().BackgroundColor = Color.White;
        var cube = new SceneObject("Cube").Add<MeshRenderer>(made => made.Mesh = Primitives.Cube);
        cube.Transform.Position = new Vector3(0, 0, 5);
        int PicturesIn(int turns)
        {
            int before = host.PicturesShown;
            for (int turn = 0; turn < turns; turn++)
                host.RunOnce();

            return host.PicturesShown - before;
        }

        // Showing the window may ask for a few pictures.
        Assert.InRange(PicturesIn(120), 1, 30);
        Assert.Equal(0, PicturesIn(60));

        cube.Transform.Position += new Vector3(0.1f, 0, 0);
        for (var waited = Stopwatch.StartNew(); host.PicturesShown == 0 || PicturesIn(1) == 0;)
            Assert.True(waited.Elapsed.TotalSeconds < 30, "The moved cube was never drawn.");

        Assert.Equal(0, PicturesIn(60));
    }

    [Fact]
    public void A_picture_that_differs_only_in_some_graphics_of_the_interface_is_drawn_only_where_they_were_and_are_each_apart()
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        var camera = new SceneObject("Camera").Add<Camera>();
        Engine.Texture film = Film(camera, Color.Blue, Color.Blue, Color.Blue, Color.Blue);
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        Image Card(Vector2 at, Color color)
        {
            var card = new SceneObject("Card", canvas.Transform).Add<Image>(image => (image.Radius, image.Color) = (8, color));
            (card.RectTransform.AnchoredPosition, card.RectTransform.SizeDelta) = (at, new Vector2(40));
            return card;
        }

        Image moving = Card(new Vector2(-60, 0), Color.Red), far = Card(new Vector2(60, -60), Color.Red);
        Card(new Vector2(60, 0), Color.Yellow);
        void Show() => ShowNext(host);

        Show();

        // Paint over the screen's picture behind the host's back: what it draws over again shows, and what it leaves keeps the paint.
        Graphics.Clear(FrameRenderer.Screen!, Color.Green);
        moving.RectTransform.AnchoredPosition += new Vector2(0, 10);
        far.RectTransform.AnchoredPosition += new Vector2(0, 10);
        Show();
        Color32[] drawn = FrameRenderer.Screen!.GetPixels32();
        Color32[] whole = FrameRenderer.DrawScreen().GetPixels32();
        Assert.Equal(PixelAt(whole, new Vector2(-60, 10)), PixelAt(drawn, new Vector2(-60, 10)));
        Assert.Equal(PixelAt(whole, new Vector2(-60, -15)), PixelAt(drawn, new Vector2(-60, -15)));
        Assert.Equal(new Color32(255, 0, 0), PixelAt(drawn, new Vector2(-60, 10)));
        Assert.Equal(new Color32(0, 0, 255), PixelAt(drawn, new Vector2(-60, -15)));
        Assert.Equal(new Color32(255, 0, 0), PixelAt(drawn, new Vector2(60, -40)));
        Assert.Equal(new Color32(0, 255, 0), PixelAt(drawn, new Vector2(60, 0)));
        Assert.Equal(new Color32(0, 255, 0), PixelAt(drawn, new Vector2(-60, 60)));

        // A new camera picture, a graphic that comes, or a picture drawn elsewhere meanwhile, is drawn whole.
        foreach (Action change in (Action[])[film.Apply, () => Card(new Vector2(0, 60), Color.White), () => FrameRenderer.DrawScreen()])
        {
            change();
            Graphics.Clear(FrameRenderer.Screen!, Color.Green);
            moving.RectTransform.AnchoredPosition += new Vector2(0, 10);
            Show();
            Assert.DoesNotContain(new Color32(0, 255, 0), FrameRenderer.Screen!.GetPixels32());
        }
    }

    [Fact]
    public void An_interface_at_rest_is_laid_from_its_kept_picture_onto_each_new_camera_picture_and_drawn_again_only_where_it_changed()
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        var camera = new SceneObject("Camera").Add<Camera>();
        // Its colours change across, not up, so that the places of a card that moves up see the same.
        Engine.Texture film = Film(camera, Color.Blue, new Color(0.9f, 0.6f, 0.1f), Color.Blue, new Color(0.9f, 0.6f, 0.1f));
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        Image Card(Vector2 at, Color color, float size = 40)
        {
            var card = new SceneObject("Card", canvas.Transform).Add<Image>(image => (image.Radius, image.Color) = (12, color));
            (card.RectTransform.AnchoredPosition, card.RectTransform.SizeDelta) = (at, new Vector2(size));
            return card;
        }

        // Translucent cards over one another and over a camera picture of many colours, with smoothed corners.
        Card(default, new Color(1, 1, 1, 0.3f), 400);
        Image moving = Card(new Vector2(-60, 0), new Color(1, 0, 0, 0.6f)), still = Card(new Vector2(60, -60), Color.Red);
        Card(new Vector2(40, 20), new Color(0.2f, 0.9f, 0.4f, 0.5f), 120);
        Color32[] Show() => ShowNext(host);

        // The first picture draws the interface straight onto the screen; the next, over a new camera picture of the same pixels,
        // keeps it apart and lays it on.
        Color32[] straight = Show();
        film.Apply();
        Color32[] laid = Show();
        Assert.NotNull(FrameRenderer.Interface);
        Assert.InRange(straight.Zip(laid, Difference).Max(), 0, 2);

        // Clear the kept picture behind the host's back: a new camera picture alone shows that it was laid, not drawn again.
        Color32[] bare = Graphics.CaptureCamera(camera).GetPixels32();
        Graphics.Clear(FrameRenderer.Interface!, Color.Clear);
        film.Apply();
        Assert.Equal(bare, Show());

        // A card that moves, while the camera's picture stays, is drawn straight where it was and is; the kept picture is drawn again
        // there when it is next laid, and only there.
        moving.RectTransform.AnchoredPosition += new Vector2(0, 10);
        Show();
        film.Apply();
        Color32[] moved = Show();
        Assert.Equal(PixelAt(laid, new Vector2(-60, 0)), PixelAt(moved, new Vector2(-60, 10)));
        Assert.Equal(PixelAt(laid, new Vector2(-60, -25)), PixelAt(moved, new Vector2(-60, -15)));
        Assert.Equal(PixelAt(bare, new Vector2(60, -60)), PixelAt(moved, new Vector2(60, -60)));

        // A card that comes changes the interface all over: it is drawn straight, whole, and the kept picture is left as it is until
        // the interface rests again. One that adds light is never kept apart.
        Action[] changes =
            [() => Card(new Vector2(0, 100), Color.White), () => still.Material = new Material("UI") { Blend = BlendMode.Additive }];
        foreach (Action change in changes)
        {
            Graphics.Clear(FrameRenderer.Interface!, Color.Clear);
            change();
            film.Apply();
            Color32[] first = Show();
            Assert.All(FrameRenderer.Interface!.GetPixels32(), pixel => Assert.Equal(0, pixel.A));
            film.Apply();
            Color32[] next = Show();
            Assert.InRange(Difference(PixelAt(laid, new Vector2(-100, -100)), PixelAt(first, new Vector2(-100, -100))), 0, 2);
            Assert.InRange(Difference(PixelAt(first, new Vector2(60, -60)), PixelAt(next, new Vector2(60, -60))), 0, 2);
        }

        // Over a camera that draws a figure too, the interface is laid over the camera's whole drawing, figure and all.
        still.Material = null;
        film.Apply();
        Show();
        var cube = new SceneObject("Cube").Add<MeshRenderer>(made => (made.Mesh, made.Material) = (Primitives.Cube, new Material("Unlit")));
        cube.Transform.Position = new Vector3(0, 0, 3);
        film.Apply();
        Show();
        film.Apply();
        Color32[] withFigure = Show();
        Assert.NotNull(FrameRenderer.Interface);
        Assert.InRange(Difference(PixelAt(withFigure, default), PixelAt(laid, default)), 40, 255);
    }

    [Fact]
    public void The_camera_s_picture_shown_by_an_object_over_the_view_has_the_interface_laid_on_it_and_looks_as_the_scene_draws_it()
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        var camera = new SceneObject("Camera").Add<Camera>();
        Engine.Texture film = Film(camera, Color.Blue, new Color(0.9f, 0.6f, 0.1f), Color.White, Color.Red);
        MeshRenderer cover = Cover(camera, film);
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var card = new SceneObject("Card", canvas.Transform).Add<Image>(image => (image.Radius, image.Color) = (12, new Color(1, 1, 1, 0.5f)));
        card.RectTransform.SizeDelta = new Vector2(120);

        // The first picture draws the scene and the interface straight; the next, over a new camera picture, lays the kept interface
        // on the part of the picture that the object shows, not the part that the camera's own background would.
        Color32[] straight = ShowNext(host);
        film.Apply();
        Color32[] laid = ShowNext(host);
        Assert.NotNull(FrameRenderer.Interface);
        Assert.InRange(straight.Zip(laid, Difference).Max(), 0, 2);

        // A page that tints the picture has it drawn as the scene draws it.
        cover.SharedMaterial.Color = new Color(0.5f, 1, 1);
        film.Apply();
        ShowNext(host);
        film.Apply();
        Color32[] tinted = ShowNext(host);
        var corner = new Vector2(10 - Window.Width / 2, 10 - Window.Height / 2);
        Assert.InRange(PixelAt(tinted, corner).R, PixelAt(laid, corner).R / 2 - 2, PixelAt(laid, corner).R / 2 + 2);
        Assert.InRange(Difference(PixelAt(tinted, default), PixelAt(laid, default)), 20, 255);
    }

    /// <summary>A quad under the camera that spans its view and shows the middle of a picture, as the AR camera's does.</summary>
    private static MeshRenderer Cover(Camera camera, Engine.Texture picture)
    {
        var cover = new SceneObject("Picture", camera.Transform).Add<MeshRenderer>(made => (made.Mesh, made.SharedMaterial) =
            (Primitives.Quad, new Material("Unlit")
            {
                MainTexture = picture,
                MainTextureScale = new Vector2(0.5f),
                MainTextureOffset = new Vector2(0.25f),
                Cull = CullMode.Off,
            }));
        const float distance = 10;
        cover.Transform.LocalPosition = new Vector3(0, 0, distance);
        cover.Transform.LocalScale = new Vector3(2 * distance / camera.Projection.M11, 2 * distance / camera.Projection.M22, 1);
        camera.BackgroundCover = cover;
        return cover;
    }

    [Fact]
    public void A_picture_that_moves_is_drawn_again_only_where_it_is_not_clear_and_far_areas_stay_apart()
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        var camera = new SceneObject("Camera").Add<Camera>();
        Film(camera, Color.Blue, new Color(0.9f, 0.6f, 0.1f), new Color(0.2f, 0.7f, 0.3f), Color.White);
        var canvas = new SceneObject("Canvas").Add<Canvas>();

        // A frame of four corners, as a scanner's, clear between them.
        var strokes = new Engine.Texture(64, 64) { Name = "Frame" };
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                bool isCorner = Math.Min(x, 63 - x) < 16 && Math.Min(y, 63 - y) < 16;
                bool isStroke = Math.Min(Math.Min(x, 63 - x), Math.Min(y, 63 - y)) < 4;
                strokes.SetPixel(x, y, isCorner && isStroke ? Color.White : Color.Clear);
            }
        }

        strokes.Apply();
        var frame = new SceneObject("Frame", canvas.Transform).Add<Image>(image => image.Sprite = new Sprite(strokes));
        frame.RectTransform.SizeDelta = new Vector2(200);
        var far = new SceneObject("Far", canvas.Transform).Add<Image>(image => (image.Radius, image.Color) = (8, Color.Red));
        (far.RectTransform.AnchoredPosition, far.RectTransform.SizeDelta) = (new Vector2(0, -200), new Vector2(30));
        ShowNext(host);

        // Paint the screen behind the host's back: what it draws again shows, what it leaves keeps the paint. A picture drawn
        // whole, to compare, makes the next one whole too.
        var paint = new Color32(0, 255, 0);
        for (int step = 0; step < 3; step++)
        {
            frame.Transform.LocalScale = new Vector3(1 + 0.01f * (2 * step + 1));
            Color32[] before = ShowNext(host);
            Graphics.Clear(FrameRenderer.Screen!, paint);
            frame.Transform.LocalScale = new Vector3(1 + 0.01f * (2 * step + 2));
            far.RectTransform.AnchoredPosition += new Vector2(1, 0);
            Color32[] drawn = ShowNext(host);
            Color32[] whole = FrameRenderer.DrawScreen().GetPixels32();
            for (int i = 0; i < drawn.Length; i++)
            {
                Color32 expected = drawn[i] == paint ? before[i] : drawn[i];
                if (Difference(expected, whole[i]) > 0)
                    Assert.Fail($"Pixel {i % Window.Width}, {i / Window.Width} shows {drawn[i]}, drawn whole {whole[i]}, before {before[i]}.");
            }

            // The frame's middle, its clear sides and what lies between it and the far card are left as they were.
            Assert.Equal(paint, PixelAt(drawn, default));
            Assert.Equal(paint, PixelAt(drawn, new Vector2(0, 100)));
            Assert.Equal(paint, PixelAt(drawn, new Vector2(0, -150)));
            Assert.NotEqual(paint, PixelAt(drawn, new Vector2(-101, -101)));
            Assert.NotEqual(paint, PixelAt(drawn, new Vector2(1 + step, -200)));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_drawn_only_where_the_interface_changed_is_shown_only_there_and_the_window_then_shows_the_screen_s_picture(
        bool isBetweenBars)
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        var camera = new SceneObject("Camera").Add<Camera>();
        Engine.Texture film = Film(camera, Color.Blue, new Color(0.9f, 0.6f, 0.1f), Color.Blue, new Color(0.9f, 0.6f, 0.1f));
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        Image Card(Vector2 at, Color color)
        {
            var card = new SceneObject("Card", canvas.Transform).Add<Image>(image => (image.Radius, image.Color) = (8, color));
            (card.RectTransform.AnchoredPosition, card.RectTransform.SizeDelta) = (at, new Vector2(40));
            return card;
        }

        Image moving = Card(new Vector2(-60, 0), Color.Red), far = Card(new Vector2(60, -60), new Color(1, 1, 1, 0.6f));
        Card(new Vector2(60, 0), Color.Yellow);
        var windowSize = new Vector2(Window.Width, Window.Height);
        if (isBetweenBars)
        {
            // A portrait application in a landscape window lies between bars.
            Window.RequestedOrientation = ScreenOrientation.Portrait;
            windowSize = new Vector2(600, 400);
            ResizeFromOutside(host, 600, 400, () => Window.Size == new Vector2(225, 400));
        }

        var corner = new Vector2(MathF.Truncate((windowSize.X - Window.Width) / 2), 0);
        for (int picture = 0; picture < 2; picture++)
        {
            film.Apply();
            ShowNext(host);
        }

        // Paint over the window behind the host's back: what it shows again replaces the paint, and the rest keeps it.
        var paint = new Color32(0, 255, 0);
        using (var window = new ShownWindow())
            window.Paint(paint);

        int inPart = host.PicturesShownInPart;
        moving.RectTransform.AnchoredPosition += new Vector2(0, 10);
        far.RectTransform.AnchoredPosition += new Vector2(0, 10);
        Color32[] screen = ShowNext(host);
        Assert.Equal(inPart + 1, host.PicturesShownInPart);
        using (var window = new ShownWindow())
        {
            Color32 At(Vector2 offset) => window.PixelAt(corner + Window.Center + offset, windowSize);
            foreach (Vector2 place in (Vector2[])[new(-60, 10), new(-60, -15), new(-79, 29), new(60, -40), new(60, -65)])
                Assert.Equal(PixelAt(screen, place) with { A = 255 }, At(place));

            Assert.Equal(new Color32(255, 0, 0), At(new Vector2(-60, 10)));
            Assert.Equal(paint, At(new Vector2(60, 0)));
            Assert.Equal(paint, At(new Vector2(-60, 60)));
        }

        // A new camera picture is shown whole, bars and all.
        film.Apply();
        screen = ShowNext(host);
        Assert.Equal(inPart + 1, host.PicturesShownInPart);
        using (var window = new ShownWindow())
        {
            for (int y = 0; y < windowSize.Y; y += 7)
            {
                for (int x = 0; x < windowSize.X; x += 7)
                {
                    Vector2 inPicture = new Vector2(x, y) - corner;
                    bool isPicture = inPicture.X >= 0 && inPicture.X < Window.Width;
                    Color32 expected = isPicture ? screen[(int)inPicture.Y * Window.Width + (int)inPicture.X] : new Color32(0, 0, 0);
                    Assert.Equal(expected with { A = 255 }, window.PixelAt(new Vector2(x, y), windowSize));
                }
            }
        }
    }

    /// <summary>The pixels that the display shows in the window whose context is current, read from the X server.</summary>
    private sealed class ShownWindow : IDisposable
    {
        private readonly nint _display = glXGetCurrentDisplay(), _window = glXGetCurrentDrawable();
        private nint _image;

        /// <summary>A pixel from the window's lower left corner, as OpenGL counts them.</summary>
        public Color32 PixelAt(Vector2 pixel, Vector2 windowSize)
        {
            if (_image == 0)
            {
                XSync(_display, 0);
                _image = XGetImage(_display, _window, 0, 0, (uint)windowSize.X, (uint)windowSize.Y, ulong.MaxValue, ZPixmap);
                Assert.NotEqual(0, _image);
            }

            (nint data, int rowBytes) = (Marshal.ReadIntPtr(_image, 16), Marshal.ReadInt32(_image, 44));
            int value = Marshal.ReadInt32(data, ((int)windowSize.Y - 1 - (int)pixel.Y) * rowBytes + 4 * (int)pixel.X);
            return new Color32((byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }

        public void Paint(Color32 color)
        {
            nint pen = XCreateGC(_display, _window, 0, 0);
            XSetForeground(_display, pen, (ulong)(color.R << 16 | color.G << 8 | color.B));
            XFillRectangle(_display, _window, pen, 0, 0, 4096, 4096);
            XFreeGC(_display, pen);
            XSync(_display, 0);
        }

        public void Dispose()
        {
            if (_image != 0)
                XDestroyImage(_image);
        }

        private const int ZPixmap = 2;

        [DllImport("libGLX.so.0")]
        private static extern nint glXGetCurrentDisplay();

        [DllImport("libGLX.so.0")]
        private static extern nint glXGetCurrentDrawable();

        [DllImport("libX11.so.6")]
        private static extern int XSync(nint display, int discard);

        [DllImport("libX11.so.6")]
        private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

        [DllImport("libX11.so.6")]
        private static extern int XDestroyImage(nint image);

        [DllImport("libX11.so.6")]
        private static extern nint XCreateGC(nint display, nint drawable, ulong mask, nint values);

        [DllImport("libX11.so.6")]
        private static extern int XSetForeground(nint display, nint pen, ulong color);

        [DllImport("libX11.so.6")]
        private static extern int XFillRectangle(nint display, nint drawable, nint pen, int x, int y, uint width, uint height);

        [DllImport("libX11.so.6")]
        private static extern int XFreeGC(nint display, nint pen);
    }

    /// <summary>Gives the camera a picture of two by two pixels, as a camera's film, from the bottom left.</summary>
    private static Engine.Texture Film(Camera camera, params Color[] corners)
    {
        var film = new Engine.Texture(2, 2) { Name = "Film" };
        for (int i = 0; i < 4; i++)
            film.SetPixel(i % 2, i / 2, corners[i]);

        film.Apply();
        camera.Background = film;
        return film;
    }

    /// <summary>Runs the loop until it shows a picture, and returns the screen's.</summary>
    private static Color32[] ShowNext(DesktopHost host)
    {
        for (var (shown, waited) = (host.PicturesShown, Stopwatch.StartNew()); host.PicturesShown == shown; host.RunOnce())
            Assert.True(waited.Elapsed.TotalSeconds < 30, "Nothing was shown.");

        return FrameRenderer.Screen!.GetPixels32();
    }

    private static Color32 PixelAt(Color32[] pixels, Vector2 offset) =>
        pixels[(int)(Window.Center.Y + offset.Y) * Window.Width + (int)(Window.Center.X + offset.X)];

    private static int Difference(Color32 a, Color32 b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));

    [Theory]
    [InlineData(ScreenOrientation.Portrait, 600, 900, 0, 0, 600, 900)]
    [InlineData(ScreenOrientation.Portrait, 1000, 640, 320, 0, 360, 640)]
    [InlineData(ScreenOrientation.LandscapeRight, 640, 1000, 0, 320, 640, 360)]
    [InlineData(ScreenOrientation.AutoRotation, 1000, 640, 0, 0, 1000, 640)]
    public void Bars_keep_a_fixed_orientation(
        ScreenOrientation wanted, int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Rect(x, y, width, height), Letterbox.Area(new Vector2(windowWidth, windowHeight), wanted));

    [Fact]
    public void The_wheel_spreads_two_fingers_that_press_no_button_and_then_leave()
    {
        using var rig = new Rig();
        var mouse = new MouseFingers();
        List<float> widths = [];
        mouse.Move(Window.Center);
        mouse.Spread(2);

        for (int step = 0; step < 30; step++)
        {
            mouse.Step();
            rig.Step();
            Assert.False(Input.MouseHeld());
            if (Input.Touches is [var first, var second])
                widths.Add(Vector2.Distance(first.Position, second.Position));
        }

        Assert.Equal(1.25f, widths[^1] / widths[0], 0.02f);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void The_real_window_takes_the_mouse_keys_and_text_and_turns_on_request()
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        var heard = new SceneObject("Listener").Add<InputListener>();
        void Do(string command, Func<bool> until)
        {
            host.RunOnce();
            using var xdotool = Process.Start("xdotool", $"search --sync --onlyvisible --name {Application.Name} {command}");
            for (var waited = Stopwatch.StartNew(); !(until() && xdotool.HasExited); host.RunOnce())
                Assert.True(waited.Elapsed.TotalSeconds < 30, $"No answer to: {command}");
        }

        // The screen is not let sleep while the window is open: the trackers ask for that, and the window library grants it.
        Assert.False(SDL.SDL3.SDL_ScreenSaverEnabled());

        Do("windowfocus --sync mousemove --window %1 100 50 click --window 0 1", () => heard.Taps.Count > 0);
        Assert.Equal(new Vector2(100, Window.Height - 51), Assert.Single(heard.Taps));

        Do("key --window 0 Escape", () => heard.WentBack);
        Input.IsEditingText = true;
        Do("type --window 0 Hi", () => heard.Typed == "Hi");

        Window.RequestedOrientation = ScreenOrientation.LandscapeLeft;
        Do("getwindowname", () => Window.Size == new Vector2(960, 540));
        // Turned about its middle, the window stays on the display.
        var (left, displayWidth) = (Shell($"search --onlyvisible --name {Application.Name} getwindowgeometry --shell", "X"),
            Shell("getdisplaygeometry --shell", "WIDTH"));
        Assert.InRange(left, 0, displayWidth - 960);
        ResizeFromOutside(host, 640, 1000, () => Window.Size == new Vector2(640, 360));
    }

    // As a user drags the window's edge. The window is asked by its own number, since a window of an earlier test of this process may
    // still be on the display under the same name; and asked again while its size has not come, since a request of the window's own
    // that was still on its way to the display can land after ours and put the old size back.
    private static void ResizeFromOutside(DesktopHost host, int width, int height, Func<bool> taken)
    {
        for (int i = 0; i < 3; i++)
            host.RunOnce();

        var answers = new List<string>();
        for (var waited = Stopwatch.StartNew(); !taken();)
        {
            using var xdotool = Process.Start(new ProcessStartInfo("xdotool", $"windowsize {host.X11Window} {width} {height}")
            { RedirectStandardError = true })!;
            string complaint = xdotool.StandardError.ReadToEnd();
            xdotool.WaitForExit();
            answers.Add($"{xdotool.ExitCode} {complaint.Trim()}".Trim());
            for (var asked = Stopwatch.StartNew(); !taken() && asked.Elapsed.TotalSeconds < 2; host.RunOnce())
            {
            }

            Assert.True(taken() || waited.Elapsed.TotalSeconds < 30,
                $"The window did not take its new size: {Window.Size}; xdotool answered {string.Join(", ", answers)}.");
        }
    }

    private static int Shell(string command, string key)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", command) { RedirectStandardOutput = true })!;
        string answer = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        return int.Parse(answer.Split('\n').First(line => line.StartsWith(key + "=")).Split('=')[1]);
    }

    private sealed class InputListener : Behaviour
    {
        public List<Vector2> Taps { get; } = [];

        public bool WentBack { get; private set; }

        public string Typed { get; private set; } = "";

        protected override void OnFrame()
        {
            if (Input.Touches is [{ FingerId: 0, Phase: TouchPhase.Ended } finger] && Input.MouseReleased())
                Taps.Add(finger.Position);

            WentBack |= Input.KeyPressed(Key.Escape);
            Typed += Input.TypedText;
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(4, 20)]
    public void The_window_shows_the_picture_with_its_smoothed_edges_whole_or_between_bars(int samples, int bar)
    {
        using var rig = new Rig();
        using var window = new GlWindow(240, 180, hidden: true);
        (int width, int height) = ((int)window.PixelSize.X, (int)window.PixelSize.Y);
        window.SetCurrent(true);
        Graphics.Device = window.Device;
        try
        {
            RenderTexture picture = DrawingTests.Slanted(samples, width - 2 * bar, height);
            window.Device.Present(picture, new Rect(bar, 0, picture.Width, height), fillsWindow: bar == 0);
            var shown = new Color32[width * height];
            window.Device.Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
            window.Device.Gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, shown.AsSpan());

            Color32[] expected = picture.GetPixels32();
            for (int y = 0; y < height; y++)
            {
                Assert.Equal(expected[(y * picture.Width)..((y + 1) * picture.Width)], shown[(y * width + bar)..((y + 1) * width - bar)]);
                Color32[] bars = [.. shown[(y * width)..(y * width + bar)], .. shown[((y + 1) * width - bar)..((y + 1) * width)]];
                Assert.All(bars, pixel => Assert.Equal(new Color32(0, 0, 0), pixel with { A = 255 }));
            }
        }
        finally
        {
            Graphics.Device = null;
        }
    }

    [Fact]
    public void The_software_rasteriser_gets_two_threads_in_the_native_environment_unless_the_user_chose()
    {
        string? before = NativeVariable();
        try
        {
            Assert.Equal(0, unsetenv(SoftwareRasteriser.ThreadsVariable));
            SoftwareRasteriser.Configure();
            Assert.Equal("2", NativeVariable());

            Assert.Equal(0, setenv(SoftwareRasteriser.ThreadsVariable, "5", 1));
            SoftwareRasteriser.Configure();
            Assert.Equal("5", NativeVariable());
        }
        finally
        {
            _ = before is null ? unsetenv(SoftwareRasteriser.ThreadsVariable) : setenv(SoftwareRasteriser.ThreadsVariable, before, 1);
        }
    }

    [Fact]
    public void The_image_library_s_workers_sleep_between_calls_unless_the_user_chose()
    {
        string? before = NativeVariable(NativeImageWork.SpinVariable);
        try
        {
            Assert.Equal(0, unsetenv(NativeImageWork.SpinVariable));
            NativeImageWork.Configure();
            Assert.Equal("0", NativeVariable(NativeImageWork.SpinVariable));

            Assert.Equal(0, setenv(NativeImageWork.SpinVariable, "500", 1));
            NativeImageWork.Configure();
            Assert.Equal("500", NativeVariable(NativeImageWork.SpinVariable));
        }
        finally
        {
            _ = before is null ? unsetenv(NativeImageWork.SpinVariable) : setenv(NativeImageWork.SpinVariable, before, 1);
        }
    }

    private static string? NativeVariable(string name = SoftwareRasteriser.ThreadsVariable) => Marshal.PtrToStringUTF8(getenv(name));

    [DllImport("libc")]
    private static extern nint getenv(string name);

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}
