/*
 * Plays three puzzles through their pages: the mole that pushes apples, the village put together
 * from parts, and the carousel of animals to be fed. Tests press, drag and wait as a player would,
 * and then read the game's state, its sounds or the text shown at the end. Push enters a list of
 * mole moves and Carry drags one village part to a place; both only perform the gesture and leave
 * the checking to the caller. Some tests change public settings on the opened page first, so that
 * a rare case can be reached.
 */
using Qel.Gaming.AssemblyGame;
using Qel.Gaming.MoleGame;
using Qel.Gaming.Pedestals;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class PuzzleTests
{
    [Theory]
    [InlineData("Down Left Up Up Up Down Down Right Right Up Up", "Well done!")]
    [InlineData("Up Up Left Left Down Left Up", "Oh no!")]
    public void The_mole_pushes_the_apples_home_or_into_a_corner(string moves, string ending)
    {
        using var page = Stage.OpenPage("games/mole");

        // Push ends soon after the last press, so the ending text is waited for separately.
        Push(page, moves);

        page.Until(() => page.Shows(ending));
    }

    [Fact]
    public void The_mole_turns_a_quarter_or_a_half_at_its_turn_rate()
    {
        using var page = Stage.OpenPage("games/mole");
        var mole = page.Find<MoleGamePlayer>();
        page.Run(0.5f);
        // The angles follow from the direction before each press: up to left is a quarter, left to
        // right a half, and right to up a quarter again.
        foreach ((string move, float degrees) in new[] { ("Left", 90f), ("Right", 180f), ("Up", 90f) })
        {
            page.Tap(page.Find(move));
            int turning = 0;
            for (int frame = 0; frame < 60; frame++)
            {
                float yaw = mole.Transform.EulerAngles.Y;
                page.Step();
                // DeltaAngle takes the shorter way round, so a step across 360 degrees is not
                // mistaken for a huge one. Only frames with a real change are counted.
                turning += Math.Abs(Maths.DeltaAngle(yaw, mole.Transform.EulerAngles.Y)) > 0.01f ? 1 : 0;
            }

            // Degrees divided by degrees per second, times frames per second, gives the frames
            // needed. At 360 degrees a second and 60 frames a second, for example, a quarter takes
            // 15. The margin of 1.5 covers partly used frames at both ends.
            Assert.InRange(turning, degrees / mole.RotationSpeed * Time.FramesPerSecond - 1.5f, degrees / mole.RotationSpeed * Time.FramesPerSecond + 1.5f);
            Assert.True(Vector3.Angle(mole.Transform.Up, Vector3.Up) < 0.01f, $"The mole leans by {Vector3.Angle(mole.Transform.Up, Vector3.Up)}.");
        }
    }

    [Theory]
    [InlineData(MoleGamePlayer.EStartRotation.left, -1, 0, 270)]
    [InlineData(MoleGamePlayer.EStartRotation.up, 0, 1, 0)]
    [InlineData(MoleGamePlayer.EStartRotation.right, 1, 0, 90)]
    [InlineData(MoleGamePlayer.EStartRotation.down, 0, -1, 180)]
    public void A_started_mole_faces_the_way_it_is_set_to(MoleGamePlayer.EStartRotation start, int x, int y, float yaw)
    {
        using var page = Stage.OpenPage("games/mole");
        var mole = page.Find<MoleGamePlayer>();
        // Set before StartGame, which applies it: the direction and the angle are both checked
        // without running a frame.
        mole.StartRotation = start;

        page.Find<MoleGame>().StartGame();

        Assert.Equal(new Qel.Vector2i(x, y), mole.Rotation);
        // The difference is taken as an angle, so 270 and -90 count as the same heading.
        Assert.Equal(0, Maths.DeltaAngle(yaw, mole.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void The_mole_walks_a_step_runs_a_push_and_stands_again_after_each()
    {
        using var page = Stage.OpenPage("games/mole");
        var animator = page.Find<MoleGamePlayer>().ControlledAnimator!;
        page.Run(0.5f);
        foreach ((string move, string moving) in new[] { ("Up", "walk"), ("Left", "walk"), ("Up", "run") })
        {
            page.Tap(page.Find(move));
            var states = new HashSet<string>();
            // A moment passes before recording, so the set holds what follows the press and not
            // the stand before it.
            page.Run(0.1f);
            for (int frame = 0; frame < 90; frame++)
            {
                page.Step();
                states.Add(animator.IsInState("run") ? "run" : animator.IsInState("walk") ? "walk" : "idle");
            }

            // The set also collects "idle" once the move is over, so the test asks whether the
            // expected state is among those seen and not whether it is the only one.
            Assert.Contains(moving, states);
            Assert.Equal((0f, false, true), (animator.GetFloat("Speed"), animator.GetBool("Push"), animator.IsInState("idle")));
        }
    }

    [Fact]
    public void Dead_ends_are_the_open_cells_walled_in_across_both_ways()
    {
        using var page = Stage.OpenPage("games/mole");
        var game = page.Find<MoleGame>();
        page.Run(0.5f);
        // The cell may be null, and comparing with true leaves such places out. X is the outer
        // loop, which gives the order of the expected text.
        var ends = from x in Enumerable.Range(0, 5) from y in Enumerable.Range(0, 5) where game[x, y]?.IsDeadEnd == true select $"{x},{y}";
        // The board's four corners are walls, and its top row holds the two goals between open cells.
        Assert.Equal("0,1 0,3 1,0 3,0 4,1 4,3", string.Join(' ', ends));
    }

    [Fact]
    public void The_winning_push_is_no_loss_even_with_an_item_on_a_dead_end()
    {
        using var page = Stage.OpenPage("games/mole");
        var game = page.Find<MoleGame>();
        int losses = 0;
        game.OnLose.AddListener(() => losses++);
        // Losing must not end the game here, so that a loss and the finish can be told apart: the
        // game has to finish with the count of losses still at 0.
        game.StopGameOnLose = false;
        // Marks a cell of the top row as a dead end by hand, so that an item resting there would
        // count towards a loss.
        game[3, 4]!.IsDeadEnd = true;

        Push(page, "Left Up Up Up Down Down Right Right Up Up");

        Assert.Equal((true, 0), (game.IsFinished, losses));
    }

    [Fact]
    public void A_refused_part_flies_home_and_three_right_ones_build_the_village()
    {
        using var page = Stage.OpenPage("games/village");
        var game = page.Find<AssemblyGame>();
        game.AllowItemRePick = true;
        page.Run(0.2f);

        // The house does not belong on the tree's plot, so it has to be back at its shelf by the
        // time Carry returns.
        Carry(page, "House", "TreePlot");
        Assert.True(page.Find("House").Transform.Position.IsNear(page.Find("HouseShelf").Transform.Position, 0.001f));
        Carry(page, "Basket", "HousePlot");
        Assert.Equal(2, Scenes.FindAll<AssemblyGameItem>().Count());

        Carry(page, "House", "HousePlot");
        Carry(page, "Tree", "TreePlot");
        Carry(page, "Basket", "FlowerPlot");
        page.Until(() => page.Shows("Well done!"));

        // A finished game lets no part be taken, even where parts may be taken out again.
        var built = page.Find("House").Transform.Position;
        // Taking parts out again is allowed in this test, so only the finished state can keep the
        // house in place.
        Carry(page, "House", "HouseShelf");
        Assert.True(page.Find("House").Transform.Position.IsNear(built, 0.001f));
        Assert.True(game.Slots[0].IsFilledProperly);
    }

    [Fact]
    public void A_part_held_still_bobs_by_the_wave_height_about_the_finger()
    {
        using var page = Stage.OpenPage("games/village");
        var game = page.Find<AssemblyGame>();
        page.Run(0.2f);
        var house = page.Find("House").Transform;
        page.TouchDown(Rig.OnScreen(house));
        page.TouchMove(Rig.OnScreen(page.Find("HousePlot").Transform.Position), frames: 10);
        // Lets the part catch up with the finger, so that the heights below hold the bobbing alone
        // and not the approach.
        page.Run(0.5f);

        List<float> heights = [];
        for (int frame = 0; frame < 90; frame++)
        {
            page.Step();
            heights.Add(house.Position.Y);
        }

        page.TouchUp();
        // From the lowest to the highest point a wave spans twice its height. The lower bound is
        // looser because the frames need not fall exactly on the peaks.
        Assert.InRange(heights.Max() - heights.Min(), 1.9f * game.DragWaveHeight, 2.01f * game.DragWaveHeight);
    }

    [Fact]
    public void A_part_that_is_taken_out_again_leaves_its_slot_empty()
    {
        using var page = Stage.OpenPage("games/village");
        var game = page.Find<AssemblyGame>();
        game.AllowItemRePick = true;
        page.Run(0.2f);

        Carry(page, "House", "HousePlot");
        Assert.True(game.Slots[0].IsFilledProperly);
        // The house has been accepted and is now carried off again. The other two parts are then
        // placed rightly, so only the empty first slot keeps the game from being won.
        Carry(page, "House", "HouseShelf");
        Carry(page, "Tree", "TreePlot");
        Carry(page, "Basket", "FlowerPlot");

        Assert.False(game.Slots[0].IsFilled || game.IsWohn);
    }

    [Fact]
    public void Parts_that_land_together_win_once()
    {
        using var page = Stage.OpenPage("games/village");
        var game = page.Find<AssemblyGame>();
        int wins = 0;
        game.OnWin.AddListener(() => wins++);
        // A carry takes about a second and a half, so with a PackTime of 4 all three parts are let
        // go before the first has finished. The win must still be raised once and not for each
        // part that arrives.
        game.PackTime = 4;
        page.Run(0.2f);

        Carry(page, "House", "HousePlot");
        Carry(page, "Tree", "TreePlot");
        Carry(page, "Basket", "FlowerPlot");
        page.Run(4);

        Assert.Equal(1, wins);
    }

    [Fact]
    public void The_carousel_brings_each_animal_to_the_front_for_its_own_food()
    {
        using var page = Stage.OpenPage("games/carousel");
        var carousel = page.Find<PedestalsSystem>();

        // Food that meets anything but the mouth in front is not judged at all.
        page.Drag(page.Find("Carrot"), onto: page.Find("Apple"), frames: 30);
        page.Run(1.1f);
        Assert.Equal((0, 0), (page.TimesPlayed("wrong"), page.TimesPlayed("munch")));
        // The animal in front at the start wants the carrot, as the loop below shows, so the bone
        // has to be refused.
        Feed("Bone");
        Assert.Equal(1, page.TimesPlayed("wrong"));

        // Only a press on the disc turns it: a finger that comes down beside it and slides across it leaves it where it is.
        var front = carousel.GetCurrentPedestal();
        float still = Heading();
        Vector2 beside = Rig.OnScreen(carousel.Transform.Position + new Vector3(-0.1f, 0, -0.4f));
        Vector2 onDisc = Rig.OnScreen(carousel.Transform.Position + new Vector3(-0.1f, 0, -0.15f));
        page.TouchDown(beside);
        page.TouchMove(onDisc, frames: 10);
        page.TouchMove(onDisc + new Vector2(200, 0), frames: 20);
        page.TouchUp();
        page.Run(1);
        Assert.Equal(0, Maths.DeltaAngle(still, Heading()), 0.2);
        Assert.Same(front, carousel.GetCurrentPedestal());

        // The foods are in the order in which the drags bring the animals to the front, so each
        // one has to be taken.
        foreach (string food in new[] { "Carrot", "Bone", "Apple" })
        {
            Feed(food);
            // The grip lies on the disc, 0.15 from its centre towards the front, where the press
            // starts a turn; the point used above, at 0.4, lay beside it.
            Vector2 grip = Rig.OnScreen(carousel.Transform.Position + new Vector3(-0.1f, 0, -0.15f));
            float heading = Heading();
            page.TouchDown(grip);
            page.TouchMove(grip + new Vector2(200, 0), frames: 20);
            // Under the finger the pedestals turn by the drag's degrees; the first drag takes them across the full turn.
            if (food == "Carrot")
                Assert.Equal(0, Maths.DeltaAngle(heading - 200 * carousel.m_RotateSpeedMultiplier, Heading()), 0.2);
            page.Step(2);
            page.TouchUp();
            // Gives the carousel time to come to rest with the next pedestal in front, before Feed
            // asks which one that is.
            page.Run(1);
        }

        Assert.Equal(3, page.TimesPlayed("munch"));
        page.Until(() => page.Shows("Well done!"));

        // A pedestal's glow fades to the colour of its new state.
        var glow = Scenes.FindAll<PedestalFX>().First(fx => fx.GlowColor != fx.m_DeniedColor);
        // The pedestal was chosen because it does not already glow in the denied colour; otherwise
        // no change could be seen.
        var before = glow.GlowColor;
        glow.SetDeniedColor();
        page.Step();
        Assert.NotEqual(glow.m_DeniedColor, glow.GlowColor);
        // A full fade takes 1 / m_LerpSpeed seconds, and the extra tenth makes sure that it has
        // ended.
        page.Run(1.1f / glow.m_LerpSpeed);
        Assert.Equal(glow.m_DeniedColor, glow.GlowColor);
        Assert.NotEqual(before, glow.GlowColor);

        // The first pedestal stands for the whole ring: its local X and Z give the turn about the
        // upright axis, in degrees from -180 to 180. Differences therefore have to go through
        // DeltaAngle.
        float Heading() => MathF.Atan2(carousel.m_Pedestals[0].Transform.LocalPosition.X, carousel.m_Pedestals[0].Transform.LocalPosition.Z)
            * Maths.RadToDeg;

        // Looks up the front pedestal anew at each call, as it changes with every turn, and then
        // waits until the food has been judged.
        void Feed(string food)
        {
            page.Drag(page.Find(food), onto: carousel.GetCurrentPedestal()!.m_TriggerObject, frames: 30);
            page.Run(1.1f);
        }
    }

    /// <summary>
    /// Gives each press two frames and does not check that the mole has come to rest.
    /// </summary>
    private static void Push(Stage page, string moves)
    {
        foreach (string move in moves.Split(' '))
        {
            page.Tap(page.Find(move));
            page.Step(2);
        }
    }

    private static void Carry(Stage page, string part, string onto)
    {
        page.TouchDown(Rig.OnScreen(page.Find(part)));
        page.TouchMove(Rig.OnScreen(page.Find(onto).Transform.Position), frames: 10);
        // Holds still over the target so that the part can catch up with the finger before it is
        // let go. The wait after the release covers its flight into the slot or back home.
        page.Run(0.4f);
        page.TouchUp();
        page.Run(0.8f);
    }
}
