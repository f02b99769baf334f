/*
 * Plays the effects that bring a model into view on small loaded scenes, and checks the model's
 * pose, material, physics and particles before, during and after the run. Most tests call Play,
 * which loads a camera and a red sphere of scale 2 carrying the effect and returns that effect;
 * the two that need child objects load scenes of their own. The effects play on awake, so the
 * tests only advance the rig, by frames with Rig.Step or by time with Rig.Run. The times used
 * count on a default run of one second.
 */
using Qel.AppearanceEffects;

namespace Qel.Tests;

public sealed class AppearanceTests : RigTest
{
    /// <summary>
    /// The first step only starts the run, so 31 steps give 30 frames of playing, which is halfway.
    /// The elevated model starts 2 below and has covered 0.5 squared of the way: -2 + 2 * 0.25 =
    /// -1.5. A growth power of 2 likewise gives a height of 2 * 0.25 = 0.5. GrowORWobble stops at
    /// 1, so 1.5 gives the same height as the row that leaves it out, and 0.5 gives the mean of
    /// plain growth and full wobble: (1 + 2.0202) / 2 = 1.5101.
    /// </summary>
    [Theory]
    [InlineData("AppearElevate", """ "ElevationAmount": 2, "ElevationAccelPerc": 1, "SpinAmount": 90 """, -1.5f, 2, 2)]
    [InlineData("AppearScaleY", """ "GrowORWobble": 0, "GrowMathPower": 2 """, 0, 2, 0.5f)]
    [InlineData("AppearScaleY", """ "GrowORWobble": 0, "ConstantVolume": true """, 0, 2 / 0.75f, 1)]
    [InlineData("AppearScaleY", """ "GrowORWobble": 1.5 """, 0, 2, 2.0202f)]
    [InlineData("AppearScaleY", """ "WobblesHalfCount": 2 """, 0, 2, 2.0202f)]
    [InlineData("AppearScaleY", """ "GrowORWobble": 0.5 """, 0, 2, 1.5101f)]
    public void A_model_follows_the_curve_and_ends_as_it_was(string effect, string settings, float y, float width, float height)
    {
        Transform model = Play(effect, settings).Transform;
        Rig.Step(31);
        Near(new Vector3(0, y, 0), model.Position);
        Near(new Vector3(width, height, width), model.LocalScale);

        // This takes the run past its end. The comparison is exact here, so a curve that only came
        // close to the old pose would fail.
        Rig.Run(1);
        Assert.Equal((Vector3.Zero, new Vector3(2), Vector3.Zero), (model.Position, model.LocalScale, model.EulerAngles));
    }

    /// <summary>
    /// The green and blue arguments tell which channels are bright in the first picture. Red is
    /// left out of that check because the model itself is red. The delayed row shows that the first
    /// look is already there while the effect waits.
    /// </summary>
    [Theory]
    [InlineData("AppearFadeFromBlack", """ "InitToBlack": true """, 0, 0)]
    [InlineData("AppearFadeFromColor", """ "StartColor": "#00f" """, 0, 1)]
    [InlineData("AppearFadeFromColor", """ "StartColor": "#0f0", "OnlyColors": true """, 1, 0)]
    [InlineData("AppearFadeFromTexture", """ "StartDelay": 0.1 """, 1, 1)]
    public void A_red_model_fades_in_on_the_screen(string effect, string settings, float green, float blue)
    {
        // Even a material that carries a blend of its own starts from the fade's first look.
        Play(effect, settings).Get<Renderer>()!.Material.SetFloat("_Blend", 0);
        Rig.Step();
        Color first = Middle();
        Rig.Step(30);
        Color between = Middle();
        Rig.Run(1);
        Color last = Middle();

        Assert.Equal((green, blue), (first.G > 0.3f ? 1 : 0, first.B > 0.3f ? 1 : 0));
        Assert.True(last is { R: > 0.3f, G: < 0.2f, B: < 0.2f }, $"{last}");
        // A middle picture that differs from both ends proves a gradual change, where a jump from
        // the first look to the last would match one of them.
        Assert.True(between != first && between != last);

        // The camera looks at the origin, where the sphere stands, so the centre of the picture
        // always falls on the model.
        Color Middle() => Rig.Picture().GetPixelBilinear(0.5f, 0.5f);
    }

    /// <summary>
    /// Restarting halfway is the hard case: the material then wears the fade's look, and that must
    /// not be taken for the material's own. At the end the shader is "Lit" and the colour red
    /// again, while the texture set after the restart stays only if KeepNewTextures is on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shader_fade_gives_the_material_back_even_when_it_is_restarted(bool keepNewTextures)
    {
        var effect = (AppearFadeFromColor)Play("AppearFadeFromColor", "");
        Material material = effect.Get<Renderer>()!.Material;
        effect.KeepNewTextures = keepNewTextures;
        Rig.Run(0.5f);
        effect.ReInit();
        // The texture is set after ReInit, so it counts as received during the new run and not as
        // part of the first one.
        material.MainTexture = Texture.Black;
        Rig.Run(1.5f);

        Assert.Equal(("Lit", Color.Red, keepNewTextures), (material.Shader.Name, material.Color, material.MainTexture == Texture.Black));
    }

    /// <summary>
    /// The scale has to outlast the fade together with the texture it was set with; keeping the
    /// texture alone would lose the (2, 1).
    /// </summary>
    [Fact]
    public void A_texture_received_while_the_fade_plays_outlasts_it()
    {
        Material material = Play("AppearFadeFromColor", "").Get<Renderer>()!.Material;
        Rig.Run(0.5f);
        (material.MainTexture, material.MainTextureScale) = (Texture.Black, new Vector2(2, 1));
        Rig.Run(1.5f);

        Assert.Equal(
            ("Lit", true, new Vector2(2, 1)), (material.Shader.Name, material.MainTexture == Texture.Black, material.MainTextureScale));
    }

    [Fact]
    public void A_texture_received_while_the_fade_waits_is_kept_with_its_offset_at_the_play_start()
    {
        // Only a change of texture carries its offset and scale at the end, so what the play start kept stays.
        Material material = Play("AppearFadeFromColor", """ "StartDelay": 0.5 """).Get<Renderer>()!.Material;
        Rig.Step();
        (material.MainTexture, material.MainTextureOffset) = (Texture.Black, new Vector2(0.5f, 0));
        // With a delay of 0.5 this lands about 0.2 into the play. The offset of 0.5 was set during
        // the wait and is kept when play starts; the 0.25 set below comes without a new texture,
        // so the end puts 0.5 back.
        Rig.Run(0.7f);
        material.MainTextureOffset = new Vector2(0.25f, 0);
        Rig.Run(2);

        Assert.Equal(("Lit", true, new Vector2(0.5f, 0)), (material.Shader.Name, material.MainTexture == Texture.Black, material.MainTextureOffset));
    }

    /// <summary>
    /// Restarts come after 0.3 and again 0.4 later. The row with a delay of 0.5 is still waiting
    /// both times, as each restart begins the delay anew, while the others are in mid-play. An
    /// effect that took its own half-finished state for the model's would end away from these
    /// values.
    /// </summary>
    [Theory]
    [InlineData("AppearElevate", """ "ElevationAmount": 2, "SpinAmount": 90 """)]
    [InlineData("AppearFadeFromBlack", """ "InitToBlack": true """)]
    [InlineData("AppearScaleY", """ "StartDelay": 0.5 """)]
    [InlineData("AppearFadeFromColor", """ "StartColor": "#0f0", "OnlyColors": true """)]
    public void An_effect_restarted_while_it_waits_or_plays_still_ends_as_the_model_was(string effect, string settings)
    {
        var appearance = Play(effect, settings);
        Rig.Run(0.3f);
        appearance.ReInit();
        Rig.Run(0.4f);
        appearance.ReInit();
        Rig.Run(2);

        var (model, material) = (appearance.Transform, appearance.Get<Renderer>()!.Material);
        Assert.Equal((Vector3.Zero, new Vector3(2), Vector3.Zero, Color.Red),
            (model.Position, model.LocalScale, model.EulerAngles, material.Color));
    }

    [Fact]
    public void A_rising_model_waits_for_its_delay_in_its_start_pose()
    {
        Transform model = Play("AppearElevate", """ "ElevationAmount": 2, "SpinAmount": 90, "StartDelay": 0.5 """).Transform;
        Rig.Step(10);

        Near(new Vector3(0, -2, 0), model.Position);
        // The yaw may be reported as 270 instead of -90; DeltaAngle gives the shortest signed
        // turn, so both forms pass.
        Assert.Equal(-90, Maths.DeltaAngle(0, model.EulerAngles.Y), 1);
    }

    /// <summary>
    /// PlayTime is 0 after the first step and grows by one Time.Delta with each later one. The rest
    /// of the test depends on that one-step lag whenever it counts steps.
    /// </summary>
    [Fact]
    public void Playing_starts_a_step_after_the_play_and_a_second_play_without_a_restart_is_reported_and_played_again()
    {
        var effect = (AppearElevate)Play("AppearElevate", """ "ElevationAmount": 2 """);
        List<float> times = [];
        for (int i = 0; i < 3; i++)
        {
            Rig.Step();
            times.Add(effect.PlayTime);
        }

        Assert.Equal([0, Time.Delta, 2 * Time.Delta], times);
        Rig.Run(1.5f);
        float ended = effect.PlayTime;
        // Without ReInit the clock isn't set back: the second play goes on from where the first
        // ended, so two steps add one delta to it.
        effect.Play();
        Rig.ExpectError("TARN::ABasicAppereance: \"Model\" can't play twice withous ReInit!");
        Rig.Step(2);
        Assert.Equal(ended + Time.Delta, effect.PlayTime, 4);

        // ReInit sets the clock to zero and plays again without a call to Play.
        effect.ReInit();
        Rig.Step(2);
        Assert.Equal(Time.Delta, effect.PlayTime, 4);
        // One delta of playing lifts the model by two deltas, as it rises 2 units in a run of one
        // second.
        Assert.Equal(-2 + 2 * Time.Delta, effect.Transform.Position.Y, 4);

        // A delay of two steps is waited out only when the third has passed it.
        effect.StartDelay = 2 * Time.Delta;
        effect.ReInit();
        Rig.Step(3);
        Assert.Equal(0, effect.PlayTime);
        Rig.Step();
        Assert.Equal(Time.Delta, effect.PlayTime);
    }

    /// <summary>
    /// The elevation freezes the body and ends after 1, but the shadow effect lasts 2. The body
    /// must stay kinematic until the later one ends, even though that effect was told not to
    /// disable physics itself.
    /// </summary>
    [Fact]
    public void The_last_effect_to_finish_thaws_the_model()
    {
        SceneObject model = Play("AppearElevate", "").SceneObject;
        Body body = model.Add<Body>();
        model.Add<AppearShowHideShadow>(it => (it.PlayOnAwake, it.Duration, it.DisablePhysicsWhilePlaying) = (true, 2, false));

        // At 1.5 the elevation is over and the shadow effect still runs, hence the frozen body and
        // the missing shadows.
        Rig.Run(1.5f);
        Assert.Equal((true, false), (body.IsKinematic, model.Get<Renderer>()!.CastsShadows));
        Rig.Run(1);
        Assert.Equal((false, true), (body.IsKinematic, model.Get<Renderer>()!.CastsShadows));
    }

    /// <summary>
    /// With a delay of 0.2 the play spans about 0.2 to 1.2, and the checks fall at 0.1, 0.6 and
    /// 1.6. A particle lifetime of 9 outlasts the test, so particles can only vanish by being
    /// cleared.
    /// </summary>
    [Fact]
    public void Particles_start_when_the_effect_plays_and_stop_or_clear_when_it_ends_as_each_is_told()
    {
        Rig.Load("""
            [{ "name": "Model", "Qel.AppearanceEffects.AppearElevate": { "PlayOnAwake": true, "StartDelay": 0.2, "PlayParticles": [
                 { "PSystem": "Sparks" }, { "PSystem": "Dust", "ClearWithEffect": true }, { "PSystem": "Glow", "StopWithEffect": false }] },
               "children": [
                 { "name": "Sparks", "ParticleEmitter": { "PlayAutomatically": false, "Rate": 50, "Lifetime": 9 } },
                 { "name": "Dust", "ParticleEmitter": { "PlayAutomatically": false, "Rate": 50, "Lifetime": 9 } },
                 { "name": "Glow", "ParticleEmitter": { "PlayAutomatically": false, "Rate": 50, "Lifetime": 9 } }] }]
            """);
        ParticleEmitter[] emitters = [.. new[] { "Sparks", "Dust", "Glow" }.Select(name => Rig.Find(name).Get<ParticleEmitter>()!)];

        Rig.Run(0.1f);
        Assert.All(emitters, emitter => Assert.False(emitter.IsEmitting));
        Rig.Run(0.5f);
        Assert.All(emitters, emitter => Assert.True(emitter.IsEmitting && emitter.ParticleCount > 0));
        // Sparks has no settings and stops emitting but keeps its particles, Dust loses them too,
        // and Glow goes on emitting.
        Rig.Run(1);
        Assert.Equal([(false, true), (false, false), (true, true)],
            emitters.Select(emitter => (emitter.IsEmitting, emitter.ParticleCount > 0)));
    }

    /// <summary>
    /// The words give the colours of Model, Kept and Hidden in that order. The first string is
    /// taken during the delay, so it is black only where InitToBlack has reached a renderer; the
    /// ToWhite row still shows red there and turns white by the end.
    /// </summary>
    [Theory]
    [InlineData(""" "InitToBlack": true, "ExcludeObjects": ["Kept"] """, "black red black", "red red red")]
    [InlineData(""" "InitToBlack": true, "InactiveRenderersToo": false """, "black black red", "red red red")]
    [InlineData(""" "ToWhite": true """, "red red red", "white white white")]
    public void A_fade_takes_the_renderers_below_it_but_the_excluded_and_if_told_the_inactive(string settings, string first, string last)
    {
        Rig.Load($$"""
            [{ "name": "Model", "MeshRenderer": { "Mesh": "@mesh/sphere", "Material": { "Color": "#f00" } },
               "Qel.AppearanceEffects.AppearFadeFromBlack": { "PlayOnAwake": true, "StartDelay": 0.5, {{settings}} },
               "children": [
                 { "name": "Kept", "MeshRenderer": { "Mesh": "@mesh/sphere", "Material": { "Color": "#f00" } } },
                 { "name": "Hidden", "active": false, "MeshRenderer": { "Mesh": "@mesh/sphere", "Material": { "Color": "#f00" } } }] }]
            """);
        Renderer[] renderers = [.. new[] { "Model", "Kept", "Hidden" }.Select(name => Rig.Find(name).Get<Renderer>()!)];

        Rig.Step();
        Assert.Equal(first, Colours());
        Rig.Run(2);
        Assert.Equal(last, Colours());

        string Colours() => string.Join(' ', renderers.Select(renderer => renderer.Material.Color switch
        {
            { R: 1, G: 0, B: 0, A: 1 } => "red",
            { R: 0, G: 0, B: 0, A: 1 } => "black",
            { R: 1, G: 1, B: 1, A: 1 } => "white",
            var other => other.ToString(),
        }));
    }

    /// <summary>
    /// The body is added after the scene is loaded but before the first step, and the effect still
    /// has to find it. At 0.5 it is in mid-play, at 1.5 it is over.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_freezes_the_model_while_it_plays_only_when_told(bool freezes)
    {
        SceneObject model = Play("AppearElevate", $$""" "DisablePhysicsWhilePlaying": {{(freezes ? "true" : "false")}} """).SceneObject;
        Body body = model.Add<Body>();

        Rig.Run(0.5f);
        Assert.Equal(freezes, body.IsKinematic);
        Rig.Run(1);
        Assert.False(body.IsKinematic);
    }

    /// <summary>
    /// The smallest positive float is about 1.4E-45, so 5.6E-45 is four of them and counts as zero,
    /// while 1.1210388E-44 is exactly eight and counts as a duration. That run is over within the
    /// two steps, so the height is 2 in every row.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("5.6E-45", false)]
    [InlineData("1.1210388E-44", true)]
    public void A_duration_within_eight_of_the_smallest_floats_of_none_is_none_and_disables_the_effect(string duration, bool plays)
    {
        var effect = Play("AppearScaleY", $""" "Duration": {duration} """);
        Rig.Step(2);

        Assert.Equal((plays, 2f), (effect.Enabled, effect.Transform.LocalScale.Y));
        if (!plays)
            Rig.ExpectError("ZERO DURATION is a no go! Disabling the component.");
    }

    /// <summary>
    /// The settings are spliced into the JSON as further members of the effect. An empty string
    /// leaves a comma before the closing brace, which the scene reader has to accept. The effect is
    /// found by its base type, so a scene may hold only one if the result is to be certain.
    /// </summary>
    private AAppearanceEffect Play(string effect, string settings)
    {
        Rig.Load($$"""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -5], "Camera": {} },
             { "name": "Model", "scale": [2, 2, 2], "MeshRenderer": { "Mesh": "@mesh/sphere", "Material": { "Color": "#f00" } },
               "Qel.AppearanceEffects.{{effect}}": { "PlayOnAwake": true, {{settings}} } }]
            """);
        return Rig.Find<AAppearanceEffect>();
    }
}
