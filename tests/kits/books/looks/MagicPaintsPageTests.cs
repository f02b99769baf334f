/*
 * Taps pictures and presses buttons on the magic paints page and reads the result from materials,
 * layers and the projector. Open is the common start and lets errors that mention
 * localization_json pass. The theory follows one shader property from its resting value to its
 * changed value and back, and the other test switches two effects on and off again.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public sealed class MagicPaintsPageTests
{
    /// <summary>
    /// Each row gives the seconds to wait after the tap and the value due then. The lamp must be
    /// within 0.1 of 2.4 after 0.4 seconds, and back near its first value four seconds later.
    /// </summary>
    [Theory]
    [InlineData("Lamp", "_Brightness", 0.4f, 2.4f)]
    [InlineData("Poster", "_DetailsIntencity", 1.5f, 0)]
    [InlineData("Frog", "_MainTexDesaturation", 1.5f, 1)]
    [InlineData("Butterfly", "_SilhouetteIntencity", 1.5f, 1)]
    [InlineData("Bubble", "_Opacity", 1.5f, 0.12f)]
    [InlineData("Letter", "_OpacityInvert", 1.5f, 1)]
    [InlineData("Pony", "_Outline", 1.5f, 0.016f)]
    public void A_tapped_picture_changes_a_paint_that_its_shader_draws_and_comes_back(
        string name, string property, float after, float value)
    {
        using var page = Open();
        Material paint = page.Find<Renderer>(name).Material;
        float before = paint.GetFloat(property);

        page.Tap(page.Find(name));
        page.Run(after);
        Assert.Equal(value, paint.GetFloat(property), 0.1f);

        page.Run(4);
        Assert.Equal(before, paint.GetFloat(property), 0.02f);
        // A material can hold a value that its shader ignores, so the changing number alone would
        // not prove a visible change.
        Assert.True(paint.Shader.Reads(property));
        Assert.DoesNotContain(page.Logged, entry => entry.Kind == LogKind.Warning && entry.Message.Contains("does not draw"));
    }

    [Fact]
    public void The_buttons_light_the_torch_over_the_page_and_outline_the_gear()
    {
        using var page = Open();
        SceneObject gear = page.Find("Gear");
        var torch = page.Find<Projector>();

        page.Press("Torch");
        page.Press("Outline");
        page.Run(1);
        Assert.True(torch.IsRunning);
        Assert.True(torch.Reaches(page.Find<Renderer>("Mat")));
        Assert.Equal("Outline", Layers.NameOf(gear.Layer));
        // The outline effect finds its layer by name, so the gear is outlined only if that name
        // leads to the gear's own layer.
        Assert.Equal(gear.Layer, Layers.Find(Camera.Main!.Get<OutlineEffect>()!.LayerName));

        page.Press("Torch");
        page.Press("Outline");
        page.Run(1);
        Assert.False(torch.IsRunning);
        Assert.Equal(Layers.Default, gear.Layer);
    }

    private static Stage Open()
    {
        Stage page = Stage.OpenPage("bits/magic-paints");
        page.AllowErrors("localization_json");
        return page;
    }
}
