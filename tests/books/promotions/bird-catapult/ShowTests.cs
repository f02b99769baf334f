/*
 * Follows the show page, which plays by itself: a clip switches objects on and off and ends with a
 * panel. The first test waits for one switch after another, so each bound counts from the moment
 * the wait before it ended, and a switch out of order shows as a failed check in between. The
 * second test stops the clip and calls the same kind of switches by hand, twice over, to show that
 * repeats do no harm.
 */
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class ShowPageTests
{
    [Fact]
    public void The_show_clip_calls_each_story_in_turn_from_everything_hidden_to_the_end_panel()
    {
        using var page = Stage.OpenPage("bird-catapult/show");
        string[] hidden = ["TavikBall", "BombBall", "RedBall", "RedPuff", "Clock", "Platform", "Statue1", "Vunsel", "Mirtan", "Ball",
            "StandingShadow", "Crate", "CrateGlow", "Stars", "Bug"];
        // ActiveSelf reads an object's own switch, so a hidden parent cannot make a wrong switch
        // look right. The name is handed over as the message, to tell which object failed.
        Assert.All(hidden, name => Assert.False(page.Find(name).ActiveSelf, name));
        Assert.True(page.Find("LyingShadow").ActiveSelf && page.Find("Map").ActiveSelf && page.Find("CrateShadow").ActiveSelf);

        page.Until(() => page.Find("TavikBall").ActiveSelf, 3);
        Assert.False(page.Find("Tavik").ActiveSelf);
        Assert.True(page.Find("Red").ActiveSelf && page.Find("Clock").ActiveSelf);

        // The red bird turns into its ball behind a puff: puff, bird gone, ball there, puff gone.
        page.Until(() => page.Find("RedPuff").ActiveSelf, 3);
        Assert.True(page.Find("Red").ActiveSelf);
        page.Until(() => !page.Find("Red").ActiveSelf, 0.15f);
        // The bird is gone but its ball is not there yet: the puff has to cover this gap, so the
        // order matters as much as the times.
        Assert.False(page.Find("RedBall").ActiveSelf);
        page.Until(() => page.Find("RedBall").ActiveSelf, 0.15f);
        page.Until(() => !page.Find("RedPuff").ActiveSelf, 0.35f);
        page.Until(() => page.Find("Red").ActiveSelf, 1.2f);

        page.Until(() => page.Find("Statue1").ActiveSelf, 2);
        // The clock has been hung under another parent by the time the statues show.
        Assert.Equal(page.Find("ClockSpotNew").Transform, page.Find("Clock").Transform.Parent);
        // All three birds go with the statues.
        page.Until(() => !page.Find("Statue1").ActiveSelf && !page.Find("Red").ActiveSelf && !page.Find("Platform").ActiveSelf, 1.2f);
        Assert.False(page.Find("Tavik").ActiveSelf || page.Find("Bomb").ActiveSelf);

        page.Until(() => page.Find("StandingShadow").ActiveSelf, 2.5f);
        Assert.False(page.Find("LyingShadow").ActiveSelf);
        // The standing shadow is a short exchange: the lying one must be back within 0.7 seconds.
        page.Until(() => page.Find("LyingShadow").ActiveSelf, 0.7f);
        Assert.False(page.Find("StandingShadow").ActiveSelf);

        // Both pigs leave with the ball, before the blown-up one comes back alone.
        page.Until(() => !page.Find("Vunsel").ActiveSelf && !page.Find("Mirtan").ActiveSelf, 0.7f);

        var body = page.Find<pigs_9_animEvents>().rendMirtanBody!;
        // The blown-up look is a change of material. Objects on the page wear the two materials,
        // and the body's is compared with theirs, so the test needs no asset names.
        var blown = page.Find("Blown").Get<Renderer>()!.SharedMaterial;
        page.Until(() => body.SharedMaterial == blown, 3);
        Assert.True(page.Find("CrateGlow").ActiveSelf && !page.Find("CrateShadow").ActiveSelf && page.Find("Stars").ActiveSelf);
        page.Until(() => body.SharedMaterial == page.Find("Standard").Get<Renderer>()!.SharedMaterial, 1);

        page.Until(() => page.Find("Bug").ActiveSelf, 1.5f);
        // Mirtan goes away with the map and is back with Tavik a moment later, so the two waits
        // must stay apart.
        page.Until(() => !page.Find("Map").ActiveSelf && !page.Find("Mirtan").ActiveSelf, 1.5f);
        page.Until(() => page.Find("Tavik").ActiveSelf && page.Find("Mirtan").ActiveSelf, 1);
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        page.Until(() => page.Find("WellDone").Get<CanvasGroup>()!.Alpha == 1, 1.5f);
        // The end panel is only shown; it takes no presses.
        Assert.False(page.Find("WellDone").Get<CanvasGroup>()!.Interactable);
        Assert.Equal(1, page.TimesPlayed("Well done!"));
    }

    [Fact]
    public void Switches_repeat_harmlessly_the_shadows_swap_back_and_each_panel_call_plays_its_sound()
    {
        using var page = Stage.OpenPage("bird-catapult/show");
        // The clip would go on switching the same objects and spoil the checks.
        page.Find<ClipPlayer>("Story").Stop();
        var pigs = page.Find<geo_4>();
        pigs.ShowVunsel();
        pigs.ShowVunsel();
        Assert.True(page.Find("Vunsel").ActiveSelf);
        // The ball is hidden from the beginning, so this hides what is not shown.
        pigs.HideBall();
        Assert.False(page.Find("Ball").ActiveSelf);

        // The call swaps the two shadows rather than setting one, so two calls lead back to the
        // lying one.
        pigs.ChangeShadows();
        pigs.ChangeShadows();
        Assert.True(page.Find("LyingShadow").ActiveSelf && !page.Find("StandingShadow").ActiveSelf);

        var end = page.Find<birds_16>();
        end.ShowWelldone();
        end.ShowWelldone();
        // The panel comes about a second after the calls: still unseen at 0.9, fully shown at 1.1.
        // The sound is not held back to one and plays for each call.
        page.Run(0.9f);
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        page.Run(0.2f);
        Assert.Equal((1f, 2), (page.Find("WellDone").Get<CanvasGroup>()!.Alpha, page.TimesPlayed("Well done!")));
    }
}
