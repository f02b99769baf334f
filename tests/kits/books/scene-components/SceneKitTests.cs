/*
 * Tests small scene components one behaviour at a time, among them a fading light, material
 * faders, an atlas shifter, particles, a horn effect and a growing line. A test that needs a scene
 * makes a Rig, builds its objects in code or loads them from JSON, moves time on by frames with
 * Step or by seconds with Run, and reads the state left behind. A value read between a method call
 * and the next step is what the call itself wrote.
 */
using GenericBobalfo;
using Quelto.Harness;

namespace Kits.Books.Tests;

public class SceneKitTests
{
    private sealed class Flash : Kits.Books.SceneComponents.LightFlashBase
    {
        protected override bool Fades { get; set; }

        public void Hold() => Fades = false;
    }

    // Its intensity of 7 loses 49 x 0.0001 a frame's length each frame: some 24 frames at 60 a second, and then it is gone.
    [Fact]
    public void A_flash_starts_bright_and_fades_out_in_two_dozen_frames_and_then_goes()
    {
        using var rig = new Rig();
        var light = new SceneObject("Flash").Add<Light>();
        light.SceneObject.Add<Flash>();
        // The loss is 0.0049 / (1/60) = 0.294 a frame, so the first frame leaves about 6.706,
        // inside 6 to 7, and 7 / 0.294 gives the 23.8 frames behind the range tested below.
        rig.Step();
        Assert.InRange(light.Intensity, 6, 7);

        // While the game stands still the flash waits: its frames have no length.
        float bright = light.Intensity;
        // Time.Scale is static, so it goes back to 1 before the fade is counted; left at 0, the
        // loop below would run to its cap.
        Time.Scale = 0;
        rig.Step(5);
        Time.Scale = 1;
        Assert.Equal((true, bright), (light.SceneObject.IsAlive, light.Intensity));
        // Starts at 1 for the frame stepped before the pause; the five frames at scale 0 are left
        // out. The cap of 100 ends the loop if the light never goes, and 100 then fails the range.
        int frames = 1;
        for (; light.SceneObject.IsAlive && frames < 100; frames++)
            rig.Step();

        Assert.InRange(frames, 23, 26);

        // Held, a flash keeps its light and its object.
        var held = new SceneObject("Held").Add<Light>();
        var flash = held.SceneObject.Add<Flash>();
        rig.Step();
        // Held after one frame, so the intensity read next is already lowered. The 30 frames that
        // follow outlast a whole fade, so a flash that ignored the hold would be gone.
        flash.Hold();
        float intensity = held.Intensity;
        rig.Step(30);
        Assert.Equal((true, intensity), (held.SceneObject.IsAlive, held.Intensity));
    }

    [Fact]
    public void A_self_disabler_switches_its_object_off_once_its_delay_is_over()
    {
        using var rig = new Rig();
        var thing = new SceneObject("Spark");
        thing.Add<SelfDisabler>(disabler => disabler._delay = 0.5f);
        rig.Run(0.3f);
        Assert.True(thing.ActiveSelf);
        rig.Run(0.4f);
        Assert.False(thing.ActiveSelf);
    }

    // Speed grows with the stick's deflection from the slowest at rest to the fastest at full, and no further past it.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(1.5f, 3f)]
    public void A_steered_speed_rises_with_the_deflection_up_to_the_fastest(float deflection, float speed) =>
        Assert.Equal(speed, ScreenSteering.Speed(1, 3, deflection), 0.0001f);

    /// <summary>
    /// Collects the values the property goes through, keeping one only when it differs from the
    /// last one kept, so a finished fade that holds its end adds nothing. It reads before it steps:
    /// the first entry is what stands before any frame has passed, and the outcome of the last step
    /// is not read.
    /// </summary>
    private static List<float> Written(Rig rig, Material material, string property, int frames)
    {
        List<float> values = [];
        for (int i = 0; i < frames; i++)
        {
            float value = material.GetFloat(property);
            if (values.Count == 0 || values[^1] != value)
                values.Add(value);
            rig.Step();
        }

        return values;
    }

    [Fact]
    public void A_fade_takes_ten_frames_each_way_ends_just_past_its_end_and_a_speed_of_zero_writes_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Card", "MeshRenderer": { "Mesh": "@mesh/cube", "Material": { "Shader": "Lit/Details", "_DetailsIntencity": 0.5 } },
               "GenericBobalfo.MaterialDetailsFader": { "_rendererWithDetails": ".:MeshRenderer" } }]
            """);
        var fader = rig.Find<MaterialDetailsFader>("Card");
        var material = fader._mat[0]!;

        fader.HideDetails();
        // HideDetails has already written its first step when reading begins: 1 - 0.1 = 0.9,
        // counted from 1 and not from the 0.5 in the material. Tenths down to about 0 make ten
        // values, and twenty frames leave room for an eleventh to show.
        var falling = Written(rig, material, "_DetailsIntencity", 20);
        Assert.Equal(10, falling.Count);
        Assert.Equal(0.9f, falling[0], 5);
        Assert.InRange(falling[^1], -1e-6f, 0);

        fader.ShowSilhouette();
        var rising = Written(rig, material, "_DetailsIntencity", 20);
        Assert.Equal(10, rising.Count);
        Assert.InRange(rising[^1], 1, 1 + 1e-6f);

        // With no step to fade by, HideDetails must leave the material as the last fade left it.
        // The comparison has no tolerance, so even a tiny rewrite would fail.
        fader._fadeSpeed = 0;
        fader.HideDetails();
        rig.Step(3);
        Assert.Equal(rising[^1], material.GetFloat("_DetailsIntencity"));
    }

    [Fact]
    public void The_class_wide_property_is_the_last_woken_instances_and_each_namespace_keeps_its_own()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "A", "MeshRenderer": {}, "GenericBobalfo.MaterialDetailsFader": {
                 "_rendererWithDetails": ".:MeshRenderer", "_floatForFading": "_One" } },
             { "name": "B", "MeshRenderer": {}, "GenericBobalfo.MaterialDetailsFader": {
                 "_rendererWithDetails": ".:MeshRenderer", "_floatForFading": "_Two" } },
             { "name": "C", "Kinakus.MaterialDetailsFader": { "_floatForFading": "_Three" } }]
            """);
        // floatForFading is static, so A and B share one, and B, which wakes later, overwrites A's
        // "_One". The Kinakus class of the same name has a static of its own, which C sets without
        // touching theirs.
        Assert.Equal("_Two", Shader.PropertyName(MaterialDetailsFader.floatForFading));
        Assert.Equal("_Three", Shader.PropertyName(Kinakus.MaterialDetailsFader.floatForFading));

        var first = rig.Find<MaterialDetailsFader>("A");
        first.HideDetails();
        // Twelve frames cover the ten of a fade. A was set up with "_One" but fades "_Two", since
        // the fader goes by the shared static.
        rig.Step(12);
        Assert.True(first._mat[0]!.GetFloat("_Two") <= 0);
        Assert.Equal(0, first._mat[0]!.GetFloat("_One"));
    }

    [Fact]
    public void An_atlas_is_numbered_from_one_row_by_row_from_the_top_and_cycles_every_time_to_show()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Sheet", "MeshRenderer": { "Mesh": "@mesh/quad" },
               "GenericBobalfo.TextureShifter": { "gameObjectWithMaterial": ".", "textureRows": 2, "textureColumns": 3,
                 "textureIndex": 1 } },
             { "name": "Plain", "MeshRenderer": { "Mesh": "@mesh/quad" },
               "GenericBobalfo.TextureShifter": { "gameObjectWithMaterial": ".", "textureRows": 2, "textureColumns": 3 } }]
            """);
        rig.Step();
        var shifter = rig.Find<TextureShifter>("Sheet");

        // Cell 0 is set as the first frame comes, as any other.
        Assert.Equal(Vector2.One, rig.Find<TextureShifter>("Plain").material!.GetTextureOffset("_MainTex"));
        // Entry 0 is the extra (1, 1), so two rows of three columns give seven entries for six
        // cells. Cell n lies at column (n - 1) % 3 and row (n - 1) / 3, with offset (column / 3, 1
        // - row / 2): cell 5 has column 1 and row 1, hence (1/3, 0.5).
        Vector2[] expected = [new(1, 1), new(0, 1), new(1 / 3f, 1), new(2 / 3f, 1), new(0, 0.5f), new(1 / 3f, 0.5f), new(2 / 3f, 0.5f)];
        Assert.Equal(expected.Length, shifter.chunkCoords.Count);
        Assert.All(expected.Zip(shifter.chunkCoords), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 1e-6f));
        Assert.Equal(6, shifter.texturesCount);

        var offset = () => shifter.material!.GetTextureOffset("_MainTex");
        Assert.Equal(new Vector2(0, 1), offset());
        shifter.SetTexture(6);
        Assert.True(Vector2.Distance(new Vector2(2 / 3f, 0.5f), offset()) < 1e-6f);
        // Seven is past the last cell, so the request changes nothing and cell 6 stays.
        shifter.SetTexture(7);
        Assert.True(Vector2.Distance(new Vector2(2 / 3f, 0.5f), offset()) < 1e-6f);
        shifter.SetTexture(0);
        Assert.Equal(Vector2.One, offset());

        (shifter.timeToShow, shifter.shiftTexture) = (0.5f, true);
        rig.Run(1.1f);
        Assert.InRange(shifter.shownTextureIndex, 2, 4);
        // The index is at most 4 here, so the one change due in the next 0.5 seconds cannot meet
        // the wrap from 6 to 1.
        int before = shifter.shownTextureIndex;
        rig.Run(0.5f);
        Assert.Equal(before + 1, shifter.shownTextureIndex);
        Assert.True(Vector2.Distance(shifter.chunkCoords[shifter.shownTextureIndex], offset()) < 1e-6f, "The cell counted is the one shown.");

        // After the last cell it comes round to the first, and never counts past the last.
        rig.Until(() => shifter.shownTextureIndex == 1, 4, () => Assert.InRange(shifter.shownTextureIndex, 1, shifter.texturesCount));
    }

    [Fact]
    public void An_animated_property_is_written_to_each_renderers_own_material_every_frame_and_a_renderer_without_a_slot_is_left_alone()
    {
        using var rig = new Rig();
        // ToList is needed: the query is lazy, and without it a later enumeration would make three
        // new objects instead of returning these.
        var renderers = Enumerable.Range(0, 3).Select(_ => new SceneObject().Add<MeshRenderer>()).ToList();
        var animator = new SceneObject().Add<MaterialAnimateProperty>(made =>
            (made._rendererToAnimate, made._mat, made._valueToAnimate) = ([.. renderers], [null, null], 0.25f));
        rig.ExpectError("2 material slots for 3 renderers");
        rig.Step();
        var third = renderers[2].Material;
        // 0.9 matches neither animated value, so a write to the third renderer, which has no slot,
        // would show after the next frame.
        third.SetFloat("_Opacity", 0.9f);

        animator._valueToAnimate = 0.75f;
        rig.Step();
        Assert.Equal([0.75f, 0.75f, 0.9f], renderers.Select(renderer => renderer.Material.GetFloat("_Opacity")));
        Assert.Same(renderers[0].Material, animator._mat[0]);
    }

    [Fact]
    public void A_materials_changer_gives_each_renderer_its_own_new_material_and_stops_where_the_materials_end()
    {
        using var rig = new Rig();
        var renderers = Enumerable.Range(0, 3).Select(_ => new SceneObject().Add<MeshRenderer>()).ToList();
        Material[] materials = [new("Unlit"), new("Unlit")];
        var changer = new SceneObject().Add<MaterialsChanger>(made =>
            (made._gameobjects, made._newMaterials) = ([.. renderers], [.. materials]));
        // Fetched before the change, so the Same check below compares instances and not just like
        // contents.
        var third = renderers[2].Material;

        changer.ChangeMaterials();
        rig.ExpectError("_newMaterials");
        Assert.Equal(materials, renderers.Take(2).Select(renderer => renderer.SharedMaterial));
        Assert.Same(third, renderers[2].Material);
    }

    [Fact]
    public void A_shifter_without_a_material_says_so_once_and_stays_idle()
    {
        using var rig = new Rig();
        rig.Load("""[{ "GenericBobalfo.TextureShifter": { "shiftTexture": true } }]""");
        rig.Step(30);
        rig.ExpectError("Provide game object with material");
        Assert.Empty(rig.Find<TextureShifter>().chunkCoords);
    }

    [Fact]
    public void Particles_that_play_once_go_after_duration_and_lifetime_while_looping_ones_stay_and_paused_ones_freeze()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Effects", "GenericBobalfo.ParticlesController": { "_objectWithParticles": ["Once", "Loop", "Frozen"] },
               "children": [
                { "name": "Once", "ParticleEmitter": { "Burst": 5, "Duration": 2, "Lifetime": 1 } },
                { "name": "Loop", "ParticleEmitter": { "Rate": 5, "Lifetime": 1 } },
                { "name": "Frozen", "ParticleEmitter": { "Rate": 5, "Lifetime": 0.5 } }] }]
            """);
        var controller = rig.Find<ParticlesController>();
        var once = rig.Find("Once");
        Assert.False(once.ActiveSelf);

        controller.PlayParticles(0);
        controller.PlayParticles(1);
        controller.PauseParticles(2);
        Assert.True(once.ActiveSelf);
        // Once ends at duration 2 plus lifetime 1, 3 seconds in all: still on at 2.9 and off at
        // 3.1.
        rig.Run(2.9f);
        Assert.True(once.ActiveSelf);
        Assert.True(rig.Find<ParticleEmitter>("Frozen").IsPaused);
        rig.Run(0.2f);
        Assert.False(once.ActiveSelf);
        Assert.True(rig.Find("Loop").ActiveSelf);

        controller.StopParticles(1);
        rig.Run(1.1f);
        Assert.False(rig.Find("Loop").ActiveSelf);

        controller.PlayParticles(3);
        rig.ExpectError("_objectWithParticles");
    }

    [Fact]
    public void A_show_within_the_hide_delay_keeps_the_horn_shown()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "GenericBobalfo.HornEffectController": { "_hornAnimator": "Horn:Animator", "_objectAnimator": "Halo:Animator" }, "children": [
                { "name": "Horn", "Animator": { "Controller": { "states": { "Idle": null, "ShowEffect": null, "HideEffect": null } } } },
                { "name": "Halo", "Animator": { "Controller": { "states": { "Idle": null, "ShowEffect": null, "HideEffect": null } } } }] }]
            """);
        var horn = rig.Find<HornEffectController>();
        var animators = new[] { rig.Find<Animator>("Horn"), rig.Find<Animator>("Halo") };
        Assert.False(rig.Find("Horn").ActiveSelf);

        horn.ShowHornEffect();
        Assert.All(animators, animator => Assert.True(animator.IsInState("ShowEffect")));
        horn.HideHornEffect();
        Assert.All(animators, animator => Assert.True(animator.IsInState("HideEffect")));
        // The show comes 0.1 seconds into the hide delay and must cancel it, for half a second
        // later the horn is still on.
        rig.Run(0.1f);
        horn.ShowHornEffect();
        rig.Run(0.5f);
        Assert.True(rig.Find("Horn").ActiveSelf);
        Assert.All(animators, animator => Assert.True(animator.IsInState("ShowEffect")));

        horn.HideHornEffect();
        rig.Run(0.3f);
        Assert.False(rig.Find("Horn").ActiveSelf);

        // A second hide starts the delay again.
        horn.ShowHornEffect();
        horn.HideHornEffect();
        rig.Run(0.1f);
        horn.HideHornEffect();
        // The horn is still on 0.15 seconds after the second hide and off at 0.25, so the delay
        // ends between the two. Counted from the first hide, already 0.25 seconds back, it would
        // be over here.
        rig.Run(0.15f);
        Assert.True(rig.Find("Horn").ActiveSelf);
        rig.Run(0.1f);
        Assert.False(rig.Find("Horn").ActiveSelf);
    }

    [Fact]
    public void A_horn_shown_again_plays_its_effect_over_from_the_start()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "GenericBobalfo.HornEffectController": { "_hornAnimator": "Horn:Animator" }, "children": [
                { "name": "Horn", "Animator": { "Controller": { "states": { "Idle": null, "ShowEffect": { "position.x": [0, 2] }, "HideEffect": null } } } }] }]
            """);
        var horn = rig.Find<HornEffectController>();
        var shape = rig.Find("Horn").Transform;

        horn.ShowHornEffect();
        rig.Run(0.5f);
        float halfway = shape.LocalPosition.X;
        Assert.InRange(halfway, 0.5f, 1.5f);
        // The animator is already in ShowEffect, so only a true restart brings x back under 0.1;
        // going on from halfway would leave it above 0.5.
        horn.ShowHornEffect();
        rig.Step();
        Assert.InRange(shape.LocalPosition.X, 0, 0.1f);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void A_line_grows_a_tenth_a_frame_at_speed_one_and_stays_at_the_origin_when_both_ends_meet(float reach)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "From", "position": [1, 0, 0] }, { "name": "To", "position": [{{1 + reach}}, 0, 0] },
             { "LineRenderer": {}, "GenericBobalfo.LineRendererDraw": { "lineRenderer": ".", "origin": "#From", "destination": "#To",
               "lineDrawSpeed": 1 } }]
            """);
        var (line, draw) = (rig.Find<LineRenderer>(), rig.Find<LineRendererDraw>());
        // Awake and not yet drawn, the line has both its ends at the origin, its width tapering from 0.6 to 0.4.
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(1, 0, 0)), (line.GetPosition(0), line.GetPosition(1)));
        Assert.Equal((0.6f, 0.4f), (line.StartWidth, line.EndWidth));
        rig.Step();
        float counter = draw.counter;
        rig.Step(4);
        Assert.Equal(counter + 0.4f, draw.counter, 4);
        // The far end lies at the fraction counter of the way: with reach 4 and counter 0.5, x is
        // 1 + 4 x 0.5 = 3. With reach 0 it stays 1, and a NaN from a zero distance would fail the
        // comparison.
        Assert.Equal(1 + reach * draw.counter, line.GetPosition(1).X, 4);
        rig.Step(10);
        Assert.Equal(new Vector3(1 + reach, 0, 0), line.GetPosition(1));
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(0));
    }
}
