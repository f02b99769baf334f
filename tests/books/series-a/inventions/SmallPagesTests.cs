/*
 * Checks two small pages by pressing their buttons and looking at the scene after set times. The
 * earmuffs test follows one sequence, from hint to choices to a wrong and a right answer, and then
 * counts frames while the flash fades. The flippers test changes the girl's walking values before
 * she may move, then taps the ground and measures how far she gets.
 */
using Kits.Runtime;
using LevassunInventions;
using NavPathWalker;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The inventions book's small pages: the earmuffs' buttons and lights, and the girl whose flippers make her fast.</summary>
public sealed class SmallPagesTests
{
    [Fact]
    public void The_hint_comes_first_the_choices_later_and_the_flash_fades_and_goes()
    {
        using var page = Stage.OpenPage("inventions/earmuffs");
        var stageLight = page.Find<Light>("StageLight");
        page.Run(1.6f);
        Assert.True(page.Find("HintButton").ActiveSelf);
        // The choices are checked as hidden while the hint is already up, which proves that the
        // two come at different times.
        Assert.All(new[] { "EarmuffsButton", "SunglassesButton", "DuckButton" }, choice => Assert.False(page.Find(choice).ActiveSelf));
        page.Press("HintButton");
        Assert.False(page.Find("HintButton").ActiveSelf);
        page.Run(3);
        Assert.All(new[] { "EarmuffsButton", "SunglassesButton", "DuckButton" }, choice => Assert.True(page.Find(choice).ActiveSelf));
        Assert.False(page.Find("HintButton").ActiveSelf);

        page.Press("SunglassesButton");
        Assert.Equal((1, false), (page.TimesPlayed("wrong"), page.Find("Earmuffs").ActiveSelf));
        page.Press("EarmuffsButton");
        Assert.True(page.Find("Earmuffs").ActiveSelf && page.Find("Won").ActiveSelf);

        // At 60 frames a second the flash lasts about 24 frames, then its object is gone; the faded stage light stays, dark.
        var flash = page.Find("Flash");
        page.Step(2);
        // These counts run from the press: 2 frames in, the flash is still bright; at 22 its
        // object is alive; at 26 it is gone. That brackets the 24 frames.
        Assert.InRange(flash.Get<Light>()!.Intensity, 6, 7);
        page.Step(20);
        Assert.True(flash.IsAlive);
        page.Step(4);
        Assert.False(flash.IsAlive);
        Assert.True(stageLight.IsAlive && stageLight.Intensity <= 0);
    }

    [Fact]
    public void Flippers_before_the_walk_only_change_the_walker_and_then_the_girl_walks_fast()
    {
        using var page = Stage.OpenPage("inventions/flippers");
        var girl = page.Find("Girl");
        var walker = girl.Get<NavPathController>()!;
        page.Step(10);
        page.Press("Flippers");
        // Pressing the flippers swaps all four walking values at once, yet must not start her
        // walking.
        Assert.Equal((5f, 5f, 4f, "fast"), (walker.speed, walker.turnSpeed, walker.turnSpeedInWalk, walker.stepSoundName));
        Assert.True(page.Find("FlipperL").ActiveSelf);

        var start = girl.Transform.Position;
        page.Tap(start + new Vector3(1.5f, 0, 1.5f));
        page.Step(30);
        // This tap comes before her walk is enabled and must be ignored, so her position has to be
        // exactly the same after 30 frames.
        Assert.Equal(start, girl.Transform.Position);

        page.Run(1);
        Assert.True(girl.Get<AnimatedMovableCharacter>()!.Enabled);
        Assert.True(page.Find("Hint").ActiveSelf);
        page.Tap(start + new Vector3(1.5f, 0, 1.5f));
        page.Run(1);
        // The target is about 2.1 units away (1.5 along both axes), so more than 1.5 in one second
        // needs the fast walk.
        Assert.True(Vector3.Distance(start, girl.Transform.Position) > 1.5f);
        Assert.True(page.TimesPlayed("splash") > 0);

        page.Until(() => page.Find("Sea").Transform.LocalScale.Y >= 1.32f, seconds: 3);
        // Y is left out because the sea may still be growing in height; the wait above has already
        // checked it.
        Assert.Equal(new Vector3(6.6f, 0, 2.4f), page.Find("Sea").Transform.LocalScale with { Y = 0 });
    }
}
