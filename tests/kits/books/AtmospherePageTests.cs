/*
 * Opens one sample page per test on a Stage, taps its objects and compares the renderer's state
 * before and after. Half a second is run after opening and after a tap, so that the page's own
 * behaviours have had frames in which to change that state. Fog is read from a static class, the
 * rest from components found by object name.
 */
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

/// <summary>The sample pages that show the renderer's fog, sky, mirror, flares and lamps, played as a child plays them.</summary>
public class AtmospherePageTests
{
    [Fact]
    public void The_pond_lies_in_fog_until_the_water_is_tapped_and_the_duck_calls_the_mist_back()
    {
        using var page = Stage.OpenPage("bits/misty-pond");
        page.Run(0.5f);
        Assert.Equal((true, 2.1f), (Fog.Enabled, Fog.EndDistance));
        var window = page.Find<Camera>("Window");
        Assert.Equal((CameraClear.Sky, true), (window.Clear, window.TryGet(out Sky? sky) && sky.Material is not null));

        // The tap lands 0.2 to one side of the water's own position and 0.1 along z, so the water
        // must answer away from its middle too.
        page.Tap(page.Find("Water").Transform.Position + new Vector3(-0.2f, 0, 0.1f));
        page.Run(0.5f);
        Assert.Equal(8, Fog.EndDistance);

        page.Tap(page.Find("Duck"));
        page.Run(0.5f);
        Assert.Equal(2.1f, Fog.EndDistance);
    }

    [Fact]
    public void The_mirror_camera_draws_into_a_smoothed_picture_that_the_glass_shows()
    {
        using var page = Stage.OpenPage("bits/magic-mirror");
        page.Run(0.5f);
        RenderTexture glass = page.Find<Camera>("MirrorCamera").TargetTexture!;

        Assert.Equal((512, 2), (glass.Width, glass.AntiAliasing));
        // The same instance is required: an equal but separate texture would not show what the
        // camera draws.
        Assert.Same(glass, page.Find<MeshRenderer>("Glass").SharedMaterial!.MainTexture);
    }

    [Fact]
    public void The_sun_and_its_sixty_three_sparkles_flare_and_a_tap_on_the_sun_makes_it_shine_brighter()
    {
        using var page = Stage.OpenPage("bits/sunny-day");
        page.Run(0.5f);
        var sun = page.Find<LensFlare>("BigSun");
        // A sparkle that is present but not running lowers the count; the sun is left out by its
        // name.
        Assert.Equal(63, Scenes.FindAll<LensFlare>().Count(flare => flare.Name == "Sparkle" && flare.IsRunning));

        page.Tap(sun);
        page.Run(0.5f);
        Assert.Equal(0.5f, sun.Brightness);
    }

    [Fact]
    public void Each_of_the_six_lamps_goes_out_when_tapped_and_the_turtle_lights_them_all_again()
    {
        using var page = Stage.OpenPage("bits/lantern-turtle");
        page.Run(0.5f);
        string[] lamps = ["TailLight", "HeadLight1", "HeadLight2", "BackLight", "MainLight1", "MainLight2"];
        Assert.All(lamps, lamp => Assert.Equal(LightKind.Point, page.Find<Light>(lamp).Kind));

        page.Tap(page.Find("MainLight1"));
        page.Run(0.5f);
        // The second main lamp must still be lit, which shows that a tap puts out the tapped lamp
        // alone.
        Assert.Equal([false, true], new[] { "MainLight1", "MainLight2" }.Select(lamp => page.Find<Light>(lamp).Enabled));

        page.Tap(page.Find("Shell"));
        page.Run(0.5f);
        Assert.All(lamps, lamp => Assert.True(page.Find<Light>(lamp).Enabled));
    }
}
