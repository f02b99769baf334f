/*
 * Checks the talking pony through what can be seen from outside: her position, the state of her
 * animator, the microphone button and the music. Touches go through the page as a player's would,
 * while speech, a missing answer and the holding of the pony are triggered by direct calls. Each
 * test opens the page afresh and lets it run before it acts. Most waits have a limit, so a state
 * that never comes ends the test.
 */
using ChatBot;
using LULGET.AICharacter;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The pony to talk to: she walks where the meadow is tapped, answers a tap on her, and listens and talks through the microphone.</summary>
public sealed class TalkingPonyTests
{
    [Fact]
    public void She_walks_where_the_meadow_is_tapped_and_stays_put_while_she_is_held()
    {
        using var page = Stage.OpenPage("ponypages/talk");
        var pony = page.Find("Transformer").Transform;
        var animator = page.Find<Animator>("Transformer");
        page.Run(1);

        var spot = pony.Position + new Vector3(0.2f, 0, 0.2f);
        Vector3 way = Vector3.Normalize((spot - pony.Position).Flat);
        // Starts at -1, the lowest a dot product of unit vectors can be, and keeps the best value
        // of all frames. Over 0.95 means that she once faced within about 18 degrees of her way.
        float facing = -1;
        page.FrameEnded += () => facing = Math.Max(facing, Vector3.Dot(Vector3.Normalize((pony.Rotation * Vector3.UnitZ).Flat), way));
        page.Tap(Rig.OnScreen(spot));
        page.Step(3);
        Assert.True(page.Find("Marker").Transform.Position.IsNear(spot, 0.02f));
        page.Until(() => animator.IsInState("Walk"), 1);
        page.Until(() => pony.Position.IsNear(spot, 0.03f), 5);
        page.Until(() => animator.IsInState("Idle"), 2);
        // On her way she turned to face it.
        Assert.True(facing > 0.95f, $"{facing}");

        // The hold is set on the class, not on this page's pony, and is released again at the end
        // of the test.
        AIPlaceTargetWithTouchPony.StopMove(true);
        page.Step();
        var held = pony.Position;
        page.Tap(Rig.OnScreen(held + new Vector3(-0.3f, 0, -0.2f)));
        page.Run(1);
        Assert.True(pony.Position.IsNear(held, 0.01f));
        AIPlaceTargetWithTouchPony.StopMove(false);
    }

    [Fact]
    public void A_tap_on_her_gets_an_answer_and_another_within_three_seconds_a_cross_look()
    {
        using var page = Stage.OpenPage("ponypages/talk");
        var animator = page.Find<Animator>("Transformer");
        // Four seconds go by first, longer than the three-second window, so the first tap counts
        // as a calm one.
        page.Run(4);
        page.Tap(page.Find("Transformer"));
        page.Step(10);
        Assert.True(animator.IsInState("Answer"));

        // While she answers, taps are not taken: none of them leaves her a cross look for later.
        page.Tap(page.Find("Transformer"));
        page.Until(() => animator.IsInState("Idle"), 3, () => Assert.False(animator.IsInState("Anger")));
        // Ten more frames would bring out a cross look that the ignored tap had only put off.
        page.Step(10);
        Assert.True(animator.IsInState("Idle"));
        page.Tap(page.Find("Transformer"));
        page.Step(10);
        Assert.True(animator.IsInState("Anger"));
        page.Until(() => animator.IsInState("Idle"), 3);
        // Just over three seconds of quiet, and a tap gets the friendly answer again.
        page.Run(3.1f);
        page.Tap(page.Find("Transformer"));
        page.Step(10);
        Assert.True(animator.IsInState("Answer"));
    }

    [Fact]
    public void The_microphone_makes_her_listen_until_she_speaks_and_is_free_again_when_no_answer_will_come()
    {
        using var page = Stage.OpenPage("ponypages/talk");
        var animator = page.Find<Animator>("Transformer");
        var mic = page.Find<Button>("BtnMic");
        page.Run(1);
        page.Press(mic);
        page.Step(2);
        Assert.True(animator.GetBool("talk-2"));
        Assert.False(mic.Interactable);
        // Two frames after the press the animator may still be blending, so being on the way to
        // Listen counts as well.
        Assert.True(animator.IsInState("Listen") || animator.GetNextState(0).IsName("Listen"));

        // Her speaking ends the listening: talk-2 falls and talk-1 rises. The button stays out of
        // use until talk-1 falls too.
        Speech.Speak("Hello, little one!");
        page.Step(2);
        Assert.False(animator.GetBool("talk-2"));
        Assert.True(animator.GetBool("talk-1"));
        page.Until(() => !animator.GetBool("talk-1"), 5);
        Assert.True(mic.Interactable);

        // Nothing was heard, or nobody could answer: she stops listening and the button is free.
        page.Press(mic);
        page.Step(2);
        Assert.False(mic.Interactable);
        // Raised by hand in place of a failed talk. She never speaks here, so this event alone has
        // to end the listening and free the button.
        page.Find<SpeechWidget>().OnUnanswered.Invoke();
        page.Step();
        Assert.False(animator.GetBool("talk-2"));
        Assert.True(mic.Interactable);
    }

    [Fact]
    public void The_music_pauses_for_the_talk_and_plays_on_after_it()
    {
        using var page = Stage.OpenPage("ponypages/talk");
        var music = page.Find<AudioSource>("BackGround");
        var back = page.Find<PonyBackSound>();
        page.Run(1);
        Assert.True(music.IsPlaying);
        // No frame runs between call and check, so pausing and playing must take effect at once.
        back.PausePonyBack();
        Assert.False(music.IsPlaying);
        back.PlayPonyBack();
        Assert.True(music.IsPlaying);
    }
}
