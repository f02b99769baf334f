using Fogirkel;
using Qel;
using Quelto.Rehearsal;

namespace Quelto.Books.Educational.Tests;

/// <summary>The pages whose scenes are timed changes of light: the village's wave of dots, the moon rabbit, the well and the glowing writings.</summary>
public sealed class LightPagesTests
{
    // A task starts on the step after it is scheduled, so a time reached through nested delays may be three steps late.
    private const float Frames = 3.5f / 60;

    /// <summary>Opens the page and returns when the named clip of its queue starts.</summary>
    private static Stage OpenAt<T>(string name, string clip, Func<T, AnimQueue?> queue, float within = 10) where T : class =>
        LostCityPages.Open<T>(name, found => queue(found)?.PlayingName == clip, within);

    [Fact]
    public void The_village_s_dots_light_one_by_one_every_twentieth_of_a_second_from_a_second_on_and_go_out_in_the_same_order_ten_seconds_later()
    {
        using var page = OpenAt<TrackableFoskikus>("village", "full", found => found.TarnAnim);
        float start = Time.Now;
        LensFlare Dot(int t) => page.Find<LensFlare>($"[LF]dot ({t})");

        page.Until(() => Dot(1).Brightness > 0, 2);
        Assert.Equal(1.02f, Time.Now - start, Frames);
        Assert.Equal(0, Dot(2).Brightness);
        page.Until(() => Dot(63).Brightness > 0, 2);
        Assert.Equal(2.26f, Time.Now - start, Frames);
        Assert.All(Enumerable.Range(1, 63), t => Assert.Equal(0.01f, Dot(t).Brightness));

        page.Until(() => Dot(1).Brightness == 0, 10);
        Assert.Equal(11.02f, Time.Now - start, Frames);
        Assert.Equal(0.01f, Dot(63).Brightness);
        page.Until(() => Dot(63).Brightness == 0, 2);
        Assert.Equal(12.26f, Time.Now - start, Frames);

        var smoke = page.Find<ParticleEmitter>("[PS]house_smoke");
        page.Until(() => smoke.IsEmitting, 20);
        Assert.Equal(31, Time.Now - start, 0.05f);
        // The fire swells by at most a third of its own size while it burns.
        Assert.InRange(page.Find("Fire").Transform.LocalScale.X, 0.059f, 0.079f);
        page.Until(() => !smoke.IsEmitting, 11);
        Assert.Equal(41, Time.Now - start, 0.05f);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_rabbit_s_lights_breathe_up_back_down_and_back_with_each_dance_and_are_given_back_whole_when_the_page_is_lost()
    {
        using var page = OpenAt<TrackableRabbit>("moon-rabbit", "cycle", found => found.TarnAnim, 45);
        float start = Time.Now;
        var rabbit = page.Find<TrackableRabbit>();
        (Light one, Light two) = (rabbit.l1!, rabbit.l2!);
        (float b1, float b2) = (rabbit.l1_base_intensity, rabbit.l2_base_intensity);

        foreach ((float at, float first, float second) in (ReadOnlySpan<(float, float, float)>)
            [(1, 0.1f, 0.25f), (3, 0.1f, 0.25f), (6, -0.3f, -0.25f), (11, -0.3f, -0.25f)])
        {
            page.Run(start + at - Time.Now);
            Assert.Equal(b1 + first, one.Intensity, 0.01f);
            Assert.Equal(b2 + second, two.Intensity, 0.01f);
        }

        // Lost in mid-breath: the lights go back to their base and stay there, though the breath had some way to go.
        page.LookAway(1, () =>
        {
            Assert.Equal((b1, b2), (one.Intensity, two.Intensity));
        });
        Assert.Equal((b1, b2), (one.Intensity, two.Intensity));

        // Lost for good in mid-breath, and the model goes with its scheduled steps: the scene's lights, which the other pages share,
        // are not left where a step had taken them.
        page.Until(() => rabbit.TarnAnim?.PlayingName == "cycle", 45);
        page.Run(6);
        page.LookAway(5, () => Assert.Equal((b1, b2), (one.Intensity, two.Intensity)));
        Assert.Equal((b1, b2), (one.Intensity, two.Intensity));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_well_s_sun_swells_from_nothing_on_every_show_and_the_rain_comes_with_its_sound()
    {
        using var page = OpenAt<Trackable_Cenote>("well", "Main", found => found.TarnAnim);
        float start = Time.Now;
        var well = page.Find<Trackable_Cenote>();
        Assert.Equal((0f, 0f), (well.SunFlare!.Brightness, well.SunLight!.Intensity));

        // The swell begins from nothing 5 s on and is full from about a third of a second into its 8 s.
        page.Run(start + 5.1f - Time.Now);
        Assert.InRange(well.SunLight.Intensity, 0.001f, 0.5f);
        page.Run(start + 9 - Time.Now);
        Assert.Equal((0.2f, 0.8f), (well.SunFlare.Brightness, well.SunLight.Intensity));
        page.Run(start + 12.6f - Time.Now);
        Assert.Equal(1, page.TimesPlayed("Rain"));
        Assert.True(page.Find<ParticleEmitter>("[PS]Rain").IsEmitting);

        page.LookAway(1);
        Assert.Equal((0f, 0f), (well.SunFlare.Brightness, well.SunLight.Intensity));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_writings_glow_through_the_cross_fade_from_26_seconds_and_go_back_to_their_own_look_at_its_end()
    {
        using var page = OpenAt<TrackableWingWarriors>("wings", "full", found => found.TarnAnim);
        float start = Time.Now;
        var wings = page.Find<TrackableWingWarriors>();
        Assert.Equal(7, wings.writings.Length);
        Material rock = wings.writings[2]!.GetInChildren<SkinnedMeshRenderer>()!.Material!;

        page.Run(start + 27.5f - Time.Now);
        Assert.Equal("Quelto/CrossfadeToColor", rock.Shader.Name);
        Assert.Equal(new Color(1, 249 / 255f, 169 / 255f), rock.GetColor("_Color"));
        Assert.Equal(0.32f, rock.GetFloat("_Blend"), 0.02f);

        page.Run(start + 41.2f - Time.Now);
        Assert.Equal("Mobile/Diffuse", rock.Shader.Name);
        Assert.Empty(page.Errors);
    }

    [Theory]
    [InlineData(0.05f, 0.4f)]
    [InlineData(0.1f, 0.8f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(0.1f + 0.8f / 36, 1)]
    [InlineData(0.1f + 0.8f / 12, 0.6f)]
    [InlineData(0.95f, 0.4f)]
    [InlineData(1, 0)]
    public void The_glow_rises_waves_between_six_and_ten_tenths_and_falls(float x, float glow) =>
        Assert.Equal(glow, TrackableWingWarriors.GetColorBrightness(x, 0.1f, 0.9f, 18, 0.2f), 1e-4f);
}
