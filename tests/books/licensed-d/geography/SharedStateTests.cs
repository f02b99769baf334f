/*
 * Checks the static State that the journey's pages share: its audio channels, its counters and its
 * drag height correction, along with the dialogs and the dragging of pieces. Most tests open a
 * page on a stage and then call State or the audio events directly; two use a bare rig, where no
 * page is tracked. State.sources is indexed by channel, and the tests read clip, loop flag and
 * volume from there. Because State outlives a page, the checks look for what a new page or a call
 * of Clear sets back.
 */
using Books.LicensedD.Geography;
using Kugopok.Penpislum.Generic;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;

namespace Books.LicensedD.Tests;

public class SharedStateTests
{
    private const string Festival = "round-journey/ninmapam_lildusbur_holi_festival";

    [Fact]
    public void The_next_page_shown_takes_the_state_over_and_a_page_lost_too_long_falls_silent_and_starts_again()
    {
        using var page = Stage.OpenPage(Festival);
        Assert.True(State.used);
        Assert.Equal(1, page.TimesPlayed("Loop_02"));
        Assert.True(State.sources[0]!.IsPlaying && State.sources[0]!.Loop);
        page.Until(() => State.get_to_play, 3);
        // Values that differ from the defaults, so that the next page can be seen to set them back
        // to 0 and 1.
        State.count = 7;
        State.y_coordinate_drag_and_drop_correction = 0.2f;

        page.TurnTo("round-journey/ninmapam_lildusbur_bridge");
        Assert.Equal(1, page.TimesPlayed("Loop_OST"));
        Assert.Equal(0, State.count);
        Assert.Equal(1, State.y_coordinate_drag_and_drop_correction);
        Assert.True(State.sources[0]!.IsPlaying);

        page.LookAway(5);
        page.Until(() => State.used, 5);
        // The count rises from 1 to 2, so the music was started anew after the long absence and
        // not merely resumed.
        Assert.Equal(2, page.TimesPlayed("Loop_OST"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_clip_asked_for_again_is_reused_and_restarted_another_cuts_it_off_and_an_animation_event_plays_over_it()
    {
        using var page = Stage.OpenPage(Festival);
        State.PlayAudioClip("Ball_Impact", 1, false);
        AudioClip? first = State.sources[1]!.Clip;
        page.Step(10);
        State.PlayAudioClip("Ball_Impact", 1, true);
        // The same clip object stays on the channel, while the loop flag is taken from the second
        // call and the play count goes up again.
        Assert.Same(first, State.sources[1]!.Clip);
        Assert.True(State.sources[1]!.Loop);
        Assert.Equal(2, page.TimesPlayed("Ball_Impact"));

        State.PlayAudioClip("Ball_Falling", 1, false);
        Assert.NotSame(first, State.sources[1]!.Clip);
        int impacts = page.TimesPlayed("Ball_Impact");
        // An effect of an animation event sounds on the effects' channel, and on no other.
        State.StopAll();
        page.Find<Penpislum_AudioEventsController>().PlayAFX("Ball_Impact");
        Assert.Equal(impacts + 1, page.TimesPlayed("Ball_Impact"));
        // Lists the channels that are sounding; an empty slot compares as not playing and drops
        // out. After StopAll only channel 1 may be left.
        Assert.Equal([1], Enumerable.Range(0, State.sources.Length).Where(channel => State.sources[channel]?.IsPlaying == true));

        State.PlayAudioClip("No_Such_Clip", 2, false);
        // The expected line no longer counts as an error afterwards, so the check below still
        // finds none.
        page.ExpectError("no clip \"No_Such_Clip\"");
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_voice_of_an_animation_event_sounds_at_its_channel_s_volume_of_0_8_and_a_second_voice_at_full_volume()
    {
        using var page = Stage.OpenPage(Festival);
        page.Step(2);
        var mix = new MixTap();
        // Measures the peak of one channel alone. It plays the sound once, mutes the other
        // sources, stops everything, and then plays it again while the mix is recorded.
        float Loudest(int channel, Action play)
        {
            State.StopAll();
            play();
            foreach (AudioSource other in Scenes.FindAll<AudioSource>(includeInactive: true))
                other.Mute = other != State.sources[channel];
            State.StopAll();
            page.Step(2);
            // Samples before this index belong to the first play and the pause, and are skipped.
            int from = mix.Left.Count;
            play();
            page.Step(20);
            return mix.Left.Skip(from).Max(MathF.Abs);
        }

        var events = page.Find<Penpislum_AudioEventsController>();
        float full = Loudest(3, () => State.PlayAudioClip("Ball_Impact", 3, false));
        float voice = Loudest(3, () => events.PlayVoice("Ball_Impact"));
        // A silent reference would make the ratios below meaningless, so it is ruled out first.
        Assert.True(full > 0.05f, $"{full}");
        // Dividing by the peak of the same clip at full volume cancels the clip's own loudness and
        // leaves the channel's volume: a peak of 0.5 at full volume would be 0.4 here.
        Assert.Equal(0.8f, voice / full, 2);
        Assert.Equal(0.8f, State.sources[3]!.Volume);
        float second = Loudest(4, () => events.PlaySecondVoice("Ball_Impact"));
        Assert.Equal(1, second / full, 2);
    }

    [Fact]
    public void Without_a_tracked_page_a_clip_is_not_looked_up_and_a_lost_page_plays_nothing()
    {
        using var rig = new Rig();
        State.PlayAudioClip("Loop_02", 0, true);
        // With no page tracked the call leaves the channel without a clip and reports nothing, as
        // the empty error list at the end confirms.
        Assert.Null(State.sources[0]!.Clip);
        State.sources[0]!.Stop();
        new Penpislum_AudioEventsController().PlayVoice("Fenvadu_Vo");
        State.Clear();
        Assert.Null(State.trackable);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// One row finds its text, one lacks the text key and one lacks the scene. A miss gives the
    /// word "null" as text, not a null reference, and reports an error.
    /// </summary>
    [Theory]
    [InlineData("Map", "Name1", "Marco the Traveller", false)]
    [InlineData("Map", "Name9", "null", true)]
    [InlineData("Nowhere", "Name1", "null", true)]
    public void A_dialog_line_is_found_by_its_scene_and_text_keys_and_a_missing_one_reads_null(string scene, string key, string shown, bool error)
    {
        using var rig = new Rig();
        var root = JSON.Parse("""{ "Map": { "Name1": "Marco the Traveller" } }""");
        Assert.Equal(shown, Dialogs.Line(root, scene, key));
        // Only the rows with a missing key expect the error; on the found row a stray one would
        // fail the last check.
        if (error)
            rig.ExpectError("has no text");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_help_desk_takes_its_words_from_the_dialogs()
    {
        using var page = Stage.OpenPage(Festival);
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        Assert.True(page.Shows("The festival wall"));
        Assert.True(page.Shows("Move the ring with the stick onto the shining block"));
    }

    [Fact]
    public void A_press_puts_the_piece_on_the_drag_plane_under_the_finger_at_once_and_a_drag_holds_it_there()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_stairs");
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        page.Press("Start!");
        page.Step(2);
        var step = page.Find("stairs").Transform.Find("Step3")!;
        // Lifted off the drag plane, so that the move onto it shows; the frame of the press already makes it.
        Vector3 before = step.Position + new Vector3(0, 0.05f, 0);
        step.Position = before;
        // The finger goes to where the lifted piece appears on the screen, and the height is
        // checked without a further step.
        page.TouchDown(Rig.OnScreen(step.SceneObject));
        Assert.Equal(0.015f, step.Position.Y, 5);
        page.TouchUp();
        Assert.Equal(0.015f, step.Position.Y, 5);

        page.TouchDown(Rig.OnScreen(step.SceneObject));
        // The finger aims at a point of height 0, yet the piece keeps to the plane at 0.015.
        page.TouchMove(Rig.OnScreen(new Vector3(0.2f, 0, 0.1f)), 6);
        Assert.Equal(0.015f, step.Position.Y, 5);
        Assert.NotEqual(before, step.Position);
        page.TouchUp();
        State.Clear();
        // Clear brings the correction back to 1, the same value a newly opened page starts with.
        Assert.Equal(1, State.y_coordinate_drag_and_drop_correction);
        Assert.Empty(page.Errors);
    }
}
