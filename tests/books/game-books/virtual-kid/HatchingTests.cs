using Game.Gonmesvik;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class HatchingTests
{
    [Fact]
    public void The_knock_echo_called_off_starts_the_count_afresh_and_tells_of_it_only_while_it_runs()
    {
        using var rig = new Rig();
        var echo = new SceneObject("Egg").Add<TapReactionMiniGame>();
        int told = 0;
        echo.OnStuckOutReaction.AddListener(() => told++);
        rig.Step();
        echo.Stuck = 2;
        echo.StuckOut();
        Assert.Equal((1, 0), (told, echo.Stuck));
        echo.Enabled = false;
        echo.StuckOut();
        Assert.Equal(1, told);
    }

    // At noon the day's weather comes with the first frames, so its tip meets the greeting. A child reads each for a while before
    // the button, and neither may come back over the other.
    [Fact]
    public void The_anxious_egg_shakes_until_hummed_a_stroke_counts_past_25_pixels_and_easy_knocks_each_react()
    {
        using var page = KidPage.FirstStart(new DateTime(2026, 3, 2, 12, 30, 0));
        var egg = page.Find("Egg");
        // The egg's stage shows none of the kid's things: neither its bar nor its speaker.
        Assert.False(page.Find("KidBar").ActiveSelf || page.Find("KidSpeaker").ActiveSelf);
        page.Confirm("The weather has changed");
        page.Run(3);
        page.Confirm("Stroke it gently");
        var strokes = egg.Get<TapReaction>()!;
        page.Until(() => strokes.Enabled, 6);
        AudioSource shake = egg.Get<GonmesvikController>()!.ShakeSnd!;
        Assert.True(shake.IsPlaying);

        Vector2 from = Rig.OnScreen(egg);
        from = new(MathF.Round(from.X), MathF.Round(from.Y));
        page.Drag(from, from + new Vector2(25, 0), frames: 6);
        Assert.Equal(0, strokes.TappedTimes);
        page.Drag(from, from + new Vector2(0, -26), frames: 6);
        Assert.Equal(1, strokes.TappedTimes);
        page.Drag(from, from + new Vector2(26, 0), frames: 6);
        page.Step(2);
        Assert.False(shake.IsPlaying);
        Assert.Equal((0, false), (strokes.TappedTimes, strokes.Enabled));

        // No scene of the book asks for the easy knocks; switched on here, each knock is its own reaction and none is counted.
        var knocks = egg.Get<TapReactionStuck>()!;
        knocks.Enabled = true;
        int easy = 0;
        knocks.OnEasyStuckOutReaction.AddListener(() => easy++);
        knocks.Easy();
        var shell = egg.Get<GonmesvikController>()!.Anim!;
        for (int i = 0; i < 3; i++)
        {
            // Each knock jolts the egg with one of its three hits.
            shell.Play("Idle");
            page.Step();
            page.Tap(egg);
            Assert.True(shell.IsInState("Hit1") || shell.IsInState("Hit2") || shell.IsInState("Hit3"), shell.GetCurrentState().Name);
        }

        Assert.Equal((3, 0), (easy, knocks.Stuck));
    }

    [Fact]
    public void A_calmed_stroked_knocked_and_sung_to_egg_hatches_and_the_kid_and_its_stars_are_there_next_time()
    {
        using var page = KidPage.FirstStart(new DateTime(2026, 3, 2, 12, 30, 0));
        var egg = page.Find("Egg");
        var game = page.Game();

        page.Confirm("The weather has changed");
        page.Run(3);
        page.Confirm("Stroke it gently");
        var strokes = egg.Get<TapReaction>()!;
        page.Run(3);
        Assert.DoesNotContain(Scenes.FindAll<TipController>(), KidPage.Shown);
        page.Run(0.9f);
        Assert.False(strokes.Enabled);
        page.Run(0.3f);
        Assert.True(strokes.Enabled);
        page.Run(3);
        // A long stroke is still one stroke, however many frames it spends past the 25 pixels.
        page.Stroke(egg, 40);
        Assert.Equal((1, true), (strokes.TappedTimes, strokes.Enabled));
        page.Stroke(egg, 40);
        page.Until(() => page.Find("FirstStars").IsActive);
        foreach (var star in page.Find("FirstStars").Transform.Children.Select(child => child.SceneObject).ToList())
            page.Tap(star);
        Assert.Equal(3, game.StarCount);
        Assert.True(page.Shows("3"));

        page.Confirm("knock on the egg");
        var echo = egg.Get<TapReactionMiniGame>()!;
        for (int knocks = 1, answered = 0; knocks <= 3; knocks++)
        {
            // After an answer the egg knocks again, and a knock meanwhile is not heard and does not count.
            if (knocks > 1)
            {
                Assert.False(echo.CanStuck);
                int before = page.TimesPlayed("knock");
                page.Tap(egg);
                Assert.Equal((before, 0), (page.TimesPlayed("knock"), echo.Stuck));
            }

            page.Until(() => echo.CanStuck);
            // The egg knocks first, as many times as the child is to knock back.
            answered += knocks;
            Assert.Equal(answered, page.TimesPlayed("knock-back"));
            int heard = page.TimesPlayed("knock");
            for (int i = 0; i < knocks; i++)
                page.Tap(egg);
            Assert.Equal(heard + knocks, page.TimesPlayed("knock"));
        }

        page.Confirm("three times");
        for (int i = 0; i < 3; i++)
            page.Tap(egg);
        page.Confirm("Tap a note");

        page.Press("Note1");
        page.Until(() => page.Find("SecondStars").IsActive, seconds: 12);
        foreach (var crystal in page.Find("SecondStars").Transform.Children.Select(child => child.SceneObject).ToList())
            page.Tap(crystal);
        Assert.Equal(3, game.CrystallCount);
        page.Confirm("rare treasures");
        page.Confirm("Your song brought crystals");

        page.Confirm("help your kid hatch");
        page.Tap(egg);
        page.Tap(egg);
        page.Until(() => page.Find("Kid").IsActive, seconds: 10);
        Assert.False(egg.IsActive);
        page.Confirm("Hello, little one!");
        // The new kid is a year old: its first candle is lit, and only that one.
        Assert.Equal((true, false), (page.Find("Age1").ActiveSelf, page.Find("Age2").ActiveSelf));
        Assert.Equal(1, Preferences.GetInt(GonmesvikGameController.IterationKey));

        page.Press("Apple");
        Assert.Equal(1, game.StarCount);

        // The counts reach the disk at once, so that an end of the process without a goodbye loses neither the kid nor its stars.
        page.Until(() => StoredOnDisk.Integer(page, GonmesvikGameController.StarsKey) == 1
            && StoredOnDisk.Integer(page, GonmesvikGameController.IterationKey) == 1, 2);

        page.Restart();
        page.Open(KidPage.Name);
        page.Until(() => page.Find("KidBar").IsActive);
        Assert.False(page.Find("Egg").IsActive);
        Assert.Equal(1, page.Game().StarCount);
        Assert.Equal(3, page.Game().CrystallCount);
        Assert.Equal("1", page.Find("Stars").Transform.Find("Value")!.Get<Text>()!.Value);
    }
}
