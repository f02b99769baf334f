using Quelto.Rehearsal;
using ShaderControllers;

namespace Kits.Runtime.Tests;

public sealed class ShaderEffectsTests
{
    [Fact]
    public void Each_start_of_the_interface_particles_adds_a_loop_at_the_set_rate_and_a_loop_that_is_not_looping_ends()
    {
        using var rig = new Rig();
        var once = new SceneObject().Add<UIParticlesSystem>(made => made.PlayOnAwake = false);
        var awake = new SceneObject().Add<UIParticlesSystem>();
        rig.Run(1.05f);
        Assert.Equal(56, once.GetAllInChildren<Image>(includeInactive: true).Length);
        Assert.Equal((10, 20), (once.GetAllInChildren<Image>().Length, awake.GetAllInChildren<Image>().Length));
        once.Play();
        rig.Run(1);
        // The second loop starts between two emissions of the first, so it may be one short.
        Assert.InRange(once.GetAllInChildren<Image>().Length, 29, 30);

        var brief = new SceneObject().Add<UIParticlesSystem>(made => (made.PlayOnAwake, made.Looping, made.Duration) = (false, false, 1));
        rig.Run(1.2f);
        Assert.False(brief.IsPlaying);
        Assert.Equal(10, brief.GetAllInChildren<Image>().Length);

        // A particle goes once its lifetime is over.
        var shortLived = new SceneObject().Add<UIParticlesSystem>(made =>
            (made.Lifetime, made.Looping, made.Duration) = (0.5f, false, 0.3f));
        rig.Run(0.2f);
        Assert.NotEmpty(shortLived.GetAllInChildren<Image>());
        rig.Run(0.8f);
        Assert.Empty(shortLived.GetAllInChildren<Image>());

        // Each image flies and turns in the picture's plane only, turning by its rate times its age.
        var turning = new SceneObject().Add<UIParticlesSystem>(made => made.Rotation = 90);
        rig.Run(0.55f);
        Assert.All(turning.GetAllInChildren<Image>(), image => Assert.Equal(0, image.Transform.LocalPosition.Z, 3));
        var turns = turning.GetAllInChildren<Image>().Select(image => image.Transform.LocalRotation).ToArray();
        Assert.NotEmpty(turns);
        Assert.All(turns, turn => Assert.Equal((0f, 0f), (turn.X, turn.Y)));
        Assert.InRange(turns.Max(turn => Quaternion.Angle(turn, Quaternion.Identity)), 35, 45);
    }

    [Theory]
    [InlineData(SheetAnimation.WholeSheet, UIParticlesSortMode.None, new[] { 3, 1 })]
    [InlineData(SheetAnimation.WholeSheet, UIParticlesSortMode.YoungestInFront, new[] { 1, 3 })]
    [InlineData(SheetAnimation.SingleRow, UIParticlesSortMode.OldestInFront, new[] { 5, 4 })]
    [InlineData(SheetAnimation.SingleRow, UIParticlesSortMode.YoungestInFront, new[] { 4, 5 })]
    public void Each_interface_particle_shows_the_frame_of_its_own_age_in_the_order_that_its_graphic_sorts(
        SheetAnimation animation, UIParticlesSortMode sort, int[] frames)
    {
        using var rig = new Rig();
        var emitter = new SceneObject().Add<ParticleEmitter>();
        var graphic = emitter.SceneObject.Add<UIParticleSystemNew>(made => made.SortMode = sort);
        (emitter.SheetColumns, emitter.SheetRows, emitter.SheetAnimation, emitter.SheetRow, emitter.Lifetime) = (4, 2, animation, 1, 2);

        // The first lives 45 hundredths of its life, the second 15.
        emitter.Emit(1);
        rig.Run(0.6f);
        emitter.Emit(1);
        rig.Run(0.3f);

        GraphicMesh mesh = Rig.MeshOf(graphic);
        Assert.False(graphic.Require<ParticleRenderer>().Enabled);
        Vector2[] uvs = [.. mesh.Vertices.ToArray().Select(vertex => vertex.Uv)];
        Vector2[] expected = [.. frames.SelectMany(Corners)];
        Assert.Equal(expected, uvs);
        // Each particle is a quad of two triangles over its own four corners.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], mesh.Indices.ToArray());

        // Left bottom, left top, right top, right bottom, with the sheet's top row first.
        static Vector2[] Corners(int frame)
        {
            float left = frame % 4 * 0.25f, bottom = frame < 4 ? 0.5f : 0;
            return [new(left, bottom), new(left, bottom + 0.5f), new(left + 0.25f, bottom + 0.5f), new(left + 0.25f, bottom)];
        }
    }

    [Theory]
    [InlineData("own", 1, 2)]
    [InlineData("world", -9, 2)]
    [InlineData("custom", -9, 7)]
    public void Each_interface_particle_stands_where_the_space_that_it_lives_in_puts_it_in_the_graphic(string space, float x, float y)
    {
        using var rig = new Rig();
        var emitter = new SceneObject { Transform = { Position = new Vector3(10, 0, 0) } }.Add<ParticleEmitter>();
        var graphic = emitter.SceneObject.Add<UIParticleSystemNew>();
        emitter.InWorldSpace = space == "world";
        if (space == "custom")
            emitter.CustomSimulationSpace = new SceneObject { Transform = { Position = new Vector3(0, 5, 0) } }.Transform;

        emitter.SetParticles([new Particle { Position = new Vector3(1, 2, 0), StartLifetime = 5, RemainingLifetime = 5, StartSize = 1 }]);
        rig.Run(1 / 60f);

        MeshVertex[] corners = Rig.MeshOf(graphic).Vertices.ToArray();
        Vector3 centre = corners.Aggregate(Vector3.Zero, (sum, corner) => sum + corner.Position) / corners.Length;
        Assert.Equal(4, corners.Length);
        Assert.Equal(new Vector2(x, y), new Vector2(MathF.Round(centre.X, 3), MathF.Round(centre.Y, 3)));

        // The graphic is drawn again each frame, so it follows the particle as it moves.
        emitter.SetParticles([new Particle { Position = new Vector3(3, 2, 0), StartLifetime = 5, RemainingLifetime = 5, StartSize = 1 }]);
        rig.Run(1 / 60f);
        corners = Rig.MeshOf(graphic).Vertices.ToArray();
        centre = corners.Aggregate(Vector3.Zero, (sum, corner) => sum + corner.Position) / corners.Length;
        Assert.Equal(new Vector2(x + 2, y), new Vector2(MathF.Round(centre.X, 3), MathF.Round(centre.Y, 3)));
    }

    // The potion's glitter rises from the whole of its bar, also once the bar has been hidden and shown again.
    [Fact]
    public void An_interface_emitter_that_takes_its_shape_from_its_rectangle_takes_it_again_each_time_it_is_shown()
    {
        using var page = Stage.OpenPage("sampler/potion");
        var glitter = page.Find<ParticleEmitter>("Glitter");
        var size = ((RectTransform)glitter.Transform).Rect.Size;
        Assert.Equal(new Vector3(500, 20, 0), new Vector3(size, 0));
        Assert.Equal(new Vector3(size, 0), glitter.ShapeScale);

        glitter.ShapeScale = Vector3.One;
        glitter.SceneObject.SetActive(false);
        glitter.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(size, 0), glitter.ShapeScale);
    }

    [Fact]
    public void The_liquid_stands_at_its_level_and_tilts_when_pushed()
    {
        using var page = Stage.OpenPage("sampler/potion");
        var liquid = page.Find<LiquidVolumeAnimator>();
        liquid.level = 0.75f;
        liquid.waterLevel = new SceneObject("Level", liquid.Transform).Transform;
        page.Run(1);
        Assert.True(Vector3.Distance(liquid.Transform.Position + Vector3.Up * 0.07f, liquid.finalPoint) < 0.002f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0.75f * 0.23625f), liquid.waterLevel!.LocalPosition) < 1e-5f,
            $"The level's marker stands at {liquid.waterLevel.LocalPosition}.");

        // At rest nothing is written to the liquid's material.
        var material = liquid.Require<MeshRenderer>().Materials[0];
        material.SetFloat("_level", -5);
        page.Run(0.5f);
        Assert.Equal(-5, material.GetFloat("_level"));

        // A turn about the vertical turns the surface's picture with it; a turn below a twentieth of a degree a step does not.
        (liquid.level, liquid.Transform.Rotation) = (0.76f, liquid.Transform.Rotation * Quaternion.Euler(0, 0.04f, 0));
        page.Step();
        Assert.Equal(0, liquid.totalRotation);
        liquid.level = 0.75f;
        for (int step = 0; step < 10; step++)
        {
            liquid.Transform.Rotate(0, 3, 0);
            page.Step();
        }

        Assert.Equal(30, Maths.Repeat(liquid.totalRotation + 180, 360) - 180, 0.5f);
        Assert.Equal(0.75f, material.GetFloat("_level"));
        // The glows are the material's own unless the liquid has colours for them.
        material.SetColor("_SEmissionColor", Color.Green);
        liquid.c2 = Color.Red;
        for (int step = 0; step < 20; step++)
        {
            liquid.Transform.Rotate(0, -3, 0);
            page.Step();
        }

        Assert.Equal(-30, Maths.Repeat(liquid.totalRotation + 180, 360) - 180, 0.5f);
        Assert.Equal((Color.Green, Color.Red), (material.GetColor("_SEmissionColor"), material.GetColor("_EmissionColor")));

        page.Tap(liquid);
        page.Until(() => MathF.Abs(liquid.finalPoint.X) > 0.003f, seconds: 1);

        // Without its projection the surface picture keeps the corners it had; its centre still follows the sloshing surface.
        liquid.calculateTextureProjection = false;
        Vector4 corner = material.GetVector("_TL");
        page.Step(3);
        Assert.Equal(corner, material.GetVector("_TL"));
        Assert.Equal(new Vector4(liquid.Transform.InverseTransformPoint(liquid.finalPoint), 0), material.GetVector("_CENTER"));
        liquid.calculateTextureProjection = true;
        page.Step(3);
        Assert.NotEqual(corner, material.GetVector("_TL"));

        // A new glass shows its liquid only once the first fifth of a second has settled it.
        var glass = liquid.SceneObject.Clone(liquid.Transform.Parent).Require<MeshRenderer>();
        page.Run(0.1f);
        Assert.False(glass.Enabled);
        page.Run(0.2f);
        Assert.True(glass.Enabled);

        // A short anchor holds the level as well as a long one.
        var small = liquid.SceneObject.Clone(liquid.Transform.Parent).Require<LiquidVolumeAnimator>();
        (small._anchorLength, small.level, small.Transform.Position) = (2, 0.75f, liquid.Transform.Position + Vector3.UnitX);
        page.Run(1);
        Assert.True(Vector3.Distance(small.Transform.Position + Vector3.Up * 0.07f, small.finalPoint) < 0.002f, $"{small.finalPoint}");

        // A push on a resting liquid carries its anchor by the push itself in the next physics step.
        var steps = small.SceneObject.Add<PhysicsSteps>();
        Vector3 resting = small.finalAnchor;
        small.AddForce(new Vector3(0.01f, 0, 0));
        page.Until(() => steps.Count > 0);
        Assert.Equal(1, steps.Count);
        Assert.Equal(0.01f, small.finalAnchor.X - resting.X, 0.001f);
        // Exactly: pushed aside, pulled down by a step of the unit gravity, then held on its sphere.
        float length = Vector3.Distance(resting, small.Transform.Position);
        float held = 0.01f * length / new Vector2(0.01f, length + Time.PhysicsStep).Length();
        Assert.Equal(held, small.finalAnchor.X - resting.X, 0.00002f);
    }

    private sealed class PhysicsSteps : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnPhysicsStep() => Count++;
    }

    [Fact]
    public void The_canvas_camera_fits_the_canvas_the_poster_shows_its_back_layer_and_the_anchor_frees_its_child_at_the_centre()
    {
        using var page = Stage.OpenPage("sampler/potion");
        page.Run(0.5f);
        var screen = page.Find<ScreenCameraController>();
        Assert.Equal(screen.CanvasHeight / 2, screen.Camera.OrthographicSize, 0.0001f);
        Assert.Same(page.Find<BackLayerController>().RenderTexture, page.Find<TextureSetter>().materials.Single().MainTexture);

        var anchor = page.Find<ResolutionFixer>();
        var centre = page.Find("ScreenCentre").Transform;
        Assert.Null(centre.Parent);
        Assert.Equal(new Vector3(Window.Width / 2f, Window.Height / 2f, 0), centre.Position);
        Assert.Equal((Vector3.One, Quaternion.Identity), (centre.LocalScale, centre.Rotation));
        anchor.SceneObject.Destroy();
        page.Step();
        Assert.False(centre.IsAlive);
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 1)]
    public void The_brush_dabs_each_held_frame_or_once_a_press_marks_its_size_and_sprays_only_while_it_paints(bool once, int dabs)
    {
        using var page = Stage.OpenPage("sampler/paint");
        var brush = page.Find<UVMousePainter>();
        (brush.mouseSingleClick, brush.radius) = (once, 0.3f);
        int clicks = 0, ups = 0;
        brush.onClick.AddListener(() => clicks++);
        brush.onClickUp.AddListener(() => ups++);
        page.Step();
        (clicks, ups) = (0, 0);

        // The press itself is a frame of the hold.
        page.TouchDown(Rig.OnScreen(page.Find("Ball")));
        page.Step(5);
        Assert.Equal((dabs, 6 - dabs), (clicks, ups));
        Assert.Equal(new Vector3(2), brush.Transform.LocalScale);
        Assert.True(brush.particle!.Rate == (once ? 0 : 64));
        // So is the release; each frame without a press is told.
        page.TouchUp();
        page.Step(3);
        Assert.Equal((dabs, 10 - dabs), (clicks, ups));
        Assert.Equal(0, brush.particle.Rate);

        // The size bar's lowest stretch leaves the size alone.
        var size = page.Find<ScrollBarRadiusSetter>();
        size.ScrollbarCallback(0.05f);
        Assert.Equal(0.3f, brush.radius);
        size.ScrollbarCallback(0.5f);
        Assert.Equal(0.05f, brush.radius, 0.0001f);
    }

    [Fact]
    public void A_dab_lands_under_the_finger_and_nowhere_else_also_after_the_model_was_switched_off()
    {
        using var page = Stage.OpenPage("sampler/paint");
        page.UseGraphics();
        var ball = page.Find("Ball");
        var paintable = page.Find<UVPaintable>();
        page.Run(0.1f);
        RenderTexture[] layers = [paintable.getMask(), paintable.getSupport(), paintable.getExtend(), paintable.getUVIslands()];
        ball.SetActive(false);
        // Its paint is lost, and so are the layers that held it: none stays behind in the graphics device.
        Assert.All(layers, layer => Assert.False(layer.IsAlive));
        ball.SetActive(true);
        Vector2 middle = Rig.OnScreen(ball);
        page.Press("Blue");
        page.Tap(middle);
        page.Run(0.5f);

        var picture = page.Picture();
        float Blueness(int aside) => picture.GetPixel((int)middle.X + aside, (int)middle.Y) is var seen ? seen.B - seen.R : 0;
        Assert.True(Blueness(0) > 0.3f);
        Assert.True(Blueness(80) < 0.1f);
    }
}
