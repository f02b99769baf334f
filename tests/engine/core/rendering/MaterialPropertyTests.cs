/*
 * Checks how a material stores its values by name or by property number, what it reports, and how
 * shader changes and blending treat them. Values go in through the setters or from a material file
 * and are read back by name, by number or through properties such as Color. Reports are read from
 * the rig's log, where the tests count the entries as well as their words, because repeated
 * reports would flood a running program.
 */
namespace Quelto.Engine.Tests;

public sealed class MaterialPropertyTests
{
    [Fact]
    public void A_property_number_stands_for_its_name_wherever_a_name_is_taken()
    {
        using var rig = new Rig();
        int brightness = Shader.PropertyId("_Brightness");
        var material = new Material("Lit");

        material.SetFloat(brightness, 0.5f);
        material.SetColor(Shader.PropertyId("_Color"), Color.Red);
        material.SetTextureOffset(Shader.PropertyId("_MainTex"), new Vector2(0.25f, 0));

        Assert.Equal(brightness, Shader.PropertyId("_Brightness"));
        // Names are matched with their case, so a different capital gives another number.
        Assert.NotEqual(brightness, Shader.PropertyId("_brightness"));
        Assert.Equal(("_Brightness", 0.5f, Color.Red), (Shader.PropertyName(brightness), material.GetFloat("_Brightness"), material.Color));
        Assert.Equal(new Vector2(0.25f, 0), material.MainTextureOffset);
        // The value was never set on this material, so the default of the Lit shader comes back.
        Assert.Equal(0.25f, material.GetFloat(Shader.PropertyId("_Gloss")));
    }

    [Fact]
    public void A_vector_array_reads_back_as_it_was_last_set_at_any_length()
    {
        using var rig = new Rig();
        var material = new Material("Lit");
        Vector4[] regions = [Vector4.One, Vector4.UnitX];

        material.SetVectorArray("_Regions", regions);
        // Changes the caller's array after the call, to show that the material keeps a copy of it.
        regions[0] = Vector4.Zero;
        Assert.Equal([Vector4.One, Vector4.UnitX], material.GetVectorArray("_Regions").ToArray());
        material.SetVectorArray("_Regions", [Vector4.UnitY, Vector4.UnitZ]);
        Assert.Equal([Vector4.UnitY, Vector4.UnitZ], material.GetVectorArray("_Regions").ToArray());
        // A shorter array must replace the longer one wholly, with no old element left at the end.
        material.SetVectorArray("_Regions", [Vector4.UnitW]);
        Assert.Equal([Vector4.UnitW], material.GetVectorArray("_Regions").ToArray());
    }

    [Fact]
    public void A_number_that_no_name_was_given_is_reported_once_and_changes_nothing()
    {
        using var rig = new Rig();
        var material = new Material("Lit");

        material.SetFloat(987_654, 3);
        material.SetFloat(987_654, 4);

        // Reading an unknown number gives 0, and two writes and a read leave just one error in the
        // log.
        Assert.Equal(0, material.GetFloat(987_654));
        Assert.Contains("987654", rig.ExpectError("no shader property").Message);
        Assert.Single(rig.Logged, entry => entry.IsError);
    }

    [Fact]
    public void A_value_that_the_shader_does_not_draw_is_kept_and_reported_once_for_each_material_and_name()
    {
        using var rig = new Rig();
        var felt = new Material("Lit") { Name = "Felt" };
        var toon = new Material("Toon") { Name = "Pony" };

        // The name lacks its last letter on purpose. The second write changes the value but adds
        // no warning, since this material and name were reported already.
        felt.SetFloat("_Brightnes", 2);
        felt.SetFloat("_Brightnes", 3);
        felt.SetFloat("_Gloss", 1);
        // A copy is a material of its own, so its write is reported again under its own name.
        new Material(felt) { Name = "Copy" }.SetFloat("_Brightnes", 4);
        toon.SetFloat("_Outline", 0.01f);
        toon.SetColor("_HColor", Color.Blue);
        // Lit has no outline, but the check goes by the shader in use at the time of the write, so
        // the next line gives no warning.
        felt.Shader = Shader.Get("Toon");
        felt.SetFloat("_Outline", 0.02f);

        string[] warnings = [.. rig.Logged.Where(entry => entry.Kind == LogKind.Warning).Select(entry => entry.Message)];
        Assert.Equal(2, warnings.Length);
        Assert.All(warnings, warning => Assert.Contains("\"_Brightnes\"", warning));
        Assert.Contains("Material \"Felt\"", warnings[0]);
        Assert.Contains("\"Lit\"", warnings[0]);
        Assert.Contains("Material \"Copy\"", warnings[1]);
        Assert.Equal(3, felt.GetFloat("_Brightnes"));
    }

    [Fact]
    public void A_material_file_that_sets_what_its_shader_does_not_draw_is_reported_with_its_place()
    {
        using var rig = new Rig();
        // The odd spelling of the intensity is the name that the shader itself uses, so it is
        // accepted. Only the opacity is unknown to this shader.
        rig.Load("""[{"name": "Poster", "MeshRenderer": {"Mesh": "@mesh/quad", "Material": "@poster"}}]""",
            ("poster.material.json", """{"Shader": "Unlit/Details", "_DetailsIntencity": 0.5, "_Opacity": 0.5}"""));

        LogEntry warning = Assert.Single(rig.Logged, entry => entry.Kind == LogKind.Warning);
        Assert.Contains("poster.material.json", warning.Message);
        Assert.Contains("\"_Opacity\"", warning.Message);
        Assert.Equal(0.5f, rig.Find<Renderer>("Poster").SharedMaterial.GetFloat("_DetailsIntencity"));
    }

    [Fact]
    public void A_material_blends_towards_another_step_by_step_in_every_number_and_colour()
    {
        using var rig = new Rig();
        var heart = new Material("Lit") { Color = Color.Green };
        var target = new Material("Lit") { Color = Color.Red };
        target.SetFloat("_Gloss", 1);
        target.SetFloat("_Glow", 1);

        // The material is both the start and the result, so each call covers half of the way that
        // is left. Gloss goes from its default 0.25 to 0.625 and then 0.8125; glow goes from 0 to
        // 0.5 and then 0.75.
        heart.Lerp(heart, target, 0.5f);
        heart.Lerp(heart, target, 0.5f);

        Assert.True(Vector4.Distance(heart.Color.ToVector(), new Vector4(0.75f, 0.25f, 0, 1)) < 1e-5f);
        Assert.Equal((0.8125f, 0.75f), (heart.GetFloat("_Gloss"), heart.GetFloat("_Glow")));

        // A step beyond 1 stops at the target and does not overshoot it.
        heart.Lerp(heart, target, 2);
        Assert.Equal((Color.Red, 1f), (heart.Color, heart.GetFloat("_Gloss")));
    }

    [Fact]
    public void Changing_to_the_transparent_diffuse_shader_keeps_the_values_and_draws_blended_after_the_opaque()
    {
        using var rig = new Rig();
        var eye = new Material("Lit") { Color = new Color(1, 1, 1, 0.5f), MainTexture = Texture.White };

        eye.Shader = Shader.Find("Transparent/Diffuse")!;
        // The colour is now fully opaque, so the blending checked below must come from the shader
        // and not from the alpha.
        eye.Color = Color.White;

        Assert.Equal((BlendMode.Alpha, RenderQueue.Transparent, false), (eye.State.Blend, eye.Queue, eye.State.DepthWrite));
        Assert.Equal((Color.White, Texture.White), (eye.Color, eye.MainTexture));
        Assert.DoesNotContain(rig.Logged, entry => entry.Kind == LogKind.Warning);
    }

    [Fact]
    public void The_outline_layer_has_a_name_that_content_and_code_can_use()
    {
        using var rig = new Rig();
        rig.Load("""[{"name": "Gear", "layer": "Outline"}]""");

        Assert.Equal(Layers.Find("Outline"), rig.Find("Gear").Layer);
        Assert.Equal("Outline", Layers.NameOf(rig.Find("Gear").Layer));
        // An unknown layer name stops the load with an exception, where an unknown material value
        // is only logged.
        Exception mistake = Assert.ThrowsAny<Exception>(() => rig.Load("""[{"name": "Lever", "layer": "Outlines"}]"""));
        Assert.Contains("no layer \"Outlines\"", mistake.Message);
    }
}
