/*
 * Exercises the sample pages for a stepped slider, switchable button calls, eased movement, a
 * saved counter and taps that can be let through. Most tests open a page, press its labelled
 * buttons and read back texts, clips and sounds; one builds its looks by hand to try odd counts
 * and values. The labels change with the state, so a press must name the label showing at that
 * moment.
 */
using System.IO;
using Kits.Books.Samples;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class SamplePageTests
{
    [Fact]
    public void The_stepped_slider_rests_at_its_middle_step_exactly_and_the_look_follows()
    {
        using var page = Stage.OpenPage("bits/stepped-slider");
        var slider = page.Find<Slider>("Skin");

        page.Drag(Rig.OnScreen(slider), Rig.OnScreen(slider) + new Vector2(40, 0));

        Assert.Equal(0.5f, slider.Value);
        Assert.True(page.Shows("0.5"));
        Assert.Equal(["Middle"], page.Find<StepLooks>().Looks.Where(look => look.ActiveSelf).Select(look => look.Name));
    }

    /// <summary>
    /// Looks sit at even places along 0 to 1. Of three, at 0, 0.5 and 1, the value 0.8 is nearest
    /// to the last, index 2, and -1 falls back to the first. A single look is shown for any value.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, 0)]
    [InlineData(3, 0.8f, 2)]
    [InlineData(3, -1, 0)]
    public void Stepped_looks_show_the_one_nearest_the_value_and_a_single_look_always(int count, float value, int shown)
    {
        using var rig = new Rig();
        var looks = new SceneObject().Add<StepLooks>(made => made.Looks = [.. Enumerable.Range(0, count).Select(i => new SceneObject($"Look{i}"))]);
        looks.Show(value);
        Assert.Equal([$"Look{shown}"], looks.Looks.Where(look => look.ActiveSelf).Select(look => look.Name));
    }

    [Fact]
    public void A_switched_off_call_of_the_bell_stays_silent_while_the_other_runs()
    {
        using var page = Stage.OpenPage("bits/switched-calls");
        var dog = page.Find<ClipPlayer>("Dog");

        page.Press("Speaker.PlayOneShot is on");
        page.Press("Bell");

        Assert.True(page.Shows("Speaker.PlayOneShot is off"));
        Assert.Equal(0, page.TimesPlayed("chime"));
        Assert.True(dog.IsPlayingClip("jump"));

        page.Press("Speaker.PlayOneShot is off");
        page.Press("Dog.Play is on");
        // The jump started by the first ring has to end first, or the last assertion would find it
        // still playing although the dog's call is off.
        page.Run(1.5f);
        page.Press("Bell");

        Assert.Equal(1, page.TimesPlayed("chime"));
        Assert.False(dog.IsPlayingClip("jump"));
    }

    [Fact]
    public void The_balls_cross_in_the_same_time_each_by_its_ease()
    {
        using var page = Stage.OpenPage("bits/eased-movers");
        // Balls start at X -0.08, so adding 0.08 gives the distance covered, from 0 to 0.38.
        float Along(string row) => page.Find(row).Transform.Find("Ball")!.LocalPosition.X + 0.08f;

        page.Run(1);
        // Halfway through a two-second crossing, Linear has covered half of 0.38. InExpo has
        // barely left, at about 0.012, and OutBack has overshot the end, at about 0.413.
        Assert.Equal(0.19f, Along("Linear"), 0.01f);
        Assert.InRange(Along("InExpo"), 0, 0.02f);
        Assert.InRange(Along("OutBack"), 0.39f, 0.43f);

        page.Run(1.2f);
        Assert.All(["Linear", "InOutQuad", "OutBounce", "OutElastic", "OutBack"], row => Assert.Equal(0.38f, Along(row), 0.001f));
        Assert.Equal(0.38f * 0.999f, Along("InExpo"), 0.0005f);
    }

    [Fact]
    public void The_count_is_kept_across_reopening_and_a_damaged_save_costs_only_its_last_tap()
    {
        using var page = Stage.OpenPage("bits/kept-counter");
        page.Press("Count a tap");
        page.Press("Count a tap");

        page.Restart();
        page.Open("bits/kept-counter");
        Assert.True(page.Shows("2 taps"));

        // The save before the last stands in for a damaged one; with both damaged, the count starts afresh.
        string save = Path.Combine(Application.DataPath, "bits-taps.sav");
        byte[] damaged = [0, 1, 0, 0, 0, 255];
        File.WriteAllBytes(save, damaged);
        page.Restart();
        page.Open("bits/kept-counter");
        page.ExpectError("\"bits-taps.sav\" was read from the copy that its previous save left");
        // Each tap saves and keeps the save before it, so after two taps the copy holds 1.
        Assert.True(page.Shows("1 taps"));

        File.WriteAllBytes(save, damaged);
        File.WriteAllBytes(save + ".previous", damaged);
        page.Restart();
        page.Open("bits/kept-counter");
        page.ExpectError("\"bits-taps.sav\" could not be read");
        page.ExpectError("\"bits-taps.sav.previous\" could not be read");
        Assert.True(page.Shows("No taps yet"));
        // Counting must work again after both files were unreadable, and the new save must survive
        // a restart.
        page.Press("Count a tap");
        page.Restart();
        page.Open("bits/kept-counter");
        Assert.True(page.Shows("1 taps"));
    }

    [Fact]
    public void Taps_pass_the_dog_by_while_the_cameras_ray_caster_is_off()
    {
        using var page = Stage.OpenPage("bits/taps-through");
        var dog = page.Find<ClipPlayer>("Dog");

        page.Press("Taps");
        // The same tap on the same dog is made with the ray caster off and then on, so the switch
        // alone explains the difference.
        page.Tap(page.Find("Dog"));
        Assert.False(dog.IsPlayingClip("jump"));
        Assert.True(page.Shows("TAPS PASS THE DOG BY"));

        page.Press("Taps");
        page.Tap(page.Find("Dog"));
        Assert.True(dog.IsPlayingClip("jump"));
    }
}
