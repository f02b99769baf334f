/*
 * Follows the bow page, where Pip bows once as a greeting and then only when ten number
 * performances have ended. Taps on the numbers raise the static CompletedAnimations, and the bow
 * button reads that count before it lets Pip bow again. The other tests cover presses made while
 * something performs, a count that outlasts a lost page, a wrong clip index and the life of the
 * shared action button.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Numbers;

public class BowPageTests
{
    /// <summary>
    /// Asks the animator for its current state, so the callers step two frames after a press to let
    /// the change of state happen.
    /// </summary>
    private static bool Bowing(Stage page) => page.Find<Animator>("Pip").IsInState("Bow_and_ovation");

    [Fact]
    public void Pip_bows_to_greet_then_only_after_all_ten_numbers_have_danced()
    {
        using var page = Stage.OpenPage("number-friends/bow");
        page.Run(1);
        Assert.False(page.Find<ClipPlayer>("Drum").IsPlayingClip("jump"));
        page.Press("Bow!");
        page.Step(2);
        Assert.True(Bowing(page));
        Assert.True(page.Find("Cheer").IsActive is false && page.Find("Glow").IsActive);

        // The same press beats the drum and takes the hint away.
        Assert.True(page.Find<ClipPlayer>("Drum").IsPlayingClip("jump"));
        Assert.False(page.Find("Hint").ActiveSelf);
        page.Run(4);
        Assert.True(page.Shows("Now tap the numbers"));

        for (int n = 1; n <= 9; n++)
        {
            page.Tap(page.Find("N" + n));
            page.Run(2.5f);
        }

        // Nine endings are one too few, so this press must leave Pip standing.
        page.Press("Bow!");
        page.Step(2);
        Assert.False(Bowing(page));

        page.Tap(page.Find("N10"));
        // N1 is tapped while N10 is performing and is not heard, so the count below is 10 and not
        // 11.
        page.Tap(page.Find("N1"));
        page.Run(2.5f);
        Assert.Equal(10, Fulkezom.NumberEndingLockState.CompletedAnimations);
        page.Press("Bow!");
        page.Step(2);
        Assert.True(Bowing(page));
        page.Run(5);
        Assert.True(page.Shows("One to ten, all took a bow!"));
    }

    [Fact]
    public void While_one_number_performs_the_others_wait_and_a_press_is_held_until_pip_idles_again()
    {
        using var page = Stage.OpenPage("number-friends/bow");
        page.Run(1);
        page.Tap(page.Find("N3"));
        page.Tap(page.Find("N4"));
        page.Step(2);
        Assert.True(page.Find<Animator>("N3").IsInState("Performance"));
        Assert.True(page.Find<Animator>("N4").IsInState("Idle"));

        var glow = page.Find("Glow");
        page.Press("Bow!");
        Assert.True(glow.IsActive);
        // Put out by hand, so that the glow can tell whether the next press got through: it stays
        // dark while the press is held back and lights again after the unlock.
        glow.SetActive(false);
        page.Step(2);
        page.Press("Bow!");
        Assert.False(glow.IsActive);

        page.Until(() => Fulkezom.ButtonEventHandler.NeedUnlock, 8);
        page.Step(2);
        page.Press("Bow!");
        Assert.True(glow.IsActive);
    }

    [Fact]
    public void A_count_left_from_an_earlier_visit_holds_the_bow_until_the_tenth_ending()
    {
        using var page = Stage.OpenPage("number-friends/bow");
        page.Run(1);
        page.Tap(page.Find("N1"));
        page.Run(2.5f);
        Assert.Equal(1, Fulkezom.NumberEndingLockState.CompletedAnimations);
        page.LookAway(4);
        page.Run(2);
        // The count is static and belongs to no object on the page, so losing the page does not
        // clear it.
        Assert.Equal(1, Fulkezom.NumberEndingLockState.CompletedAnimations);
        page.Press("Bow!");
        page.Step(2);
        Assert.False(Bowing(page));

        // Nine more endings on top of the one left over make 1 + 9 = 10.
        for (int n = 2; n <= 10; n++)
        {
            page.Tap(page.Find("N" + n));
            page.Run(2.5f);
        }

        Assert.Equal(10, Fulkezom.NumberEndingLockState.CompletedAnimations);

        // He bows only from his standing pose, not from his rare idle.
        page.Until(() => page.Find<Animator>("Pip").IsInState("Idle"), 10);
        page.Press("Bow!");
        page.Step(2);
        Assert.True(Bowing(page));
        // The bow uses the count up, so the next one needs ten new endings.
        Assert.Equal(0, Fulkezom.NumberEndingLockState.CompletedAnimations);
    }

    // Pip's animator has the clips of its states; a clip index outside them is an error line, and nothing is hooked.
    [Theory]
    [InlineData(-1)]
    [InlineData(40)]
    public void A_clip_index_that_the_animator_does_not_have_is_an_error_line(int index)
    {
        using var page = Stage.OpenPage("number-friends/bow");
        var pip = page.Find("Pip");
        int clips = pip.Get<Animator>()!.Clips.Count;
        // The index is set while the component is being added, before its first frame, which is
        // when a bad one has to be noticed.
        pip.Add<Fulkezom.LockAndUnclockActionButton>(unlock => unlock.ClipIndex = index);
        page.Step(2);
        page.ExpectError($"has {clips} clips, so there is none at {index}");
    }

    [Fact]
    public void The_action_button_goes_when_the_last_thing_that_hears_it_goes()
    {
        using var page = Stage.OpenPage("number-friends/bow");
        page.Run(1);
        // Single fails unless exactly one button carries this name.
        var action = Scenes.FindAll<Qel.InputManager_Button>().Single(button => button.ButtonName == "Action").Get<Button>()!;
        Assert.True(action.Enabled);
        var listeners = Scenes.FindAll<Fulkezom.ActionButtonListener>();
        Assert.True(listeners.Length > 1);
        // All listeners but the first go, and the button must stay enabled for the one that is
        // left. Only when that one goes too is it switched off.
        foreach (var listener in listeners.Skip(1))
            listener.Destroy();
        page.Step(2);
        Assert.True(action.Enabled);
        listeners[0].Destroy();
        page.Step(2);
        Assert.False(action.Enabled);
    }
}
