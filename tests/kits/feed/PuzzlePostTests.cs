/*
 * Plays puzzle posts the way a child would, by pressing, dragging and tapping, and checks how they
 * are won, lost and reported. Most tests open a whole post and step its time on, while two slider
 * tests load a minimal scene into a rig. Several disturb a running move or step on purpose, by a
 * second press, a deactivation or a new order, to show that the puzzle can still be finished. The
 * seconds run between actions are part of each test, since they decide whether an animation, lock
 * or sound is over.
 */
using Quelto.Rehearsal;
using sdk_feed.Common.BoneAnimTools;
using sdk_feed.Common.Transform;
using sdk_feed.Common.UI;

namespace Kits.Feed.Tests;

public sealed class PuzzlePostTests
{
    private const string Won = "Well done!";

    [Fact]
    public void A_double_press_on_the_right_answer_skips_no_question()
    {
        using var post = Stage.OpenPost("space-quiz");

        foreach (var (question, answer) in new[] { ("shines", "🌞 The Sun"), ("live", "🌍 The Earth"), ("circles", "🌙 The Moon") })
        {
            Assert.True(post.Shows(question));
            post.Press(answer);
            // The second press falls on a question already answered. If it counted, the next
            // question would be skipped or answered wrongly, and the loop would not find its text.
            post.Press(answer);
            post.Run(1);
        }

        post.Until(() => post.Shows(Won), 2);
        Assert.True(post.Shows("What do you know about space?"));
    }

    [Fact]
    public void The_answers_come_in_an_order_of_their_own_on_each_play()
    {
        // Four seeds need to give only two different orders, as some may agree by chance.
        Assert.True(Enumerable.Range(1, 4).Select(Answers).Distinct().Count() > 1);

        static string Answers(int seed)
        {
            using var post = Stage.OpenPost("space-quiz", seed);
            // Reads the answers by where they stand on the screen, by falling Y and then by X,
            // since the order in which objects are found says nothing about the layout.
            return string.Join(", ", Scenes.FindAll<Text>().Where(text => text.Value.Contains("The "))
                .OrderByDescending(text => text.Transform.Position.Y).ThenBy(text => text.Transform.Position.X).Select(text => text.Value));
        }
    }

    [Fact]
    public void Three_wrong_answers_lose_the_quiz_and_leave_the_post_unread()
    {
        using var post = Stage.OpenPost("space-quiz");

        // The Moon is wrong for the first question, about what shines. Pressing the same wrong
        // answer again counts each time, so three presses are enough to lose.
        for (int i = 0; i < 3; i++)
            post.Press("🌙 The Moon");

        post.Until(() => post.Shows("Oh no!"), 2);
        Assert.Empty(post.Post.Reports);
    }

    [Fact]
    public void Each_right_letter_types_its_word_and_a_full_bar_wins()
    {
        using var post = Stage.OpenPost("first-letters");
        var letters = Scenes.Find("Letters")!.Transform.Children.Select(letter => letter.Require<Button>()).ToArray();
        // One digit for each letter, 1 when it can be pressed, so 000 means all are locked.
        string Pressable() => string.Concat(letters.Select(letter => letter.Interactable ? '1' : '0'));
        // The first word is Cat, so A is wrong: it sounds once and locks nothing.
        post.Press("A");
        Assert.Equal((1, "111"), (post.TimesPlayed("wrong"), Pressable()));

        // A right letter locks the letters until the next word is set up, two seconds later.
        foreach (string word in new[] { "Cat", "Apple", "Bee" })
        {
            post.Press(word[..1]);
            post.Run(1);
            Assert.Contains(word, post.ShownTexts);
            Assert.Equal("000", Pressable());
            // Together with the second above this makes 2.2 seconds, just past the two-second
            // lock. After Bee there is no next word, so the letters stay locked.
            post.Run(1.2f);
            Assert.Equal(word == "Bee" ? "000" : "111", Pressable());
        }

        Assert.True(post.Shows(Won));
    }

    [Fact]
    public void Sliders_open_the_lock_even_after_one_was_deactivated_in_mid_move()
    {
        using var post = Stage.OpenPost("rabbits-lunch");
        var sliders = Scenes.FindAll<FeedSlider>();
        sliders[0].MoveRight();
        // Three frames leave the move unfinished when the object is switched off. A slider that
        // still believed itself moving would ignore the drags below.
        post.Step(3);
        sliders[0].SceneObject.SetActive(false);
        sliders[0].SceneObject.SetActive(true);

        // A drag of 40 pixels is too short and falls back, while 90 to the left goes one element
        // on. To the right from the first element there is nowhere to go, so the index stays 0.
        foreach (var (slider, pixels, shown) in new[] { (0, -40, 0), (0, -90, 1), (1, 90, 0), (1, -90, 1), (1, -90, 2) })
        {
            var grip = Stage.OnScreen(sliders[slider]);
            post.Drag(grip, grip + new Vector2(pixels, 0));
            post.Run(0.4f);
            Assert.Equal(shown, sliders[slider].index);
        }

        post.Until(() => post.Shows(Won), 2);
    }

    [Fact]
    public void A_slider_of_one_element_shows_it_and_goes_nowhere()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Frame", "rect": "0,0 300x200", "children": [
                { "name": "Slider", "rect": "fill", "sdk_feed.Common.UI.FeedSlider": { "_elements": ["#Card"] } }] },
              { "name": "Card", "rect": "100x100", "Image": {} }] }]
            """);
        rig.Step(2);
        var slider = rig.Find<FeedSlider>();
        // The only element must appear once in the content, without a copy beside it.
        Assert.Single(slider.Transform.Find("content")!.Children);

        slider.MoveRight();
        rig.Run(0.5f);
        Assert.Equal(0, slider.index);
    }

    [Fact]
    public void A_slider_moved_by_its_arrow_tells_only_the_element_it_reaches()
    {
        using var rig = new Rig();
        // The events switch on objects that start inactive, one for each element left and each one
        // reached, so the scene itself records which events fired.
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Frame", "rect": "0,0 300x200", "children": [
                { "name": "Slider", "rect": "fill", "sdk_feed.Common.UI.FeedSlider": { "_elements": ["#First", "#Second", "#Third"] },
                  "sdk_feed.Common.UI.FeedSliderEvents": { "_indexEvents": [
                    { "_index": 0, "_onSwipeStart": "#Left0.SetActive(true)", "_onSwipeEnd": "#At0.SetActive(true)" },
                    { "_index": 1, "_onSwipeStart": "#Left1.SetActive(true)", "_onSwipeEnd": "#At1.SetActive(true)" },
                    { "_index": 2, "_onSwipeStart": "#Left2.SetActive(true)", "_onSwipeEnd": "#At2.SetActive(true)" }] } }] },
              { "name": "First", "rect": "100x100", "Image": {} }, { "name": "Second", "rect": "100x100", "Image": {} },
              { "name": "Third", "rect": "100x100", "Image": {} }] },
             { "name": "Left0", "active": false }, { "name": "Left1", "active": false }, { "name": "Left2", "active": false },
             { "name": "At0", "active": false }, { "name": "At1", "active": false }, { "name": "At2", "active": false }]
            """);
        rig.Step(2);

        // Its arrows move it without a swipe, so only the arrivals are told.
        rig.Find<FeedSlider>().MoveRight();
        rig.Run(0.5f);
        bool[] told = [.. new[] { "Left0", "Left1", "Left2", "At0", "At1", "At2" }.Select(name => rig.Find(name).ActiveSelf)];
        // The names are read in the order Left0 to Left2, At0 to At2, so the one true value is the
        // arrival at the second element.
        Assert.Equal([false, false, false, false, true, false], told);
    }

    [Fact]
    public void An_animal_flies_back_from_a_wrong_shadow_and_stays_on_its_own()
    {
        using var post = Stage.OpenPost("shadows");
        var home = Scenes.Find("Turtle")!.Transform.Position;
        // The wrong shadow comes first, while the animal's starting place is still known from
        // home.
        Carry("Turtle", "GiraffeShadow");
        Assert.Equal(0, Vector3.Distance(home, Scenes.Find("Turtle")!.Transform.Position), 0.1);

        // Let go a little off its shadow, an animal still settles on it.
        foreach (string animal in new[] { "Turtle", "Turtle", "Giraffe", "Elephant" })
            Carry(animal, animal + "Shadow", new Vector2(40, 30));

        post.Until(() => post.Shows(Won), 2);
        // The turtle is carried to its shadow twice, making four carries in all, but the second
        // time must not count or sound again.
        Assert.Equal(3, post.TimesPlayed("right"));
        Assert.All(new[] { "Turtle", "Giraffe", "Elephant" }, animal => Assert.Equal(0,
            Vector3.Distance(Scenes.Find(animal)!.Transform.Position, Scenes.Find(animal + "Shadow")!.Transform.Position), 0.01));

        // Drops the animal off the shadow's centre by the given offset. The 40,30 used above is 50
        // pixels away, yet the animal has to end within 0.01 of the centre. The run afterwards
        // lets it settle or fly back.
        void Carry(string animal, string shadow, Vector2 off = default)
        {
            post.Drag(Rig.OnScreen(Scenes.Find(animal)!), Rig.OnScreen(Scenes.Find(shadow)!) + off, frames: 30);
            post.Run(0.3f);
        }
    }

    [Fact]
    public void Each_spawn_scatters_three_or_four_of_each_find_over_the_glade_s_box()
    {
        using var post = Stage.OpenPost("mushrooms");
        var spawner = post.Find<sdk_feed.Games.CollectSpawnObjects.ObjectsSpawner>();
        var counts = new HashSet<int>();
        var corners = (Min: new Vector2(float.MaxValue), Max: new Vector2(float.MinValue));
        for (int pass = 0; pass < 40; pass++)
        {
            // Copies from earlier passes stay in place, so the new ones are found as the children
            // that were not there before.
            var before = spawner.Transform.Children.ToHashSet();
            spawner.Spawn();
            var made = spawner.Transform.Children.Where(child => !before.Contains(child)).ToList();
            // Copies of one find share a name, so each group's size is the number drawn for that
            // kind. Forty passes over two kinds give 80 such draws.
            var kinds = made.GroupBy(child => child.Name).ToList();
            Assert.Equal(2, kinds.Count);
            kinds.ForEach(kind => counts.Add(kind.Count()));
            foreach (var at in made.Select(child => ((RectTransform)child).AnchoredPosition))
            {
                Assert.InRange(at.X, -280, 280);
                Assert.InRange(at.Y, -220, 190);
                corners = (Vector2.Min(corners.Min, at), Vector2.Max(corners.Max, at));
            }
        }

        // Both ends of the number are drawn, and the copies spread over the whole box.
        Assert.Equal([3, 4], counts.Order());
        // The limits lie somewhat inside the box, -280 to 280 by -220 to 190, since random points
        // come near its edges but need not touch them.
        Assert.True(corners.Min.X < -200 && corners.Max.X > 200 && corners.Min.Y < -150 && corners.Max.Y > 120, $"{corners}");
    }

    [Fact]
    public void The_hunt_is_won_by_the_last_of_however_many_finds_there_are()
    {
        using var post = Stage.OpenPost("mushrooms");
        var finds = Scenes.FindAll<FeedMoveTo>();
        // Two kinds of three or four each make 6 to 8 finds, so the win cannot depend on a fixed
        // number.
        Assert.InRange(finds.Length, 6, 8);
        // The glade's plants stand in slots of their own of its five by five sheet.
        var plants = post.Find("Glade").Transform.Children.ToList();
        Assert.InRange(plants.Count, 12, 15);
        // Two plants in one slot would share a position and make the distinct count smaller.
        Assert.Equal(plants.Count, plants.Select(plant => plant.LocalPosition).Distinct().Count());

        foreach (var find in finds.Reverse())
        {
            // Checked before each tap, the last one included, so a win that came too early would
            // fail here.
            Assert.Empty(post.Post.Reports);
            post.Tap(find);
            post.Run(1);
        }

        post.Until(() => post.Shows(Won), 2);
    }

    [Fact]
    public void The_dance_floor_s_music_starts_as_the_post_opens_and_fades_in_over_its_three_seconds()
    {
        using var post = Stage.OpenPost("robot-disco");
        var music = Scenes.FindAll<AudioSource>().Single(source => source.SceneObject.Name.StartsWith("Sound_0_", StringComparison.Ordinal));
        post.Run(1);
        Assert.True(music.IsPlaying && music.Loop);
        // One second into a three-second fade to 0.3 an even rise would stand near 0.1. The wide
        // range does not insist on that, only on a volume between silence and the end.
        Assert.InRange(music.Volume, 0.02f, 0.25f);
        // Makes 3.5 seconds in all, past the end of the fade.
        post.Run(2.5f);
        Assert.Equal(0.3f, music.Volume, 0.01f);
    }

    [Fact]
    public void Queued_dance_steps_all_play_even_after_a_deactivation_in_mid_step()
    {
        using var post = Stage.OpenPost("robot-disco");
        var robot = post.Find<FeedArmatureSequence>().SceneObject;
        post.Press("Spin");
        // The spin is cut off in mid step. If the queue went on waiting for it to end, no step
        // pressed afterwards would be danced.
        robot.SetActive(false);
        robot.SetActive(true);

        foreach (string step in new[] { "Hop", "Hop", "Spin", "Hop", "Hop", "Hop" })
            post.Press(step);

        post.Until(() => post.Shows("What a hopper!"), 8);
        // Of the six steps queued five are hops, and each must bounce once.
        Assert.Equal(5, post.TimesPlayed("bounce"));
    }

    [Fact]
    public void A_step_is_danced_once_and_the_robot_then_stands()
    {
        using var post = Stage.OpenPost("robot-disco");
        var armature = post.Find<FeedArmatureSequence>().Require<Armature>();
        post.Press("Hop");
        post.Run(0.5f);
        Assert.True(armature.IsPlaying);
        // The hop is still playing after half a second and over after one. A looping step would
        // not be completed then.
        post.Run(0.5f);
        Assert.True(armature.IsCompleted);
    }

    [Fact]
    public void Clearing_the_queue_keeps_only_the_step_under_way()
    {
        using var post = Stage.OpenPost("robot-disco");
        foreach (string step in new[] { "Spin", "Hop", "Hop" })
            post.Press(step);

        post.Find<FeedArmatureSequence>().ClearExceptPlayingAnimation();
        // Three seconds would be time enough for a queued hop to show itself, but only the spin's
        // own sound may be heard.
        post.Run(3);
        Assert.Equal((1, 0), (post.TimesPlayed("whoosh"), post.TimesPlayed("bounce")));
    }

    [Fact]
    public void A_new_step_cancels_the_events_still_due_of_the_last_and_times_its_own_from_its_start()
    {
        using var post = Stage.OpenPost("robot-disco");
        var dancer = post.Find<FeedArmatureController>();
        dancer.Play("hop");
        post.Run(0.1f);
        dancer.Play("spin");
        // The whoosh is due a little after the spin begins. Hearing it this early would mean that
        // its time was counted from somewhere other than the spin's start.
        post.Run(0.05f);
        Assert.Equal(0, post.TimesPlayed("whoosh"));
        post.Run(1);
        // A full second later the hop's bounce would long have been due, so a count of 0 shows
        // that it was cancelled along with its step.
        Assert.Equal((0, 1), (post.TimesPlayed("bounce"), post.TimesPlayed("whoosh")));
    }

    [Fact]
    public void Each_cheer_flashes_the_light()
    {
        using var post = Stage.OpenPost("robot-disco");
        var light = post.Find<Animator>("Light");
        for (int cheer = 0; cheer < 2; cheer++)
        {
            post.Run(1);
            // The flash must be over before the next cheer, or the second round would prove
            // nothing.
            Assert.False(light.IsInState("flash"));
            post.Press("Hop");
            post.Run(0.3f);
            Assert.True(light.IsInState("flash"));
        }
    }

    [Fact]
    public void A_dance_step_can_be_held_at_its_first_or_its_last_pose()
    {
        using var post = Stage.OpenPost("robot-disco");
        var dancer = post.Find<FeedArmatureController>();
        post.Press("Spin");
        post.Step(5);
        Assert.True(dancer.armature!.IsPlaying);

        // Naming the hop while the spin plays replaces it: the armature takes the hop's last pose
        // and stands still.
        dancer.ResetOnEndAnimation("hop");
        post.Step(2);
        Assert.Equal((false, "hop"), (dancer.armature.IsPlaying, dancer.armature.LastAnimationName));
        // Takes no name, but works on the step last set, so the name stays hop while the pose
        // changes.
        dancer.ResetLastAnimationOnStart();
        post.Step(2);
        Assert.Equal((false, "hop"), (dancer.armature.IsPlaying, dancer.armature.LastAnimationName));
    }

    [Fact]
    public void The_reminder_repeats_its_clip_after_each_pause_once_over_and_stops_when_told()
    {
        using var post = Stage.OpenPost("robot-disco");
        var reminder = post.Find<SDK.Core.Game.AudioLoopActionScript>();
        post.Until(reminder.ActionIsWork, 8);
        // One round is the clip's length plus the pause after it, so the next clip starts one
        // period after the last.
        float period = reminder.audioClips!.Length + reminder.timeDelay;
        int Played() => post.TimesPlayed("Press a button!");
        Assert.Equal(1, Played());

        // Started again, it begins anew rather than running a second loop beside the first.
        post.Run(1);
        // Starting again plays the clip at once, which makes the count 2 without waiting for the
        // pause to end.
        reminder.ActionStart();
        Assert.Equal(2, Played());
        // Two periods add two clips, 2+2=4. A first loop still running beside the new one would
        // have added more.
        post.Run(period * 2 + 0.5f);
        Assert.Equal(4, Played());

        reminder.ActionStop();
        // Longer than a whole period, so a clip still waiting its turn would have been heard.
        post.Run(period + 0.5f);
        Assert.Equal((4, false), (Played(), reminder.ActionIsWork()));
    }
}
