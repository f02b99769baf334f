/*
 * Plays the sky page through simulated taps and button presses and checks what a child would see
 * and hear. The tests open their own page, let it settle for two frames, act on it, then advance
 * frames or seconds before looking, because reactions and moves take time. Nothing is shared
 * between the tests.
 */
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The flying pup's sky page: the balloon's reactions in turn, the cloud's moves and the sparkles on the sky.</summary>
public sealed class SkyPageTests
{
    [Fact]
    public void The_balloon_does_its_three_things_in_turn_and_the_first_touch_hides_the_hint()
    {
        using var page = Stage.OpenPage("flying-pup/sky");
        var balloon = page.Find<ARButtonCyclic_Tabulin>();
        page.Step(2);
        Assert.True(page.Shows("Tap the balloon!"));

        // The fourth entry repeats the first, so the loop also covers the turn from the last
        // reaction back to the first; by then "jump" has played twice.
        string[] sounds = ["jump", "magic", "pop", "jump"];
        for (int i = 0; i < sounds.Length; i++)
        {
            page.Tap(page.Find<BoxCollider>("Balloon"));
            page.Step(2);
            Assert.Equal(i == 3 ? 2 : 1, page.TimesPlayed(sounds[i]));
        }

        Assert.False(page.Shows("Tap the balloon!"));

        // One sound for all with no name is silence; the per-click sounds are not played instead.
        (balloon.useGenerickClickSoundForAll, balloon.genericClickSoundName) = (true, "");
        // The total is taken before the fifth tap: an unchanged total afterwards proves that no
        // sound of any name was added, while the counter still moves on to 2.
        int played = page.Played.Count;
        page.Tap(page.Find<BoxCollider>("Balloon"));
        page.Step(2);
        Assert.Equal((played, 2), (page.Played.Count, balloon.clickCounter));

        // The scene's own binding clicks only once it is allowed.
        balloon.OnPointerDown();
        Assert.Equal(2, balloon.clickCounter);
        balloon.Allow();
        balloon.OnPointerDown();
        // From 2 the next accepted click wraps to 0, so the counter runs over 0, 1 and 2.
        Assert.Equal(0, balloon.clickCounter);
    }

    [Fact]
    public void The_wind_takes_the_cloud_to_its_marker_in_its_time_and_back()
    {
        using var page = Stage.OpenPage("flying-pup/sky");
        Transform cloud = page.Find("Cloud").Transform;
        Vector3 home = page.Find("CloudHome").Transform.LocalPosition, away = page.Find("CloudAway").Transform.LocalPosition;
        page.Step(2);

        page.Press("Blow");
        // Half of a 1.5 second trip, so the cloud should be midway, give or take a frame; the 0.8
        // seconds that follow pass the end, where the position must match exactly.
        page.Run(0.75f);
        Assert.True(Vector3.Distance(cloud.LocalPosition, (home + away) / 2) < 0.01f, $"{cloud.LocalPosition}");
        page.Run(0.8f);
        Assert.Equal(away, cloud.LocalPosition);

        page.Press("Back");
        page.Run(1.1f);
        Assert.Equal(home, cloud.LocalPosition);
    }

    [Fact]
    public void A_tap_on_the_sky_sparkles_there_even_behind_the_pup_and_the_sparkle_goes_again()
    {
        using var page = Stage.OpenPage("flying-pup/sky");
        page.Step(2);
        int Sparkles() => page.Find("Taps").Transform.Children.Count(child => child.SceneObject.IsActive);

        page.Tap(page.Find("Sky").Transform.TransformPoint(new Vector3(-0.3f, 0, -0.3f)));
        page.Step(2);
        Assert.Equal(1, Sparkles());

        // This tap lands on the balloon, yet the count rises from 1 to 2.
        page.Tap(page.Find<Collider>("Balloon"));
        page.Step(2);
        Assert.Equal(2, Sparkles());

        page.Run(2.5f);
        Assert.Equal(0, Sparkles());
    }
}
