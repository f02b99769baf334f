/*
 * Tests the renderer by what it draws and by what it keeps: colours at single points, whole
 * pictures compared pixel by pixel, and counters of programs, passes, flushes and freed textures.
 * The constructor sets up a 100 by 100 window and an orthographic camera at z = -5; Quad adds
 * shapes and Expect draws a new picture and probes it. Tests on memory also depend on when garbage
 * is collected and on how many pictures are drawn, so their order of calls and their separate,
 * non-inlined methods are part of the test. Static limits that a test changes are put back in a
 * finally block.
 */
namespace Quelto.Desktop.Tests;

/// <summary>The real renderer, judged by single pixels. The camera sees x and y from -1 to 1 on a square screen.</summary>
public sealed class DrawingTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly Camera _camera;

    public DrawingTests()
    {
        Window.Resize(100, 100);
        _camera = new SceneObject("Camera").Add<Camera>(camera => (camera.IsOrthographic, camera.OrthographicSize) = (true, 1));
        _camera.Transform.Position = new Vector3(0, 0, -5);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Textures_sprites_and_the_background_stand_upright()
    {
        var corners = new Texture(2, 2) { Filter = TextureFilter.Point };
        // Pixels go row by row from the bottom: red and green below, blue and yellow above.
        corners.SetPixels([Color.Red, Color.Green, Color.Blue, Color.Yellow]);
        _camera.Background = corners;
        Expect((-0.9f, -0.9f, Color.Red), (0.9f, -0.9f, Color.Green), (-0.9f, 0.9f, Color.Blue));

        _camera.Background = null;
        // Two pixels at two a unit make a sprite from -0.5 to 0.5. Flipped along x, its lower left
        // shows green instead of red, and 0.7 lies outside it.
        var sprite = new SceneObject("Sprite").Add<SpriteRenderer>(made => made.Sprite = new Sprite(corners, pixelsPerUnit: 2));
        sprite.FlipX = true;
        Expect((-0.3f, -0.3f, Color.Green), (0.3f, 0.3f, Color.Blue), (0.7f, 0.7f, Color.Black));

        corners.SetPixel(1, 0, Color.White);
        // A changed pixel reaches the device only with Apply; the picture after it must not show
        // the old copy.
        corners.Apply();
        Expect((-0.3f, -0.3f, Color.White));
    }

    [Fact]
    public void A_background_in_a_material_of_its_own_lies_over_the_background_colour_and_a_plain_one_covers_it()
    {
        _camera.BackgroundColor = Color.Green;
        Expect((0, 0, Color.Green));

        var picture = Texture.Solid(Color.Red);
        // Half-transparent red over the blue background colour gives (0.5, 0, 0.5), which shows
        // that the colour was cleared first and the material blended over it.
        _camera.BackgroundMaterial = new Material("Unlit/Transparent") { MainTexture = picture, Color = new Color(1, 1, 1, 0.5f) };
        _camera.BackgroundColor = Color.Blue;
        Expect((0, 0, new Color(0.5f, 0, 0.5f)));

        (_camera.BackgroundMaterial, _camera.Background, _camera.Clear) = (null, picture, CameraClear.Sky);
        Expect((0, 0, Color.Red));
    }

    [Fact]
    public void A_background_that_an_object_of_the_scene_shows_is_not_drawn_beneath_it_while_that_is_drawn()
    {
        (_camera.Background, _camera.BackgroundColor) = (Texture.Solid(Color.Red), Color.Green);
        Renderer cover = Quad(new Color(0, 0, 1, 0.5f), 0, 0, "Unlit/Transparent");
        _camera.BackgroundCover = cover;
        // Half blue over green gives (0, 0.5, 0.5). Any red in it would mean that the background
        // was drawn beneath the cover.
        Expect((0, 0, new Color(0, 0.5f, 0.5f)));

        // A cover the camera does not draw, by its layer here and by being disabled below, cannot
        // stand for the background, so the red one comes back.
        cover.SceneObject.Layer = Layers.Water;
        _camera.CullingMask = ~LayerMask.Of(Layers.Water);
        Expect((0, 0, Color.Red));

        (_camera.CullingMask, cover.Enabled) = (LayerMask.All, false);
        Expect((0, 0, Color.Red));
    }

    [Fact]
    public void Backs_are_culled_but_a_mirrored_object_keeps_its_front()
    {
        Quad(Color.Red, -0.5f, 0).Transform.Rotate(0, 180, 0);
        // A negative scale turns the winding over just as a view from behind does, so culling has
        // to take the sign of the scale into account.
        Quad(Color.Green, 0.5f, 0).Transform.LocalScale = new Vector3(-1, 1, 1);

        Expect((-0.5f, 0, Color.Black), (0.5f, 0, Color.Green));
    }

    [Fact]
    public void Transparent_things_go_by_sorting_order_then_far_to_near_and_a_depth_mask_hides_them()
    {
        // The quads are added in neither order of depth, so the nearest, green at z = 1, comes out
        // on top only if they are sorted.
        Renderer far = Quad(Color.Red, 0, 2, "Sprite");
        Quad(Color.Green, 0, 1, "Sprite");
        Quad(Color.Blue, 0, 3, "Sprite");
        Expect((0, 0, Color.Green));

        // The sorting order goes before depth: red now covers green although it is farther away.
        far.SortingOrder = 1;
        // The mask spans x from 0 to 1 in front of the others. It leaves no colour of its own and
        // hides what is behind it, so the background shows at 0.2.
        Quad(Color.White, 0.5f, 0, "Quelto/DepthMask");
        Expect((-0.2f, 0, Color.Red), (0.2f, 0, Color.Black));
    }

    [Fact]
    public void A_second_camera_draws_its_own_layers_in_its_viewport_or_into_a_texture()
    {
        Renderer screen = Quad(Color.White, 0, 0);
        Quad(Color.Green, 0, -1).SceneObject.Layer = Layers.Water;
        // The first camera leaves out the water layer; otherwise the green quad in front would
        // cover the white one.
        _camera.CullingMask = LayerMask.Of(Layers.Default);
        var second = new SceneObject("Second").Add<Camera>();
        second.CopyFrom(_camera);
        (second.CullingMask, second.Depth, second.BackgroundColor) = (LayerMask.Of(Layers.Water), 1, Color.Blue);
        second.Viewport = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        // The viewport is the upper right quarter. Its middle, (0.5, 0.5), shows the green quad,
        // while 0.9 is 0.8 within the viewport and misses the quad's half width of 0.5.
        Expect((-0.2f, -0.2f, Color.White), (0.5f, 0.5f, Color.Green), (0.9f, 0.9f, Color.Blue), (-0.9f, 0.9f, Color.Black));

        // The viewport is relative to the target, so it is made whole again before the camera
        // draws into a texture.
        second.Viewport = new Rect(0, 0, 1, 1);
        screen.Material.MainTexture = second.TargetTexture = new RenderTexture(32, 32, antiAliasing: 2);
        // The white quad now shows the second camera's whole view between -0.5 and 0.5: at 0.45
        // that view is at 0.9, where it has only its blue background.
        Expect((0, 0, Color.Green), (0.45f, 0.45f, Color.Blue), (0.9f, 0.9f, Color.Black));
    }

    [Fact]
    public void A_shadow_catcher_shows_only_the_shadow_which_follows_its_caster()
    {
        _camera.BackgroundColor = Color.White;
        // Light going along (1, 0, 1) moves a shadow one unit to the right for each unit of depth,
        // so a caster at x = -0.5 and z = 0 darkens the catcher at x = 0.5 and z = 1.
        new SceneObject("Sun").Add<Light>().Transform.Forward = new Vector3(1, 0, 1);
        Renderer catcher = Quad(Color.White, 0, 1, "Quelto/ARShadow");
        catcher.Transform.LocalScale = new Vector3(4);
        catcher.Material.SetColor("_ShadowColor", new Color(0, 0, 0, 0.5f));
        Renderer caster = Quad(Color.Red, -0.5f, 0);
        caster.Transform.LocalScale = new Vector3(0.4f);
        // The catcher covers the whole view, yet the white background is seen except where the
        // half-transparent shadow turns it grey.
        Expect((0.5f, 0, Color.Grey), (0.5f, 0.5f, Color.White), (-0.5f, 0, Color.Red));

        // A caster this far away must not stretch the shadow map so much that the near shadow
        // loses its detail.
        Quad(Color.Red, 5000, 0).Name = "Parked far away";
        caster.Transform.Position += new Vector3(0, 0.5f, 0);
        Expect((0.5f, 0, Color.White), (0.5f, 0.5f, Color.Grey));

        caster.CastsShadows = false;
        Expect((0.5f, 0.5f, Color.White));
    }

    [Fact]
    public void A_spot_lights_its_cone_and_a_point_light_its_range()
    {
        Light.Ambient = Color.Black;
        new SceneObject("Sun").Add<Light>().Intensity = 0;
        Renderer wall = Quad(Color.White, 0, 0, "Lit");
        wall.Transform.LocalScale = new Vector3(2);
        var lamp = new SceneObject("Lamp").Add<Light>(light => (light.Kind, light.Color, light.Range) = (LightKind.Spot, Color.Red, 100));
        lamp.Transform.Position = new Vector3(0, 0, -1);
        // From one unit away, x = 0.6 is about 31 degrees off the axis and has to lie outside the
        // cone.
        Expect((0, 0, Color.Red), (0.6f, 0, Color.Black));

        (lamp.Kind, lamp.Intensity, lamp.Range) = (LightKind.Point, 100, 1.3f);
        // The probe at 0.6 is about 1.17 from the lamp and inside its range of 1.3; (0.9, 0.9) is
        // about 1.62 away and dark in spite of the great intensity.
        Expect((0.6f, 0, Color.Red), (0.9f, 0.9f, Color.Black));
    }

    [Fact]
    public void Overlay_calls_keep_their_order_and_obey_clips_and_nested_masks()
    {
        // Boxes are placed in an overlay space 100 wide and high. The unit quad is centred, hence
        // left + width / 2 as its position: left 20 and width 60 span 20 to 80.
        static DrawCall Box(Color color, float left, float width, StencilMode stencil = StencilMode.None, int depth = 0) =>
            new(Primitives.Quad, Material.Sprites, Matrix4x4.CreateScale(width, 100, 1) with { M41 = left + width / 2, M42 = 50 })
            {
                Tint = color,
                Stencil = stencil,
                StencilDepth = depth,
            };

        // The outer mask spans 20 to 80 and the inner one 60 to 100, so at the second depth only
        // 60 to 80 passes. The pop at depth 2 brings the outer mask back for the blue box, whose
        // clip leaves only the part above y = 0.25.
        Graphics.Add(new OverlayCalls(
            Box(Color.White, 20, 60, StencilMode.Push),
            Box(Color.Red, 0, 100, StencilMode.Test, 1),
            Box(Color.White, 60, 40, StencilMode.Push, 1),
            Box(Color.Green, 0, 100, StencilMode.Test, 2),
            Box(Color.White, 60, 40, StencilMode.Pop, 2),
            Box(Color.Blue, 0, 100, StencilMode.Test, 1) with { Clip = new Rect(-1, 0.25f, 2, 1) },
            Box(Color.White, 20, 60, StencilMode.Pop, 1)));

        // Probes convert as 50 + 50 * x: 0.4 is 70 and within both masks, while 0.8 is 90, inside
        // the inner mask but outside the outer one, so nothing may show there.
        Expect((-0.8f, 0, Color.Black), (0, 0, Color.Red), (0.4f, 0, Color.Green), (0.8f, 0, Color.Black), (0.4f, 0.8f, Color.Blue));
    }

    [Fact]
    public void Effects_run_in_a_chain_over_what_was_drawn_after_the_camera()
    {
        _camera.SceneObject.Add<LateQuad>();
        _camera.SceneObject.Add<Inverter>();
        // The red late quad turns cyan and the black background white, so the effect ran after
        // OnAfterCameraRender.
        Expect((0, 0, Color.Cyan), (0.9f, 0.9f, Color.White));

        // A second inversion undoes the first. If both read the camera's picture instead of each
        // other's result, cyan would remain.
        Inverter second = _camera.SceneObject.Add<Inverter>();
        Expect((0, 0, Color.Red));

        second.Enabled = false;
        Expect((0, 0, Color.Cyan));
    }

    [Fact]
    public void A_blit_takes_arrays_and_whole_numbers_works_in_place_and_can_be_read_back()
    {
        _rig.UseGraphics();
        var target = new RenderTexture(4, 4, depth: false);
        var palette = new Material("Test/Palette");
        // Index 1 of the array has to pick blue; an array cut to its first entry or an integer
        // passed wrongly would not.
        palette.SetColorArray("_Colors", [Color.Red, Color.Blue]);
        palette.SetInt("_Index", 1);

        Graphics.Blit(null, target, palette);
        Assert.Equal(Color.Blue, target.GetPixel(1, 1));

        // Source and target are the same texture, so the old pixels have to be kept apart while
        // the new ones are written. Blue inverted is yellow.
        Graphics.Blit(target, target, new Material("Test/Invert"));
        Assert.Equal(Color.Yellow, target.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_plain_blit_into_a_picture_of_the_same_size_copies_it_pixel_for_pixel_with_its_smoothed_edges(int samples)
    {
        _rig.UseGraphics();
        RenderTexture drawn = Slanted(samples);
        var copy = new RenderTexture(32, 32, depth: false);
        Graphics.Blit(drawn, copy);

        Color32[] expected = drawn.GetPixels32();
        Assert.Equal(expected, copy.GetPixels32());
        // Pixels between full red and none exist only where several samples were averaged, so this
        // proves that the copy was compared with smoothed edges in the four-sample case.
        Assert.Equal(samples > 1, expected.Any(pixel => pixel.R is > 10 and < 245));

        // A plain texture, or a picture of another size, is drawn as before.
        var small = new RenderTexture(16, 16, depth: false);
        Graphics.Blit(drawn, small);
        Assert.Equal(Color.Red, small.GetPixel(8, 8));
    }

    [Fact]
    public void A_broken_shader_or_mesh_is_reported_once_and_the_rest_is_drawn()
    {
        Quad(Color.Red, 0, 0, "Test/Broken");
        Mesh bad = Primitives.Quad.Copy();
        // The mesh has far fewer vertices than the index asks for. It has to be refused before the
        // device reads beyond its buffer.
        bad.AddTriangle(0, 1, 1_000_000);
        Quad(Color.Red, 0, 0).Mesh = bad;
        Quad(Color.Green, 0, 1);

        _rig.Picture();
        // This is the second picture with the broken things in it, and still one error for each is
        // expected. The green quad behind them shows that they are left out without stopping the
        // frame.
        Expect((0, 0, Color.Green));

        Assert.Equal(2, _rig.Errors.Count());
        Assert.Contains("nonsense", _rig.ExpectError("Test/Broken").Message);
        _rig.ExpectError("index beyond");
    }

    [Fact]
    public void Every_shipped_shader_compiles_with_all_its_features_and_draws_the_same_whether_it_reads_its_uniforms_or_is_handed_them()
    {
        (_camera.IsOrthographic, _camera.FieldOfView, Fog.Enabled) = (false, 25, true);
        new SceneObject("Lamp").Add<Light>(lamp => (lamp.Kind, lamp.Color) = (LightKind.Point, Color.Red)).Transform.Position = new Vector3(1, 1, -3);
        var stripes = new Texture(2, 2);
        stripes.SetPixels([Color.Yellow, Color.White, Color.Cyan, Color.Magenta]);
        // The shaders that exist for tests are left out, as some of them are broken on purpose.
        string[] shaders = [.. ShaderLibrary.Names.Where(name => !name.StartsWith("Test/", StringComparison.Ordinal))];
        int columns = (int)MathF.Ceiling(MathF.Sqrt(shaders.Length));
        for (int i = 0; i < shaders.Length; i++)
        {
            MeshRenderer ball = Quad(Color.FromHsv((float)i / shaders.Length, 0.5f, 1), 0, 0, shaders[i]);
            ball.Mesh = Primitives.Get(PrimitiveShape.Sphere);
            // The balls stand in a square grid 2.2 wide. At 5 units with a field of view of 25
            // degrees the camera sees 2 * 5 * tan(12.5°), about 2.2, so the grid fills the
            // picture.
            ball.Transform.Position = new Vector3(i % columns + 0.5f - columns / 2f, i / columns + 0.5f - columns / 2f, 0) * 2.2f / columns;
            ball.Transform.LocalScale = new Vector3(2f / columns);
            ball.Material.MainTexture = stripes;
            // Every other ball gets a cutoff above zero, which brings shader variants with a
            // cutoff into the comparison.
            ball.Material.SetFloat("_Cutoff", i % 2 * 0.01f);
        }

        Color32[] handed = _rig.Picture().GetPixels32();
        GlDevice device = HiddenWindow.Shared!.Device;
        try
        {
            // The scene stays as it is between the two pictures, so a differing pixel can only
            // come from how the uniforms reach the shader. The device is shared with other tests,
            // hence the finally block.
            device.PassesUniforms = false;
            Color32[] read = _rig.Picture().GetPixels32();
            Assert.Equal(read.Length, handed.Length);
            int[] differing = [.. Enumerable.Range(0, read.Length).Where(i => !read[i].Equals(handed[i]))];
            Assert.True(differing.Length == 0, $"{differing.Length} pixels differ, the first at {differing.FirstOrDefault()}");
        }
        finally
        {
            (device.PassesUniforms, Fog.Enabled) = (device.IsSoftware, false);
        }

        // Two equal pictures prove nothing if both are empty or grey, so some colour has to be
        // there.
        Assert.Contains(handed, pixel => pixel.R != pixel.G);
        Assert.Empty(_rig.Errors);
        Assert.DoesNotContain(_rig.Logged, entry => entry.Message.Contains("reads its uniforms", StringComparison.Ordinal));
    }

    [Fact]
    public void A_software_renderer_is_set_to_work_within_a_pass_of_many_calls_and_draws_them_all_but_not_within_a_small_one()
    {
        Quad(Color.Red, 0, 0);
        // The first picture is drawn before counting, which keeps the work of a first use out of
        // the comparison.
        _rig.Picture();
        GlDevice device = HiddenWindow.Shared!.Device;
        int before = device.Flushes;
        _rig.Picture();
        Assert.Equal(before, device.Flushes);

        // Four times the calls that set it to work, each a bead in a grid over the whole picture.
        Mesh ball = Primitives.Get(PrimitiveShape.Sphere);
        // Rounding up lets each quarter of the beads reach the limit. With a limit of 10,000 and
        // 2,880 indices a ball, four balls would be needed, so 16 are drawn and four flushes
        // expected.
        int count = 4 * (int)Math.Ceiling((double)GlDevice.IndicesBeforeFlush / ball.IndexCount);
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            MeshRenderer bead = Quad(Color.Green, 0, -1, "Lit");
            bead.Mesh = ball;
            bead.Transform.Position = new Vector3((i % columns + 0.5f) * 2 / columns - 1, (i / columns + 0.5f) * 2 / columns - 1, -1);
            bead.Transform.LocalScale = new Vector3(1.9f / columns);
        }

        Texture picture = _rig.Picture();
        Assert.Equal(before + (device.IsSoftware ? 4 : 0), device.Flushes);
        // The first, middle and last bead are probed at their own grid cells, so calls lost before
        // or after a flush would show.
        Assert.All([0, count / 2, count - 1], i => Assert.True(
            picture.GetPixelBilinear((i % columns + 0.5f) / columns, (i / columns + 0.5f) / columns).G > 0.3f, $"Bead {i} is not drawn"));
    }

    [Fact]
    public void A_shader_with_more_values_than_its_stages_can_pass_between_them_reads_them_itself()
    {
        Quad(Color.White, 0, 0, "Test/Crowded");

        Expect((0, 0, Color.Red));
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_destroyed_or_forgotten_texture_frees_its_video_memory()
    {
        Material material = Quad(Color.White, 0, 0).Material;
        material.MainTexture = Texture.Solid(Color.Red);
        // Finalizers run on a thread of their own, where the OpenGL context is not current, so the
        // picture drawn afterwards gives the device its chance to delete what was let go of.
        int FreedAfterCollecting()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            _rig.Picture();
            return HiddenWindow.Shared!.Device.Freed;
        }

        // The first call clears away what earlier tests left behind; only the second gives a count
        // to compare with.
        FreedAfterCollecting();
        int before = FreedAfterCollecting();
        material.MainTexture.DestroyNow();
        Assert.Equal(before + 1, FreedAfterCollecting());

        ShowBriefly();
        Assert.Equal(before + 2, FreedAfterCollecting());

        // Kept out of line, so that no slot or register of the calling method still refers to the
        // texture when garbage is collected.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        void ShowBriefly()
        {
            material.MainTexture = Texture.Solid(Color.Blue);
            _rig.Picture();
            material.MainTexture = null;
        }
    }

    [Fact]
    public void A_software_renderer_that_keeps_no_more_batches_is_not_made_to_forget_deleted_pictures_at_every_pass()
    {
        // Asked to reach more batches than it keeps (64), the renderer hands the last clears over only once the hold is drawn, as
        // it does for any clear once busy frames had it take all its batches: a longer hold does not help, and each try costs the
        // pass a wait for the whole hold. A context of its own, since the renderer keeps those batches for as long as it lives.
        using var window = new GlWindow(64, 64, hidden: true);
        window.SetCurrent(true);
        Graphics.Device = window.Device;
        int batches = GlDevice.BatchesToForgetTargets;
        try
        {
            GlDevice device = window.Device;
            var second = new SceneObject("Second").Add<Camera>();
            second.CopyFrom(_camera);
            second.TargetTexture = new RenderTexture(32, 32);
            // The second camera's texture has to be drawn into once, as only a picture the
            // renderer has worked on can be held by its batches.
            _rig.Picture().DestroyNow();
            int tried = device.TimesBatchesTriedToForget, forgot = device.TimesBatchesForgot, passes = device.Passes;
            // More than the 64 batches the renderer keeps, so the goal cannot be reached and the
            // tries must become rare.
            GlDevice.BatchesToForgetTargets = 70;

            // The picture drawn into deleted has them due until they are all reached.
            second.TargetTexture.DestroyNow();
            second.SceneObject.DestroyNow();
            for (int i = 0; i < 130; i++)
                _rig.Picture().DestroyNow();

            // A try with a longer hold at the next pass, then one after sixty passes, and so on. Whether a longer hold reached more
            // batches rests on the renderer's threads, so on a busy machine a few tries in a row may each reach one more; the hold
            // doubles at each of them, from 16 rounds to its longest, 65,536, twelve times at most beyond those it was halved.
            passes = device.Passes - passes;
            Assert.True(passes > 120, $"{passes} passes");
            // With 130 passes this allows 2 * (130 / 60 + 1) + 12 = 18 tries, in whole numbers,
            // and asks for at least two. Another kind of renderer must not try at all.
            int most = device.IsSoftware ? 2 * (passes / 60 + 1) + 12 : 0;
            Assert.InRange(device.TimesBatchesTriedToForget - tried, Math.Min(most, 2), most);
            Assert.Equal(forgot, device.TimesBatchesForgot);
        }
        finally
        {
            GlDevice.BatchesToForgetTargets = batches;
            Graphics.Device = null;
        }
    }

    [Fact]
    public void A_screen_at_four_samples_a_pixel_that_is_let_go_of_leaves_none_of_its_memory_with_the_renderer()
    {
        // At the window's size its colour and depth take 16.7 MB of the C library's heap with a software renderer.
        Window.Resize(540, 960);
        // The scene is still empty here, so these pictures settle the memory of a screen with one
        // sample a pixel before it is measured.
        for (int i = 0; i < 3; i++)
            _rig.Picture().DestroyNow();
        long before = NativeHeap.InUse;
        GlDevice device = HiddenWindow.Shared!.Device;

        MeshRenderer quad = Quad(Color.Red, 0, 0);
        Expect((0, 0, Color.Red));
        Assert.Equal(4, FrameRenderer.Screen!.AntiAliasing);
        int forgot = device.TimesBatchesForgot;
        quad.SceneObject.DestroyNow();

        // The renderer's batches are made to forget deleted pictures at most every sixty passes, so the screen may wait that long.
        // A batch that is used again in the meantime lets go of it by itself, which on a quiet machine the later ones seldom are:
        // so the pictures go on until the batches were also made to forget, with a first one holding the renderer's threads.
        long kept = long.MaxValue;
        // Both conditions have to be met, the memory given back and the batches made to forget; 80
        // pictures leave room beyond the sixty passes between two tries.
        for (int i = 0; i < 80 && (kept > 4_000_000 || device.TimesBatchesForgot == forgot); i++)
        {
            _rig.Picture().DestroyNow();
            kept = NativeHeap.InUse - before;
        }

        Assert.Equal(1, FrameRenderer.Screen!.AntiAliasing);
        Assert.True(device.TimesBatchesForgot > forgot);
        Assert.InRange(kept, long.MinValue, 4_000_000);

        // The renderer is handed clears of a picture of the device's own in the passes after one that was drawn into is deleted;
        // what is drawn in those passes is still the scene's, through a second camera's texture too.
        Renderer screen = Quad(Color.White, 0, 0);
        Quad(Color.Green, 0, -1).SceneObject.Layer = Layers.Water;
        _camera.CullingMask = LayerMask.Of(Layers.Default);
        var second = new SceneObject("Second").Add<Camera>();
        second.CopyFrom(_camera);
        (second.CullingMask, second.Depth, second.BackgroundColor) = (LayerMask.Of(Layers.Water), 1, Color.Blue);
        RenderTexture? shown = null;
        for (int i = 0; i < 8; i++)
        {
            RenderTexture? gone = shown;
            // The new texture takes the old one's place in both the camera and the material before
            // the old one is destroyed, so no pass draws with a deleted picture.
            screen.Material.MainTexture = second.TargetTexture = shown = new RenderTexture(32, 32, antiAliasing: 2);
            gone?.DestroyNow();
            Expect((0, 0, Color.Green), (0.45f, 0.45f, Color.Blue), (0.9f, 0.9f, Color.Black));
        }
    }

    [Fact]
    public void A_shader_variant_that_only_gone_materials_were_drawn_with_is_deleted_between_scenes_and_compiled_again_when_needed()
    {
        // Releases what nothing uses, lets finalizers finish and draws a picture, in which the
        // device can delete programs. The count is therefore what remains after a frame.
        int ProgramsAfterReleasing()
        {
            Resources.ReleaseUnused();
            GC.WaitForPendingFinalizers();
            _rig.Picture();
            return HiddenWindow.Shared!.Device.Programs;
        }

        int kept = GlDevice.KeptUnused;
        try
        {
            // What earlier pictures drew with goes first; what the camera's own passes need stays.
            GlDevice.KeptUnused = 0;
            ProgramsAfterReleasing();
            int before = ProgramsAfterReleasing();
            // ShowBriefly counts while its quad is alive, so the extra variant is included; after
            // the release the count has to fall back.
            Assert.Equal(before + 1, ShowBriefly(Color.Red));
            Assert.Equal(before, ProgramsAfterReleasing());

            // Drawn again, it is compiled again; while a material that was drawn with it lives, it stays, and is not compiled anew.
            SceneObject? green = CutOut(Color.Green, 0).SceneObject;
            Expect((0, 0, Color.Green));
            // The compile count must stay the same through the blue quad and the releases around
            // it: the colour is no part of the variant, and the living green material keeps it.
            int compiled = GlProgram.Compiled;
            Assert.Equal(before + 1, ProgramsAfterReleasing());
            Assert.Equal(before + 1, ShowBriefly(Color.Blue));
            Assert.Equal(before + 1, ProgramsAfterReleasing());
            Assert.Equal(compiled, GlProgram.Compiled);
            green.DestroyNow();
            // The local is cleared as well, since a reference in this frame could keep the object
            // and its material alive through the collection.
            green = null;
            Assert.Equal(before, ProgramsAfterReleasing());

            // Of those that no material needs, the ones drawn last are kept.
            GlDevice.KeptUnused = 1;
            Assert.Equal(before + 1, ShowBriefly(Color.Red));
            Assert.Equal(before + 1, ProgramsAfterReleasing());
            // Both variants exist while the textured one is shown. Only one unused program may
            // stay, and it has to be the later one.
            Assert.Equal(before + 2, ShowBriefly(Color.Red, textured: true));
            Assert.Equal(before + 1, ProgramsAfterReleasing());
            // Had the plain variant been kept instead, showing the textured one again would have
            // compiled it and given a count of two more.
            Assert.Equal(before + 1, ShowBriefly(Color.Red, textured: true));
        }
        finally
        {
            GlDevice.KeptUnused = kept;
        }

        // The unlit shader with a cutoff is a variant of its own, which nothing else here draws with; a texture makes another.
        static MeshRenderer CutOut(Color color, float z, bool textured = false)
        {
            MeshRenderer quad = Quad(color, 0, z);
            quad.Material.SetFloat("_Cutoff", 0.25f);
            quad.Material.MainTexture = textured ? Texture.White : null;
            return quad;
        }

        // Kept out of line, so that the caller's frame does not hold the quad or its material
        // after it is destroyed.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        int ShowBriefly(Color color, bool textured = false)
        {
            MeshRenderer shown = CutOut(color, -1, textured);
            Expect((0, 0, color));
            int programs = HiddenWindow.Shared!.Device.Programs;
            shown.SceneObject.DestroyNow();
            return programs;
        }
    }

    [Fact]
    public void A_picture_that_a_kept_variant_last_drew_into_goes_once_nothing_else_holds_it()
    {
        // A variant of its own (a cutoff) that only the second camera draws with, into a picture that nothing else holds.
        MeshRenderer kept = Quad(Color.Green, 0, 0);
        kept.Material.SetFloat("_Cutoff", 0.25f);
        kept.SceneObject.Layer = Layers.Water;
        _camera.CullingMask = LayerMask.Of(Layers.Default);
        WeakReference<RenderTexture> drawnInto = DrawIntoAPictureOnce();
        // A few rounds are allowed, as a reference may go only with the picture drawn after a
        // collection.
        for (int i = 0; i < 3 && IsHeld(drawnInto); i++)
        {
            Resources.ReleaseUnused();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            _rig.Picture();
        }

        Assert.False(IsHeld(drawnInto), "the picture is still held");
        // Keeps the quad, and so the variant drawn with it, alive through the loop; otherwise the
        // picture could be freed merely because the variant went.
        GC.KeepAlive(kept);

        // Apart, so that no slot of this frame holds the picture while it is collected.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static bool IsHeld(WeakReference<RenderTexture> picture) => picture.TryGetTarget(out _);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<RenderTexture> DrawIntoAPictureOnce()
    {
        var second = new SceneObject("Second").Add<Camera>();
        second.CopyFrom(_camera);
        (second.CullingMask, second.Depth) = (LayerMask.Of(Layers.Water), 1);
        var picture = second.TargetTexture = new RenderTexture(32, 32);
        _rig.Picture();
        // The camera lets go of the picture and is destroyed, then another picture is drawn so
        // that the frame before no longer refers to it. Only the kept variant could still hold it.
        second.TargetTexture = null;
        second.SceneObject.DestroyNow();
        _rig.Picture();
        return new WeakReference<RenderTexture>(picture);
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    [InlineData(TextureFormat.Alpha8)]
    public void A_drawn_picture_lets_go_of_its_pixels_reads_the_same_again_and_keeps_what_was_written_through_its_data(
        TextureFormat format)
    {
        var drawing = new Texture(4, 4);
        // Each channel runs through a pattern of its own: pixel 5 is (1/3, 2/3, 1, 1/3). Swapped
        // channels or rows would therefore be noticed.
        drawing.SetPixels([.. Enumerable.Range(0, 16).Select(i => new Color(i / 15f, 1 - i / 15f, i % 3 / 2f, i % 4 / 3f))]);
        var picture = Texture.DecodeOwn(drawing.EncodePng());
        picture.ConvertTo(format);
        picture.Filter = TextureFilter.Point;
        // Taken after the conversion, so whatever the format drops is already missing from the
        // expected pixels.
        Color32[] decoded = picture.GetPixels32();
        _camera.Background = picture;
        _rig.Picture();
        Assert.False(picture.HoldsPixels);
        // The pixels are no longer in memory, so this read has to fetch them back from the device
        // in the same order and format.
        Assert.Equal(decoded, picture.GetPixels32());

        // Drawn again after a read, and again after a write that is not yet applied.
        picture.Apply();
        _rig.Picture();
        Assert.False(picture.HoldsPixels);
        // Written but not applied, so the device still has the old pixels. Letting go of the
        // memory at the next picture would lose the write.
        picture.Data.Fill(255);
        _rig.Picture();
        picture.Apply();
        _rig.Picture();
        // Once its data was handed out to be written the texture keeps its pixels, even after they
        // were applied and drawn.
        Assert.True(picture.HoldsPixels);
        Assert.All(picture.GetPixels32(), pixel => Assert.Equal(new Color32(255, 255, 255, 255), pixel));
        Expect((0, 0, Color.White));
    }

    [Fact]
    public void A_texture_lent_for_a_moment_keeps_no_pixels_read_from_it_once_handed_back_and_a_spare_one_goes_between_scenes()
    {
        _rig.UseGraphics();
        // Clears out spare textures first, so that none left by an earlier test is lent here.
        Resources.ReleaseUnused();
        RenderTexture lent = RenderTexture.Borrow(8, 8);
        Graphics.Blit(Texture.Solid(Color.Red), lent);
        Assert.Equal(Color.Red, lent.GetPixel(4, 4));
        // Reading a pixel brings a copy of the picture into memory, and handing the texture back
        // has to drop it.
        Assert.True(lent.HoldsPixels);
        RenderTexture.Return(lent);
        Assert.False(lent.HoldsPixels);

        // Until then it is lent again, and what is drawn into it is read anew.
        Assert.Same(lent, RenderTexture.Borrow(8, 8));
        Graphics.Blit(Texture.Solid(Color.Blue), lent);
        // The same object comes back with a new picture; red here would mean that an old copy was
        // still being read.
        Assert.Equal(Color.Blue, lent.GetPixel(4, 4));
        RenderTexture.Return(lent);

        Resources.ReleaseUnused();
        Assert.Null(lent.DeviceCopy);
        RenderTexture another = RenderTexture.Borrow(8, 8);
        Assert.NotSame(lent, another);
        RenderTexture.Return(another);
    }

    [Fact]
    public void A_picture_of_a_bundle_that_nothing_draws_lets_go_of_its_pixels_and_is_drawn_from_its_file_later()
    {
        var drawing = new Texture(2, 2) { Filter = TextureFilter.Point };
        drawing.SetPixels([Color.Red, Color.Green, Color.Blue, Color.Yellow]);
        var bundle = Bundle.Open("pictures", new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["shown.png"] = drawing.EncodePng(),
            ["hidden.png"] = drawing.EncodePng(),
        }));
        var (shown, hidden) = (bundle.Load<Texture>("shown")!, bundle.Load<Texture>("hidden")!);
        TimeSpan kept = Texture.KeptUnshown;
        try
        {
            _rig.Step();
            Assert.True(shown.HoldsPixels && hidden.HoldsPixels);

            // Asking for the data is enough to count as a possible write, so this texture keeps
            // its pixels although nothing draws it.
            _ = shown.Data;
            // With no waiting time the next step may let go at once, which spares the test a real
            // wait.
            Texture.KeptUnshown = TimeSpan.Zero;
            _rig.Step();
            Assert.True(shown.HoldsPixels);
            Assert.False(hidden.HoldsPixels);

            (hidden.Filter, _camera.Background) = (TextureFilter.Point, hidden);
            // The hidden texture has no pixels in memory now, so drawing it needs its file decoded
            // again, the right way up.
            Expect((-0.5f, -0.5f, Color.Red), (0.5f, 0.5f, Color.Yellow));
            Assert.Equal(drawing.GetPixels32(), hidden.GetPixels32());
        }
        finally
        {
            Texture.KeptUnshown = kept;
        }
    }

    [Fact]
    public void Between_scenes_a_picture_of_a_bundle_that_nothing_draws_lets_go_of_its_device_copy_and_is_drawn_from_its_file_again()
    {
        var drawing = new Texture(2, 2) { Filter = TextureFilter.Point };
        drawing.SetPixels([Color.Red, Color.Green, Color.Blue, Color.Yellow]);
        var bundle = Bundle.Open("pictures", new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["left.png"] = drawing.EncodePng(),
            ["shown.png"] = drawing.EncodePng(),
            ["written.png"] = drawing.EncodePng(),
        }));
        var (left, shown, written) = (bundle.Load<Texture>("left")!, bundle.Load<Texture>("shown")!, bundle.Load<Texture>("written")!);
        left.Filter = shown.Filter = written.Filter = TextureFilter.Point;
        // The texture drawn last is the one still in use at the release, so "shown" has to come
        // last.
        foreach (var picture in new[] { written, left, shown })
        {
            _rig.Step();
            _camera.Background = picture;
            Expect((0.5f, 0.5f, Color.Yellow));
        }

        _ = written.Data;
        Resources.ReleaseUnused();
        Assert.Null(left.DeviceCopy);
        Assert.False(left.HoldsPixels);

        // The frame drew the last one; the one whose pixels were handed out to be written cannot be made again from its file.
        Assert.NotNull(shown.DeviceCopy);
        Assert.NotNull(written.DeviceCopy);

        _camera.Background = left;
        // All four corners are probed, since a copy made again from the file could be complete and
        // yet turned over.
        Expect((-0.5f, -0.5f, Color.Red), (0.5f, -0.5f, Color.Green), (-0.5f, 0.5f, Color.Blue), (0.5f, 0.5f, Color.Yellow));
        Assert.NotNull(left.DeviceCopy);
    }

    [Fact]
    public void A_loaded_sprite_has_no_dark_rim()
    {
        _camera.BackgroundColor = Color.White;
        var dot = new Texture(3, 3);
        dot.SetPixel(1, 1, Color.White);
        // The one white pixel spans -0.25 to 0.25, and the probes lie on or near its edge, where
        // filtering mixes it with clear neighbours. If those still counted as black, the mixture
        // would be grey against the white background.
        new SceneObject("Dot").Add<SpriteRenderer>().Sprite = new Sprite(Texture.Decode(dot.EncodePng()), pixelsPerUnit: 2);

        Expect((0.25f, 0, Color.White), (0, 0.25f, Color.White), (0.2f, 0.2f, Color.White));
    }

    [Fact]
    public void A_steady_frame_of_every_kind_of_renderer_allocates_nothing()
    {
        _rig.Load("""
            [{"MeshRenderer": "@mesh/sphere", "TrailRenderer": {"Lifetime": 0.1}, "name": "Ball"},
             {"SkinnedMeshRenderer": {"Mesh": "@mesh/cube"}}, {"SpriteRenderer": {"Sprite": {}}}, {"LineRenderer": {"RoundCaps": true}},
             {"Light": {"Kind": "point"}}, {"position": [0, 0, -2], "Projector": {"Material": {"Shader": "Projector", "Color": "red"}}}]
            """);
        _camera.SceneObject.Add<Inverter>();
        _rig.UseGraphics();
        Transform ball = _rig.Find("Ball").Transform;
        long AllocatedByFrames()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 20; frame++)
            {
                // The ball keeps moving between 0 and 0.4, so its trail has to be rebuilt in the
                // measured frames as well.
                ball.Position = new Vector3(frame % 5 / 10f);
                World.Step();
                FrameRenderer.DrawScreen();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first twenty frames may allocate what is made once and kept; the next twenty must
        // add nothing. Only the current thread is counted.
        AllocatedByFrames();
        Assert.Equal(0, AllocatedByFrames());
    }

    [Fact]
    public void A_screen_of_upright_canvases_and_the_camera_s_picture_takes_one_sample_a_pixel_and_looks_the_same_and_a_figure_or_a_turned_shape_brings_four()
    {
        _rig.UseGraphics();
        var canvas = new SceneObject("Canvas").Add<Canvas>(made => (made.Mode, made.WorldCamera, made.PlaneDistance) = (CanvasMode.Camera, _camera, 5));
        var card = new SceneObject("Card", canvas.Transform).Add<Image>(image => (image.Radius, image.Color) = (12, Color.Red));
        (card.RectTransform.AnchoredPosition, card.RectTransform.SizeDelta) = (new Vector2(-10, -15), new Vector2(50, 40));
        World.Step();
        RenderTexture flat = FrameRenderer.DrawScreen();
        // The pixels are read before the next DrawScreen call, which draws the screen anew.
        Color32[] drawnFlat = flat.GetPixels32();
        Assert.Equal(1, flat.AntiAliasing);
        // The card's edges are smoothed by its own drawing, so partly red pixels are there even
        // with one sample.
        Assert.Contains(drawnFlat, pixel => pixel.R is > 20 and < 235);

        MeshRenderer figure = Quad(Color.Blue, 0, 0);
        (figure.Transform.Position, figure.Transform.LocalScale) = (new Vector3(0.9f, 0.9f, 0), new Vector3(0.1f));
        RenderTexture smooth = FrameRenderer.DrawScreen();
        Color32[] drawnSmooth = smooth.GetPixels32();
        Assert.Equal(4, smooth.AntiAliasing);

        // All but the figure's corner.
        int width = smooth.Width;
        int[] differences = [.. drawnFlat.Select((pixel, i) => i % width < 90 || i / width < 90
            ? Math.Abs(pixel.R - drawnSmooth[i].R) + Math.Abs(pixel.G - drawnSmooth[i].G) : 0)];
        // A difference of up to 2 over red and green together is allowed for rounding; everything
        // beyond the corner has to look the same with one sample and with four.
        Assert.True(differences.Max() <= 2, $"{differences.Count(d => d > 2)} pixels differ, by up to {differences.Max()}");

        figure.Enabled = false;
        Assert.Equal(1, FrameRenderer.DrawScreen().AntiAliasing);

        // The camera's picture, shown by an object of the scene over the whole view, has no edges within it; the same quad as any
        // other object has.
        MeshRenderer picture = Quad(Color.Green, 0, 2);
        picture.Transform.LocalScale = new Vector3(2);
        _camera.BackgroundCover = picture;
        Assert.Equal(1, FrameRenderer.DrawScreen().AntiAliasing);
        _camera.BackgroundCover = null;
        Assert.Equal(4, FrameRenderer.DrawScreen().AntiAliasing);

        picture.Enabled = false;
        card.Transform.Rotate(0, 0, 20);
        // The step lets the canvas take in the turned card before the screen decides how many
        // samples it needs.
        World.Step();
        Assert.Equal(4, FrameRenderer.DrawScreen().AntiAliasing);
    }

    /// <summary>A red square turned on blue, whose slanted edges show whether its samples were averaged.</summary>
    internal static RenderTexture Slanted(int samples, int width = 32, int height = 32)
    {
        var picture = new RenderTexture(width, height, depth: true, samples);
        Graphics.Clear(picture, Color.Blue);
        // Half a radian is about 29 degrees, so none of the square's edges runs along the rows or
        // columns of pixels.
        Graphics.Draw(picture, new DrawCall(Primitives.Quad, new Material("Unlit") { Color = Color.Red }, Matrix4x4.CreateRotationZ(0.5f)));
        return picture;
    }

    private static MeshRenderer Quad(Color color, float x, float z, string shader = "Unlit")
    {
        var quad = Primitives.Create(PrimitiveShape.Quad).Require<MeshRenderer>();
        quad.Transform.Position = new Vector3(x, 0, z);
        quad.Material = new Material(shader) { Color = color };
        return quad;
    }

    /// <summary>
    /// Draws a new picture for each call, which tests on counters have to reckon with. A probe from
    /// -1 to 1 becomes a picture coordinate from 0 to 1, and the colour may be off by 0.04 as a
    /// distance over all four channels.
    /// </summary>
    private void Expect(params (float X, float Y, Color Color)[] probes)
    {
        Texture picture = _rig.Picture();
        Assert.All(probes, probe =>
        {
            Color seen = picture.GetPixelBilinear((probe.X + 1) / 2, (probe.Y + 1) / 2);
            Assert.True(Vector4.Distance(seen.ToVector(), probe.Color.ToVector()) < 0.04f, $"Seen: {seen}");
        });
    }

    private sealed class OverlayCalls(params DrawCall[] calls) : IDrawable
    {
        public void Draw(DrawList list)
        {
            list.BeginSequence(0, default);
            // Calls are added only where the list has no camera, so the overlay is not drawn a
            // second time within a camera's own pass. The sequence around them keeps them in the
            // order given.
            foreach (DrawCall call in list.Camera is null ? calls : [])
                list.Add(call);

            list.EndSequence();
        }
    }

    private sealed class Inverter : Behaviour
    {
        private readonly Material _invert = new("Test/Invert");

        protected override void OnCameraImage(RenderTexture source, RenderTexture destination) =>
            Graphics.Blit(source, destination, _invert);
    }

    private sealed class LateQuad : Behaviour
    {
        protected override void OnAfterCameraRender()
        {
            // Clears an unrelated texture first: the draw after it names no target and still has
            // to land in the camera's picture.
            Graphics.Clear(new RenderTexture(2, 2), Color.Green);
            Graphics.Draw(new DrawCall(Primitives.Quad, Material.Sprites, Matrix4x4.Identity) { Tint = Color.Red });
        }
    }
}
