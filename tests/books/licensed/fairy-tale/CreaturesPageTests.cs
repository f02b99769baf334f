/*
 * Covers the creatures' page: the scare started by its button, the two speech bubbles that follow,
 * the idles played when nobody touches it, and the loss and return of its model. TrackablePage6
 * tells whether the model exists and whether the button is live, while DialogController tells
 * which bubble is up. The idle test also swaps the shared random source, so it has to put the old
 * one back before it ends.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class CreaturesPageTests
{
    [Fact]
    public void Action_scares_the_folk_who_then_talk_in_two_bubbles_and_a_second_press_meanwhile_does_nothing()
    {
        using var page = Stage.OpenPage("vavit/vavit-creatures");
        var creatures = page.Find<TrackablePage6>();
        var bubbles = page.Find<DialogController>();
        page.Run(2);
        Assert.True(creatures.IsClickable);

        page.Press("Action!");
        Assert.False(creatures.IsClickable);
        page.Run(1);
        // About one second into the scene, before the first bubble. The checks after it follow the
        // first press's timetable: bubble 0 at about 2.5 s, bubble 1 at 5 s, the button live again
        // by 7.2 s.
        page.Press("Action!");
        Assert.False(bubbles.IsShown(0));

        page.Run(1.5f);
        Assert.True(bubbles.IsShown(0));
        Assert.True(page.Shows("Oh! Who is that?"));
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        page.Run(2.5f);
        Assert.False(bubbles.IsShown(0));
        Assert.True(bubbles.IsShown(1));
        Assert.True(page.Shows("Welcome to our land!"));
        SpeechBubbles.AssertWordsOnTheirClouds(page);

        page.Run(2.2f);
        Assert.True(creatures.IsClickable);
        page.Run(1);
        Assert.False(bubbles.IsShown(0) || bubbles.IsShown(1));
    }

    [Fact]
    public void Left_alone_each_creature_plays_one_of_its_three_rare_idles_and_again_when_its_pause_is_over()
    {
        using var page = Stage.OpenPage("vavit/vavit-creatures");
        var creatures = page.Find<TrackablePage6>();
        page.Run(1);
        string[] rares = ["rare_1", "rare_2", "rare_3"];
        List<Animator>? folk = null;
        var playing = new string?[TrackablePage6.BONFORMOS_COUNT];
        // One list for each creature, in the order its idles began. Read across the creatures, the
        // expected first idles are 2, 1, 3 and the second 1, 2, 3: two full bags, the second not
        // starting with the 3 that ended the first.
        var played = playing.Select(_ => new List<string>()).ToList();
        // Notes an idle on the frame it begins, not on each frame it lasts. A frame outside the
        // rare states sets the entry back to null, so the same idle played twice with a pause
        // between is noted twice.
        void Watch()
        {
            if (!creatures.IsCreated)
                return;

            // Looked up once, on the first frame the new model exists; animators fetched earlier
            // would belong to the model that went away. Names count from 1, the lists from 0.
            folk ??= [.. Enumerable.Range(1, playing.Length).Select(i => page.Find<Animator>($"Bonformos_SM_{i}"))];
            for (int i = 0; i < folk.Count; i++)
            {
                string? now = rares.FirstOrDefault(rare => folk[i].IsInState(rare));
                if (now is not null && now != playing[i])
                    played[i].Add(now);
                playing[i] = now;
            }
        }

        Random before = Rng.Source;
        // The lowest draws give every pause its middle length, 12 s, and keep the idles' bag in its order. The model made again
        // on the page's return takes a new bag and starts its pauses afresh.
        try
        {
            page.LookAway(5, meanwhile: () =>
            {
                Assert.False(creatures.IsCreated);
                // Swapped while no model exists, so the new model makes its first draws from this
                // source.
                Rng.Source = new Lowest();
                page.FrameEnded += Watch;
            });
            page.Until(() => creatures.IsCreated, 5);
            // Long enough for the idle at the start and the one after the 12 s pause, too short
            // for a third.
            page.Run(14);
        }
        finally
        {
            page.FrameEnded -= Watch;
            // The source is static and would otherwise carry these fixed draws into later tests,
            // even after a failed check.
            Rng.Source = before;
        }

        // Each bag of three gives every idle once, and the one that ended a bag does not begin the next.
        Assert.Equal([["rare_2", "rare_1"], ["rare_1", "rare_2"], ["rare_3", "rare_3"]], played);
    }

    /// <summary>
    /// A whole-number draw from a range gives its lower bound, and a fraction gives 0.5, the middle
    /// of a span. Draws through other methods are not overridden.
    /// </summary>
    private sealed class Lowest : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;

        public override float NextSingle() => 0.5f;
    }

    [Theory]
    [MemberData(nameof(SpeechBubbles.Views), MemberType = typeof(SpeechBubbles))]
    public void Both_bubbles_keep_their_words_on_their_clouds_from_where_the_camera_is_held(float pitch, float yaw)
    {
        using var page = Stage.OpenPage("vavit/vavit-creatures");
        var bubbles = page.Find<DialogController>();
        SpeechBubbles.LookFrom(page, pitch, yaw);
        page.Run(2);

        page.Press("Action!");
        page.Until(() => bubbles.IsShown(0), 5);
        page.Run(0.5f);
        SpeechBubbles.AssertWordsOnTheirClouds(page);
        page.Until(() => bubbles.IsShown(1), 5);
        page.Run(0.5f);
        SpeechBubbles.AssertWordsOnTheirClouds(page);
    }

    [Fact]
    public void Losing_the_page_keeps_its_music_and_a_new_model_takes_the_button_again()
    {
        using var page = Stage.OpenPage("vavit/vavit-creatures");
        var creatures = page.Find<TrackablePage6>();
        page.Run(2);
        var music = Qel.AudioManager.Instance.GetSource(VavitTrackable.MusicChannel);
        Assert.True(music.IsPlaying);

        // Starts the scene and leaves it unfinished, so the button is dead when the model is lost;
        // a live button afterwards must come from the new model.
        page.Press("Action!");
        page.LookAway(5);
        Assert.False(creatures.IsCreated);
        Assert.True(music.IsPlaying);

        page.Run(3);
        Assert.True(creatures.IsCreated);
        Assert.True(creatures.IsClickable);
        page.Press("Action!");
        Assert.False(creatures.IsClickable);
    }
}
