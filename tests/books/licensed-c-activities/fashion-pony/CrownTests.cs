/*
 * Plays the two crown pages as a child would, by pressing buttons and tapping, and reads the
 * result from active objects, group alphas, animator states and sounds. The dressing page is
 * checked for its clothes and for its tip bubble, the crystal page for the order of its taps. Both
 * pages open with a timed introduction, so the dressing and crystal tests wait with Until for the
 * page to be ready before they touch it.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Leltenfam;

namespace Books.LicensedCActivities.Tests;

public class CrownTests
{
    [Fact]
    public void Once_a_blouse_a_skirt_and_a_crown_are_on_done_shows_and_makes_her_dance_to_the_happy_music()
    {
        using var page = Stage.OpenPage("fashion-crown/crown-dress");
        var dress = page.Find<WQJ3_Controller>("Pony");
        page.Until(() => page.Find<CanvasGroup>("Dress").Alpha == 1, seconds: 5);
        page.Press("BlouseButton1");
        page.Press("BlouseButton2");
        // Pieces of one kind exclude each other: the second blouse has to take the first one off.
        Assert.True(page.Find("Blouse2").ActiveSelf && !page.Find("Blouse1").ActiveSelf);
        page.Press("SkirtButton0");
        // With a blouse and a skirt on, one kind is still missing, so the group with the done
        // button stays at alpha 0 until the crown is chosen.
        Assert.Equal(0, page.Find<CanvasGroup>("Fourth").Alpha);
        page.Press("CrownButton1");
        Assert.True(dress.isDressed());
        Assert.Equal(1, page.Find<CanvasGroup>("Fourth").Alpha);
        page.Press("Done!");
        page.Run(0.5f);
        Assert.Equal("show", page.Find<Animator>("Pony").GetCurrentState().Name);
        Assert.Equal(0, page.Find<CanvasGroup>("Dress").Alpha);
        Assert.Equal(dress.happyBackgroundClip, page.Find<AudioSource>("Music").Clip);

        // An index the controller does not accept gives an error line and changes nothing, so the
        // skirt put on earlier stays on.
        dress.SwitchSkirt(3);
        page.ExpectError("Incorrect skirt index");
        Assert.True(page.Find("Skirt0").ActiveSelf);
    }

    [Fact]
    public void The_tip_bubble_shows_the_three_tips_in_turn_and_rests_five_seconds_after_each()
    {
        using var page = Stage.OpenPage("fashion-crown/crown-dress");
        var bubble = page.Find<Button>("Bubble");
        var said = page.Find("Tip").Transform.Find("Panel/Message")!.SceneObject.Get<Text>()!;
        List<string> tips = [];
        // Three tips need four rounds: the fourth has to bring back the first, which shows that
        // the turn wraps round.
        for (int i = 0; i < 4; i++)
        {
            page.Press(bubble);
            tips.Add(said.Value);
            Assert.False(bubble.Interactable);
            page.Press("OK");
            // The rest is measured from the press on OK, and 5.1 seconds reaches just past its
            // five.
            page.Run(5.1f);
            // Back, the bubble wiggles to be pressed again.
            Assert.True(bubble.Interactable && bubble.SceneObject.Get<Animator>()!.IsInState("wiggle"));
        }

        Assert.Equal(tips[0], tips[3]);
        Assert.Equal(3, tips.Distinct().Count());
        Assert.StartsWith("Pick a blouse", tips[0]);
    }

    [Fact]
    public void The_crystals_count_only_in_turn_and_the_third_ends_the_taps()
    {
        using var page = Stage.OpenPage("fashion-crown/crown-crystals");
        var taps = page.Find<WQJ2_Tap>("Pony");
        page.Until(() => page.Find("Hint").ActiveSelf, seconds: 5);
        Assert.True(page.Find("Crystal1").ActiveSelf);
        // The crystals came with their sound.
        Assert.Equal(1, page.TimesPlayed("magic"));
        // The third and second crystals are tapped before the first, and neither tap may mark a
        // crystal as used.
        page.Tap(page.Find("Crystal3"));
        page.Tap(page.Find("Crystal2"));
        Assert.False(taps.crystal1Used || taps.crystal2Used);
        foreach (string crystal in new[] { "Crystal1", "Crystal2", "Crystal3" })
        {
            page.Tap(page.Find(crystal));
            page.Run(0.3f);
            Assert.False(page.Find("Hint").ActiveSelf);
            // With the 0.3 seconds above, each crystal gets 2.8 seconds before the next is tapped.
            page.Run(2.5f);
        }

        Assert.True(taps.done);
        Assert.Equal(1, page.TimesPlayed("win"));
    }
}
