/*
 * Plays the washing machine game from the first piece of clothing to the end of a round, won and
 * lost, and checks the outline's camera besides. Sort has to run before Wash: it takes the three
 * pieces into their baskets until the game allows loading, and Wash then handles one basket with
 * the number of knob turns given. The game's own fields, the panel in JXObjects.jxGUI and the
 * flags in JXStates show how far the round has come.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The washing machine: sort three pieces, then wash each basket with the knobs set right for it.</summary>
public sealed class WasherPageTests
{
    private static void Sort(Stage page)
    {
        string[] pieces = ["colourful", "dark", "light"];
        // Positions across the scene, matched by index with the pieces: colourful goes to -2.2,
        // dark to 0 and light to 2.2.
        float[] baskets = [-2.2f, 0, 2.2f];
        var game = page.Find<JXWasherGame>();
        for (int i = 0; i < 3; i++)
        {
            JXPlay.TapTouch(page, "big");
            page.Until(() => game._moveCloth, 5);
            Assert.Equal("Drag it into the basket that the arrow shows.", JXObjects.jxGUI!.gameHelpText!.Value);
            // A second tap with a piece already out must not hand out the next one, so
            // _currTakeCloth still equals i.
            JXPlay.TapTouch(page, "big");
            Assert.Equal(i, game._currTakeCloth);
            JXPlay.Carry(page, pieces[i], new Vector3(baskets[i], 1.4f, -3.4f));
            Assert.False(game._moveCloth);
            Assert.True(game.flasketClothes[i]!.IsActive);
            Assert.Equal(i < 2 ? "Tap the big basket for the next piece." : "Tap a small basket to load it into the machine.",
                JXObjects.jxGUI!.gameHelpText!.Value);
        }

        Assert.True(game._loadCloth);
    }

    private static void Turn(Stage page, int dial, int times)
    {
        Transform knob = JXObjects.jxGUI!.washerGUI!.Transform.GetChild(dial).GetChild(0);
        for (int i = 0; i < times; i++)
            page.Press(knob.SceneObject.Get<Button>()!);
    }

    private static void Wash(Stage page, string basket, int temperatureTurns, int spinTurns)
    {
        var game = page.Find<JXWasherGame>();
        JXPlay.TapTouch(page, basket);
        page.Until(() => JXObjects.jxGUI!.washerGUI!.IsActive && JXStates.getTouch, 5);
        // Pressed before either knob has been turned, start must leave the machine off. Turning
        // both knobs enables it whether or not the setting suits the basket: blacks with 1 and 3
        // turns starts too, and fails afterwards.
        JXPlay.TapTouch(page, "start");
        Assert.False(game._enableDevice);
        Turn(page, 0, temperatureTurns);
        Turn(page, 1, spinTurns);
        Assert.True(game._enableDevice);
        JXPlay.TapTouch(page, "start");
        page.Step(2);
        Assert.False(JXObjects.jxGUI!.washerGUI!.IsActive);
        page.Run(3);
    }

    // The outline's own camera draws the shapes with the page camera's place and lens, so that the line sits on them.
    [Fact]
    public void The_outline_is_drawn_through_the_page_camera_s_own_lens()
    {
        using var page = Stage.OpenPage("machine-fixers/washer");
        JXPlay.Start(page);
        page.Step(3);
        // The picture itself is dropped; the call makes the page draw, so the outline's camera is
        // compared after it has been at work.
        page.Picture();
        var main = Camera.Main!;
        var outline = main.Get<BlurOutline>()!._outlineCam!;
        Assert.Equal((main.Transform.Position, main.Transform.Rotation), (outline.Transform.Position, outline.Transform.Rotation));
        Assert.Equal((main.FieldOfView, main.NearClip, main.FarClip, main.Viewport),
            (outline.FieldOfView, outline.NearClip, outline.FarClip, outline.Viewport));
        Assert.Equal(main.Projection, outline.Projection);
    }

    [Fact]
    public void Three_baskets_washed_just_right_win()
    {
        using var page = Stage.OpenPage("machine-fixers/washer");
        JXPlay.Start(page);
        Sort(page);
        Wash(page, "whites", 1, 1);
        Assert.Equal(1, page.TimesPlayed("right"));
        Wash(page, "colours", 2, 2);
        Wash(page, "blacks", 3, 3);
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(3, page.TimesPlayed("right"));
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Equal(0, page.TimesPlayed("wrong"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_piece_reaching_its_basket_while_the_game_is_off_or_touches_are_off_is_not_sorted(bool started, bool touchable)
    {
        using var page = Stage.OpenPage("machine-fixers/washer");
        var game = page.Find<JXWasherGame>();
        JXPlay.Start(page);
        JXPlay.TapTouch(page, "big");
        page.Until(() => game._moveCloth, 5);
        JXPlay.TapTouch(page, "big");
        (JXStates.startGame, JXStates.getTouch) = (started, touchable);
        // The arrival is reported by a direct call instead of a drag, so that the flags set just
        // before are what decides. Both results are read before the flags are put back.
        game.ItemOnFinalPlace("colourful", null!);
        (bool moving, bool sorted) = (game._moveCloth, game.flasketClothes[0]!.IsActive);
        (JXStates.startGame, JXStates.getTouch) = (true, true);
        Assert.Equal((true, false), (moving, sorted));
    }

    [Fact]
    public void A_wash_too_hot_for_the_basket_fails_the_round()
    {
        using var page = Stage.OpenPage("machine-fixers/washer");
        JXPlay.Start(page);
        bool shookHead = false;
        // The head shake may be over by the time the round ends, so it is looked for after each
        // frame and remembered once seen.
        page.FrameEnded += () => shookHead |= JXObjects.jxHelper!.CheckState("wrong", 0);
        Sort(page);
        Wash(page, "blacks", 1, 3);
        page.Until(() => !JXStates.startGame, 20);
        Assert.True(page.TimesPlayed("wrong") >= 1);
        // The helper shakes its head at it.
        Assert.True(shookHead);
        Assert.Equal(0, page.TimesPlayed("win"));
        Assert.True(page.Find("Play").IsActive);

        // The next round starts with every piece back where it began.
        var touches = JXGame.touchObjects.Select(item => item.Transform.Parent!).ToList();
        // Without a piece out of place here, the check at the end that all are back at zero would
        // prove nothing.
        Assert.Contains(touches, touch => touch.LocalPosition != Vector3.Zero);

        // The lost round leaves the scene touchable; from "Play" on nothing is while the helper goes to its corner.
        Assert.True(JXStates.getTouch && JXObjects.jxHelper!.helperTouch);
        int helperGoing = 0, touchableMeanwhile = 0;
        page.FrameEnded += () =>
        {
            if (JXStates.startGame || !JXObjects.jxMove!.Moving())
                return;

            helperGoing++;
            if (JXStates.getTouch || JXObjects.jxHelper!.helperTouch)
                touchableMeanwhile++;
        };
        page.Press("Play");
        page.Until(() => JXStates.startGame && JXStates.getTouch, 20);
        // More than ten counted frames show that the helper did travel; without them, finding no
        // touchable frame would mean nothing.
        Assert.True(helperGoing > 10);
        Assert.Equal(0, touchableMeanwhile);
        Assert.All(touches, touch => Assert.Equal((Vector3.Zero, Vector3.One), (touch.LocalPosition, touch.LocalScale)));
    }
}
