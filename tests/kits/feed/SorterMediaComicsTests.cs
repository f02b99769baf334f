/*
 * Plays two feed games through staged posts as a child would, by tapping, waiting and reading what
 * is shown, heard and held by the controllers. The sorter tests follow rounds of pictures on the
 * "red-things" post, from the tap through the flight to the next round, the win or the loss. The
 * comic tests open, page and close frames on "bolts-flower", and one builds a small scene of its
 * own in a rig. Taps count only while the sorter's controlEnabled is true, so the tests wait for
 * that before they tap in earnest. Each test makes its own post or rig and disposes it at the end.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.Comics;
using sdk_feed.Games.Sorter;

namespace Kits.Feed.Tests;

public sealed class SorterMediaComicsTests
{
    private const string Won = "Well done!", Lost = "Oh no!";

    /// <summary>
    /// Three rounds must be won in a row. Round 1 also measures the pulse of a waiting picture, and
    /// round 2 also sends a wrong picture through its whole trip before the right one is tapped.
    /// </summary>
    [Fact]
    public void Red_things_fill_the_basket_and_a_wrong_one_comes_back_out_to_be_tapped_again()
    {
        using var post = Stage.OpenPost("red-things");
        var sorter = post.Find<FeedGameSorterController>();
        post.Tap(Window.Center);

        for (int round = 1; round <= 3; round++)
        {
            post.Until(() => sorter.controlEnabled, 5);
            Assert.Equal(3, sorter.currentRoundObjects.Count);
            // Exactly one picture of the three may be red, so a round has one right answer, and
            // the next check keeps two pictures of the same variant out of one round.
            Assert.Single(sorter.currentRoundObjects, picture => picture.itemVariant.color == SorterColors.red);
            Assert.Equal(3, sorter.currentRoundObjects.Select(picture => picture.itemVariant).Distinct().Count());

            // Waiting pictures pulse about three times their size.
            post.Step();
            Assert.All(sorter.currentRoundObjects, picture => Assert.InRange(picture.rectTransform.LocalScale.X, 2.8f, 3.2f));
            if (round == 1)
            {
                // Over one beat (pi seconds) a waiting picture swells to 3.2 times its size and shrinks to 2.8.
                List<float> seen = [];
                // One scale is taken per frame. At 60 frames a second, 190 frames last about 3.17
                // seconds, just over the 3.14 of one beat, so both the peak and the trough fall
                // inside the samples wherever the beat stood at the start.
                for (int frame = 0; frame < 190; frame++, post.Step())
                    seen.Add(sorter.currentRoundObjects[0].rectTransform.LocalScale.X);

                // The extremes are held to within 0.01 on the inner side because a sampled frame
                // need not land exactly on the turning point.
                Assert.InRange(seen.Max(), 3.19f, 3.2f);
                Assert.InRange(seen.Min(), 2.8f, 2.81f);
            }
            if (round == 2)
            {
                // The reference is kept because the same object is checked three times: at the
                // goal, after the throw, and as a member of the round that can still be tapped.
                var wrong = Picture(sorter, red: false);
                post.Tap(wrong.rectTransform);
                post.Run(1.5f);

                // At the goal it has shrunk to the least scale, and it waits there before it is thrown out.
                Assert.Equal(sorter.minimumScale, wrong.rectTransform.LocalScale.X, 0.0001f);
                // This tap on the right picture falls while the wrong one still waits at the goal
                // and control is off, so it must do nothing. If it counted, the praise would be
                // heard four times by the end, not three.
                post.Tap(Picture(sorter, red: true).rectTransform);
                post.Until(() => sorter.controlEnabled, 5);
                // Control comes back only when the throw has ended, so the position can be
                // compared with the throw-out point exactly, with no tolerance.
                Assert.Equal(sorter.throwOutPoint!.Position, wrong.rectTransform.Position);
                Assert.Contains(wrong, sorter.currentRoundObjects);
                Assert.Equal(1, post.TimesPlayed("That one is not red."));
            }

            var red = Picture(sorter, red: true);
            post.Tap(red.rectTransform);
            // The second tap comes straight after the first, which has already switched control
            // off, so it must not be taken as another answer. The total of three praises after the
            // loop, one a round, proves it.
            post.Tap(red.rectTransform);
            Assert.False(sorter.controlEnabled);
            post.Run(1.2f);
        }

        post.Until(() => post.Shows(Won), 3);
        Assert.Equal(3, post.TimesPlayed("Red! Well done."));
        Assert.Contains("3", post.ShownTexts);
        Assert.Empty(sorter.currentRoundObjects);
        // An empty round list alone would not show that the pictures have left the scene, so the
        // buttons still found there are checked by their object name as well.
        Assert.DoesNotContain(Scenes.FindAll<Button>(), button => button.SceneObject.Name == "Picture");
    }

    /// <summary>
    /// Two flights are made to overlap on purpose. The first picture must stop where it is when the
    /// second is tapped, and only the second may reach its end.
    /// </summary>
    [Fact]
    public void A_new_flight_stops_the_one_under_way()
    {
        using var post = Stage.OpenPost("red-things");
        var sorter = post.Find<FeedGameSorterController>();
        post.Until(() => sorter.controlEnabled, 5);
        var wrong = Picture(sorter, red: false);
        post.Tap(wrong.rectTransform);
        // Long enough for the wrong picture to be on its way and short enough that it has not
        // arrived, which the comparison with the goal point below confirms.
        post.Run(0.4f);

        // The scene may allow taps again at any time; the picture tapped then takes over the flight.
        sorter.SetControlEnabled(true);
        post.Tap(Picture(sorter, red: true).rectTransform);
        // Read right after the second tap, with no frame between, so that any later movement of
        // the first picture shows up as a difference once the time below has run.
        var halted = wrong.rectTransform.Position;
        Assert.NotEqual(sorter.goalPoint!.Position, halted);
        post.Run(0.8f);
        Assert.Equal(halted, wrong.rectTransform.Position);
        Assert.Equal(1, post.TimesPlayed("Red! Well done."));
    }

    /// <summary>
    /// The kinds are cast from their numbers, so these rows pin the order of the SorterColors
    /// members as well as the colours. Putting a new member in the middle would shift the later
    /// rows. Kinds 1 and 10 both give plain white, and 0.92156863 and 0.015686275 are 235 and 4 out
    /// of 255.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.92156863f, 0.015686275f)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 0.4f, 0, 0.4f)]
    [InlineData(3, 1, 0, 0)]
    [InlineData(4, 0.5f, 0, 0.2f)]
    [InlineData(5, 0.9f, 0.2f, 0.2f)]
    [InlineData(6, 0, 0.1f, 0.5f)]
    [InlineData(7, 0, 0, 1)]
    [InlineData(8, 0, 0, 0)]
    [InlineData(9, 0, 1, 0)]
    [InlineData(10, 1, 1, 1)]
    public void A_removed_picture_s_sparks_take_the_colour_of_its_kind(int kind, float red, float green, float blue) =>
        Assert.Equal(new Color(red, green, blue), FeedGameSorterController.SorterColorToNormalColor((SorterColors)kind));

    /// <summary>
    /// Each round trip of a wrong picture costs one heart, and the third mistake must end the game
    /// as lost. The retry must then start from nothing, with a new controller, a new round and full
    /// hearts.
    /// </summary>
    [Fact]
    public void Three_wrong_things_lose()
    {
        using var post = Stage.OpenPost("red-things");
        var sorter = post.Find<FeedGameSorterController>();

        for (int mistake = 0; mistake < 3; mistake++)
        {
            // The wait covers the whole trip of the last wrong picture to the goal and back out.
            // That picture stays in the round, so the same one may be tapped every time.
            post.Until(() => sorter.controlEnabled, 6);
            post.Tap(Picture(sorter, red: false).rectTransform);
        }

        post.Until(() => post.Shows(Lost), 4);
        Assert.False(post.Shows(Won));

        post.Press("Try again");
        post.Run(0.2f);
        // The controller has to be looked up again, since the retry builds another one and the old
        // reference would go on showing the lost game.
        var again = post.Find<FeedGameSorterController>();
        Assert.NotSame(sorter, again);
        post.Until(() => again.controlEnabled, 5);
        Assert.Equal(3, again.currentRoundObjects.Count);
        Assert.Equal(3, post.Find<sdk_feed.Common.Interface.FeedHealthHearts>().currentHealth);
    }

    [Fact]
    public void A_pool_with_too_few_other_colours_shows_what_it_has_and_says_so()
    {
        using var post = Stage.OpenPost("red-things");
        var sorter = post.Find<FeedGameSorterController>();
        var red = sorter.totalVariants.First(variant => variant.color == SorterColors.red);
        var green = sorter.totalVariants.First(variant => variant.color == SorterColors.green);
        // The pool is swapped before the first round is waited for, so that round has one red and
        // only one other variant to choose from. It shows two pictures in place of three and logs
        // the shortage.
        sorter.totalVariants = [red, green];

        post.Until(() => sorter.controlEnabled, 5);
        post.ExpectError("too few pictures");
        Assert.Equal(2, sorter.currentRoundObjects.Count);

        // The round already laid out keeps its red picture, so it can still be won. The next round
        // then finds no red in the pool, logs that and stays empty.
        sorter.totalVariants = [green];
        post.Tap(Picture(sorter, red: true).rectTransform);
        post.Run(3);
        post.ExpectError("no picture in red");
        Assert.Empty(sorter.currentRoundObjects);
    }

    /// <summary>
    /// Walks the viewer through its ways of opening, paging and closing in one sitting. Panels are
    /// named from 1 while CurrentFrame and bigFrames count from 0, so "Panel2" is frame 1.
    /// </summary>
    [Fact]
    public void A_panel_grows_out_of_its_preview_and_the_arrows_read_the_story_to_its_end()
    {
        using var post = Stage.OpenPost("bolts-flower");
        var comic = post.Find<FeedComicsController>();
        var frames = comic.bigFrames.Select(frame => (RectTransform)frame!).ToList();
        // The sizes are noted while all frames are still hidden and untouched. They are the
        // measure for every later check that a frame broken off in mid-movement has come back
        // whole.
        var own = frames.Select(frame => frame.Size).ToList();
        Assert.All(frames, frame => Assert.False(frame.SceneObject.IsActive));

        post.Press("Panel2");
        post.Step(3);
        // Three frames in, the opening is still under way, so the frame must be narrower than its
        // own size. This shows that it grows and does not simply appear.
        Assert.True(frames[1].Size.X < own[1].X);
        post.Run(0.3f);
        Assert.Equal(own[1], frames[1].Size);
        Assert.Equal(1, post.TimesPlayed("He gives it water, drop by drop."));

        post.Press("Onward");
        post.Run(0.6f);
        Assert.False(frames[1].SceneObject.IsActive);
        Assert.True(frames[2].SceneObject.IsActive);
        post.Press("Back");
        post.Run(0.6f);
        Assert.Equal(1, comic.CurrentFrame);

        // Closed half way through its opening, a frame still comes back whole the next time.
        int closed = post.TimesPlayed("pop");
        post.Press("Close");
        post.Run(0.6f);
        Assert.Equal(closed + 1, post.TimesPlayed("pop"));
        post.Press("Panel1");
        post.Step(4);
        post.Press("Close");
        post.Run(0.6f);
        Assert.DoesNotContain(frames, frame => frame.SceneObject.IsActive);
        Assert.Equal(own, frames.Select(frame => frame.Size));

        // Onward tapped again while its frame closes: the next frame opens once, and whole.
        post.Press("Panel1");
        post.Run(0.4f);
        int opened = post.TimesPlayed("whoosh");
        post.Press("Onward");
        post.Step(6);
        post.Press("Onward");
        post.Run(0.8f);
        // The second tap falls six frames into the closing. Had it been taken as another step,
        // there would be a second whoosh or CurrentFrame would be 2, so the pair checks both at
        // once.
        Assert.Equal((opened + 1, 1), (post.TimesPlayed("whoosh"), comic.CurrentFrame));
        Assert.Equal((false, true), (frames[0].SceneObject.IsActive, frames[1].SceneObject.IsActive));
        Assert.Equal(own, frames.Select(frame => frame.Size));
        post.Press("Close");
        post.Run(0.6f);

        post.Press("Panel4");
        post.Run(0.4f);
        // Next is called directly on the last frame. The frame closes but the index stays at 3, so
        // the story does not run past its end and the panel can be opened again.
        comic.Next();
        post.Run(0.3f);
        Assert.False(frames[3].SceneObject.IsActive);
        Assert.Equal(3, comic.CurrentFrame);
        post.Press("Panel4");
        post.Run(0.4f);
        // The button is looked up inside the fourth frame, so that the Onward of another frame
        // cannot be pressed by mistake.
        post.Press(frames[3].Find("Onward")!);
        post.Until(() => post.Shows(Won), 2);
    }

    [Fact]
    public void A_closing_frame_settles_its_offsets_on_the_preview_over_two_frames_before_it_goes()
    {
        using var post = Stage.OpenPost("bolts-flower");
        var comic = post.Find<FeedComicsController>();
        var frame = (RectTransform)comic.bigFrames[1]!;
        var preview = (RectTransform)comic.previews[1]!;
        post.Press("Panel2");
        post.Run(0.5f);

        // The main phase reaches the preview's size at its last frame; the offset phase then takes one frame to begin and one
        // to apply its whole share, and the frame goes only at the frame after that.
        post.Press("Close");
        int onPreview = 0, shrinking = 0;
        // The bound of 60 keeps a frame that never goes away from hanging the test; the check
        // after the loop then fails instead.
        while (frame.SceneObject.IsActive && shrinking < 60)
        {
            post.Step();
            shrinking++;
            if (frame.SceneObject.IsActive && Vector2.Distance(frame.Size, preview.Size) < 1e-3f)
                onPreview++;
        }

        Assert.False(frame.SceneObject.IsActive);
        Assert.Equal(3, onPreview);
        // With 60 frames a second the main phase takes 12 frames. Frames 12, 13 and 14 stand at
        // the preview's size, which makes the three counted above, and at frame 15 the frame is
        // gone, which makes 12 + 3.
        Assert.Equal(Maths.RoundToInt(0.2f * Time.FramesPerSecond) + 3, shrinking);
    }

    [Fact]
    public void The_viewer_enabled_again_hides_every_frame_and_wires_each_button_once()
    {
        using var post = Stage.OpenPost("bolts-flower");
        var comic = post.Find<FeedComicsController>();
        post.Press("Panel3");
        post.Step(2);

        comic.SceneObject.SetActive(false);
        // Called while the viewer is switched off in the middle of an opening. It must leave no
        // trace, since CurrentFrame has to be 0 and all frames hidden after the viewer comes back.
        comic.Next();
        comic.SceneObject.SetActive(true);
        post.Run(0.5f);
        Assert.Equal(0, comic.CurrentFrame);
        Assert.DoesNotContain(comic.bigFrames, frame => frame!.SceneObject.IsActive);

        int opened = post.TimesPlayed("whoosh");
        post.Press("Panel3");
        post.Run(0.4f);
        // The viewer has been enabled twice by now. One press must still give one whoosh, which a
        // handler left over from the first time would double.
        Assert.Equal(opened + 1, post.TimesPlayed("whoosh"));
        Assert.Equal(2, comic.CurrentFrame);
    }

    [Fact]
    public void A_viewer_with_more_previews_than_frames_says_so_and_wires_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Page", "rect": "fill", "Canvas": {}, "children": [
              { "name": "P1", "Button": {} }, { "name": "P2", "Button": {} }, { "name": "P3", "Button": {} },
              { "name": "B1", "children": [{ "Button": {} }] }, { "name": "B2", "children": [{ "Button": {} }] }] },
             { "name": "Comic", "sdk_feed.Games.Comics.FeedComicsController": {
               "previews": ["#P1", "#P2", "#P3"], "bigFrames": ["#B1", "#B2"] } }]
            """);
        // The fragment is compared with the logged message, so the two have to be changed
        // together.
        rig.ExpectError("не совпдает");
        rig.Find<Button>("P1").OnClick.Invoke();
        rig.Step(2);
        // A viewer that sets itself up hides its frames, so B1 still being active shows that the
        // setup stopped before it touched them, and that the press on P1 reached no handler.
        Assert.True(rig.Find("B1").IsActive);
        Assert.True(rig.Find<FeedComicsController>().ControlEnabled);
    }

    /// <summary>
    /// The two comparisons are read from left to right: whether the picture is red is compared with
    /// the flag, so false gives the first picture of any other colour. First throws when the round
    /// holds no such picture, so callers need a round that is laid out.
    /// </summary>
    private static ImageObject Picture(FeedGameSorterController sorter, bool red) =>
        sorter.currentRoundObjects.First(picture => picture.itemVariant.color == SorterColors.red == red);
}
