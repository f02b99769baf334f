/*
 * Plays the counting train page as a reader would: a number and a wagon are tapped in either
 * order, RafamScript has the character fetch and seat the number, and the tests follow the
 * number's parent from Numbers to Hands to its wagon. The two game tests begin with Start and let
 * WaitHome pass before choosing another pair. The music test opens the page itself, because the
 * music plays without the Start button.
 */
using Quelto.Rehearsal;
using Tuzeme;

namespace Books.Educational.Tests.CountingTrain;

public class NumberTrainTests
{
    /// <summary>
    /// Hands the page back undisposed, so the caller has to take it over with its own using line.
    /// </summary>
    private static (Stage Page, RafamScript Rafam) Start()
    {
        var page = Stage.OpenPage("counting-train/train");
        page.Run(2);
        page.Press("Start");
        return (page, page.Find<RafamScript>());
    }

    private static void WaitHome(Stage page, RafamScript rafam) =>
        page.Until(() => rafam.waitNewClick && page.Find<Animator>("Rafam").IsInState("idle"), 30);

    [Fact]
    public void A_matching_pair_is_fetched_carried_and_seated_and_nine_send_the_train_off()
    {
        var (page, rafam) = Start();
        using var _ = page;
        page.Tap(page.Find("Wagon4"));
        Assert.True(page.Find("Arrow").IsActive);
        page.Tap(page.Find("Number4"));
        Assert.False(page.Find("Arrow").IsActive);
        page.Step(10);
        // The pair of fours is already under way, so this tap must not replace currentNumber or
        // move Number7 from its place.
        page.Tap(page.Find("Number7"));
        Assert.Equal(4, rafam.currentNumber);
        page.Until(() => page.Find("Number4").Transform.Parent?.Name == "Hands", 20);
        // He carries it at his walking speed.
        Assert.Equal(3, page.Find<Qel.Gaming.Character>("Rafam").MoveSpeed);
        page.Until(() => page.Find("Number4").Transform.Parent?.Name == "Wagon4", 20);
        Assert.Equal("Numbers", page.Find("Number7").Transform.Parent?.Name);
        WaitHome(page, rafam);
        Assert.Equal(1, rafam.trainNumbersAttachedCounter);
        // A filled wagon is no longer a choice.
        page.Tap(page.Find("Wagon4"));
        // needWaitTrain still being true shows that the tap chose no wagon.
        Assert.True(rafam.needWaitTrain);
        Assert.False(page.Find("Arrow").IsActive);

        // Four is left out because it is already seated; these eight make up the nine. Here the
        // number is tapped before the wagon, the reverse of the first pair.
        foreach (int n in new[] { 1, 2, 3, 5, 6, 7, 8, 9 })
        {
            page.Tap(page.Find("Number" + n));
            page.Tap(page.Find("Wagon" + n));
            page.Until(() => page.Find("Number" + n).Transform.Parent?.Name == "Wagon" + n, 30);
            WaitHome(page, rafam);
        }

        page.Step(2);
        Assert.True(page.Find<Animator>("Train").IsInState("departure"));
        Assert.True(page.Shows("Good job!"));
    }

    [Fact]
    public void A_wrong_pair_gets_a_no_and_both_choices_clear()
    {
        var (page, rafam) = Start();
        using var _ = page;
        page.Tap(page.Find("Number2"));
        page.Tap(page.Find("Wagon5"));
        Assert.True(page.Find<Animator>("Rafam").IsInState("no"));
        Assert.Null(rafam.numbersForMove);
        Assert.True(rafam.needWaitNumber && rafam.needWaitTrain);
        WaitHome(page, rafam);
        page.Tap(page.Find("Number5"));
        page.Tap(page.Find("Wagon5"));
        page.Until(() => page.Find("Number5").Transform.Parent?.Name == "Wagon5", 30);
    }

    [Fact]
    public void The_music_plays_while_the_page_lives_and_stops_when_it_is_lost()
    {
        using var page = Stage.OpenPage("counting-train/train");
        page.Run(1);
        // Passing false keeps the lookup from creating a source, so a page without music gives
        // null and fails the next assertion.
        var music = Qel.AudioManager.Instance.GetSource(TuzemeTrackable.MusicTag, false);
        Assert.True(music?.IsPlaying);
        Assert.Equal(1, page.TimesPlayed("bg_tolvaremi"));

        // Losing the page stops the music, and finding it again starts the clip anew, which is why
        // the count goes from 1 to 2.
        page.LookAway(4);
        Assert.False(music!.IsPlaying);
        page.Run(2);
        Assert.Equal(2, page.TimesPlayed("bg_tolvaremi"));
    }
}
