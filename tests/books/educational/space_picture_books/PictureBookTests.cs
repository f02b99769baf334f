/*
 * Drives the star choir page and the spinning planets page through a rehearsal stage, which opens
 * a page, presses its buttons and moves its time on. A test opens its own page and disposes of it
 * at the end, so no page is carried over to the next test. Run takes seconds, and the mark times
 * and angles expected here follow from the seconds that are run.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Misfargis;

namespace SDK_Custom.Books.Nazebok.Tests;

/// <summary>The star choir's song with its marked moments, the waving astronaut, and the spinning planets.</summary>
public sealed class PictureBookTests
{
    [Fact]
    public void An_armed_moment_fires_once_at_the_next_mark_and_the_stars_wake_in_turn()
    {
        using var page = Stage.OpenPage("star_choir/star-song");
        var song = page.Find<SoundSynchronizer>();
        page.Step(2);
        Assert.True(page.Find<AudioSource>("Song").IsPlaying);

        // Armed before the first mark at 1 s: it fires there only.
        page.Press("Sing again");
        page.Press("Wake a star");
        page.Run(0.9f);
        Assert.False(page.Find("Star1").ActiveSelf);
        page.Run(0.3f);
        Assert.True(page.Find("Star1").ActiveSelf);
        // The wake was used up at the first mark, so the song runs on to 2.7 s (0.9 + 0.3 + 1.5)
        // without waking Star2.
        page.Run(1.5f);
        Assert.False(page.Find("Star2").ActiveSelf);
        Assert.False(song.IsReadyToInvokeEvent);

        page.Press("Wake a star");
        page.Run(1.6f);
        Assert.True(page.Find("Star2").ActiveSelf);
        Assert.False(page.Find("Star3").ActiveSelf);
        Assert.Equal(2, page.TimesPlayed("chime"));
    }

    [Fact]
    public void Reactions_go_round_in_turn_or_come_at_random_from_all()
    {
        using var page = Stage.OpenPage("star_choir/star-song");
        var choir = page.Find<SoundSynchronizerController>();
        page.Step(2);
        var heard = new List<int>();
        // These listeners replace the page's reactions and write down their own index, so the
        // order of the calls can be read from the list.
        choir.Events = [.. Enumerable.Range(0, 3).Select(index =>
        {
            var reaction = new SceneEvent();
            reaction.AddListener(() => heard.Add(index));
            return reaction;
        })];

        // One call more than there are reactions, so that the step from 2 back to 0 is seen.
        for (int i = 0; i < 4; i++)
            choir.InvokeEvent();

        Assert.Equal([0, 1, 2, 0], heard);

        heard.Clear();
        choir.isRandomEvents = true;
        // Sixty draws make a gap very unlikely: at even odds a given reaction is left out with a
        // chance of (2/3)^60, about 3 in 100 billion.
        for (int i = 0; i < 60; i++)
            choir.InvokeEvent();
        Assert.Equal([0, 1, 2], heard.Distinct().Order());
    }

    [Fact]
    public void A_tap_on_the_astronaut_waves_with_the_sound_of_the_same_name()
    {
        using var page = Stage.OpenPage("star_choir/star-song");
        page.Run(1);
        page.Tap(page.Find("Astronaut"));
        page.Step(2);
        Assert.Single(page.Played, name => name.Contains("Hello, stars", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_spin_adds_a_turn_and_stop_holds_the_planets()
    {
        using var page = Stage.OpenPage("spin_planets/planet-spin");
        Transform big = page.Find("Big").Transform;
        page.Run(1);
        page.Press("Spin");
        Quaternion from = big.Rotation;
        page.Run(0.5f);
        float once = Quaternion.Angle(from, big.Rotation);
        // 45 degrees in half a second is 90 a second. After the second press the same angle takes
        // a quarter of a second, so 180 a second. Quaternion.Angle gives the smaller angle between
        // two rotations, at most 180, so the runs must stay short.
        Assert.Equal(45, once, 3);

        page.Press("Spin");
        from = big.Rotation;
        page.Run(0.25f);
        Assert.Equal(45, Quaternion.Angle(from, big.Rotation), 3);

        page.Press("Stop");
        from = big.Rotation;
        page.Run(1);
        Assert.Equal(from, big.Rotation);
        Assert.True(page.Find<Rotator>("Tiny").rotateSpeed > 0);
    }

    [Theory]
    [InlineData("star_choir/star-song", "Wake", "Again")]
    [InlineData("spin_planets/planet-spin", "Spin", "Stop")]
    public void The_two_buttons_stand_whole_inside_the_window(string name, string left, string right)
    {
        using var page = Stage.OpenPage(name);
        page.Step(2);
        // One buffer serves both buttons; a stackalloc inside the loop would take new stack on
        // each pass.
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (string button in (string[])[left, right])
        {
            ((RectTransform)page.Find(button).Transform).GetWorldCorners(corners);
            Assert.InRange(corners[0].X, 0, Window.Width);
            Assert.InRange(corners[2].X, 0, Window.Width);
        }
    }
}
