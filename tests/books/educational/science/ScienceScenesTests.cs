/*
 * Walks through the science encyclopedia's scenes: book, cell, rocket, model viewer, planets,
 * volcano, flower and meadow. Most are driven by taps on an empty corner. A scene takes a tap only
 * once its idle has played, so the tests wait for that flag, tap, then wait for the named clip or
 * check the scene's state. Poses are judged by the scale or angle of a single object, and the
 * controllers' own fields show where a scene stands.
 */
using Game.Science;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Science;

public class ScienceScenesTests
{
    [Fact]
    public void A_tap_during_an_animation_is_ignored_and_the_book_opens_turns_its_pages_and_closes()
    {
        using var page = Open("science-encyclopedia/book");
        var book = page.Find<ControllerScene03>("Scene");
        var queue = book._animQueue!;
        Tap(page);
        page.Until(() => queue.PlayingName == "Open", seconds: 3);
        // The opening clip must run forwards at its normal speed.
        Assert.Equal(1, queue.AnimationComponent!["Open"]!.Speed);

        // Before "Open" has ended, taps change nothing.
        Tap(page);
        Tap(page);
        // The number is 0 for the open book before any page is turned, and the single swipe sound
        // shows that the extra taps were not even heard.
        Assert.Equal(0, book._currNum);
        Assert.Equal(1, page.TimesPlayed("Swipe"));

        string[] expected = ["Page1", "Page2", "Page3"];
        foreach (string clip in expected)
        {
            // A tap before the idle has played would be dropped, and the wait for the next page's
            // clip would then run out.
            page.Until(() => book._idlePlayed, seconds: 3);
            Tap(page);
            page.Until(() => queue.PlayingName == clip, seconds: 3);
        }

        // With three pages, taps four to six find no page and keep the book in its idle; the seventh closes it.
        for (int i = 0; i < 3; i++)
        {
            page.Until(() => book._idlePlayed, seconds: 3);
            Tap(page);
            page.Step();
            Assert.Equal("idle", queue.PlayingName);
        }

        page.Until(() => book._idlePlayed, seconds: 3);
        Tap(page);
        page.Until(() => queue.PlayingName == "Close", seconds: 3);
        // The number goes back to -1 for a closed book, which is why the next tap opens it again
        // and turns no page.
        Assert.Equal(-1, book._currNum);
        page.Until(() => book._idlePlayed, seconds: 3);
        Tap(page);
        page.Until(() => queue.PlayingName == "Open", seconds: 3);
        Assert.True(page.TimesPlayed("Close") > 0);
        Assert.True(page.TimesPlayed("music") > 0);
    }

    [Fact]
    public void The_cell_shows_its_card_after_its_first_animation_holds_its_long_looks_and_closes()
    {
        using var page = Open("science-encyclopedia/cell");
        var cell = page.Find<ControllerScene09>("Scene");
        Assert.False(page.Find("CellInfo").IsActive);
        page.Run(3);
        Assert.True(cell._idlePlayed);
        Tap(page);
        // The tap alone does not bring the card; it appears when the first animation has given way
        // to its idle clip.
        Assert.False(page.Find("CellInfo").IsActive);
        page.Until(() => cell._animQueue!.PlayingName == "anim_1_idle", seconds: 5);
        Assert.True(page.Find("CellInfo").IsActive);

        Tap(page);
        page.Until(() => cell._animQueue!.PlayingName == "anim_2", seconds: 3);
        // The card belongs to the first look only and is hidden again as the second animation
        // starts.
        Assert.False(page.Find("CellInfo").IsActive);
        // The limit is long because the second animation and its look take far more time than the
        // others.
        page.Until(() => cell._idlePlayed, seconds: 13);
        page.Step(5);
        // The nucleus keeps the scale that the second animation left it with, even a few frames
        // after the idle flag is set.
        Assert.Equal(0.14f, page.Find("Nucleus").Transform.LocalScale.X, 1e-3f);
        Tap(page);
        // A held pose lasts no time, so the tapped animation follows at once.
        page.Until(() => cell._animQueue!.PlayingName == "anim_3", seconds: 0.2f);
        page.Until(() => cell._idlePlayed, seconds: 11);
        Tap(page);
        // After the third look there is nothing further to show, so the tap leads back to the
        // start clip and the idle state.
        page.Until(() => cell._animQueue!.PlayingName == "start", seconds: 3);
        Assert.Equal(ControllerScene09.ESceneState.Idle, cell._sceneState);
    }

    [Fact]
    public void The_launch_button_launches_the_rocket_and_does_not_open_it()
    {
        using var page = Open("science-encyclopedia/rocket");
        var rocket = page.Find<ControllerScene04>("Scene");
        page.Until(() => rocket._idlePlayed, seconds: 3);
        // The scenes answer a release anywhere, so this tap could also open the rocket. The idle
        // state checked below shows that the button kept it to itself.
        page.Tap(page.Find("Launch"));
        page.Step(3);
        // The message carries the launch flag and the animation in hand, to tell a missed button
        // from a clip that did not start.
        Assert.True(page.Find<ClipPlayer>("scene04").IsPlayingClip("anim_1"), $"{ControllerScene04.shoot} {page.Find<ShootScene04>()._animation}");
        Assert.Equal(ControllerScene04.ESceneState.Idle, rocket._sceneState);
        Assert.True(page.TimesPlayed("shoot") > 0);

        page.Run(3);
        Tap(page);
        Assert.Equal(ControllerScene04.ESceneState.Idle_anim_2, rocket._sceneState);
        page.Run(3);
        // The angle is compared after taking off a full turn: a hatch at -110 degrees reads as
        // 250, and 250 - 360 = -110.
        Assert.Equal(-110, page.Find("Hatch").Transform.LocalEulerAngles.Y - 360, 1);
        Tap(page);
        Assert.Equal(ControllerScene04.ESceneState.Idle, rocket._sceneState);

        // The page goes while the finger is over the launch button: the next visit takes taps all the same.
        page.Run(3);
        // The flag is static and so outlives the page. Were it still set on the next visit, the
        // scene would take every tap for the button's.
        ControllerScene04.shoot = true;
        page.LookAway(5);
        // Coming back builds a new controller, so the wait is for one that differs from the old,
        // whose fields no longer tell anything about the page.
        page.Until(() => Scenes.Find<ControllerScene04>() is { } found && found != rocket, seconds: 10);
        var again = page.Find<ControllerScene04>("Scene");
        Assert.NotSame(rocket, again);
        page.Until(() => again._idlePlayed, seconds: 3);
        Tap(page);
        Assert.Equal(ControllerScene04.ESceneState.Idle_anim_2, again._sceneState);
    }

    [Fact]
    public void A_chosen_model_grows_on_a_press_turns_with_a_drag_and_shrinks_away()
    {
        using var page = Open("science-encyclopedia/viewer");
        var viewer = page.Find<ObjectManipulate>("Stand");
        Transform dino = page.Find("Dino").Transform;
        // With no model chosen, a press on the stand has nothing to grow.
        page.Tap(page.Find("Stand"));
        Assert.False(viewer._scaled);

        page.Press("ShowDino");
        Assert.True(dino.SceneObject.IsActive);
        Assert.False(page.Find("Markers").IsActive);
        page.Tap(page.Find("Stand"));
        // The flag is set while the model is growing; the scale is read only after it clears, and
        // may end slightly over 1.
        page.Until(() => !viewer._scaledAction, seconds: 3);
        Assert.InRange(dino.LocalScale.X, 1, 1.011f);
        Assert.True(page.Find("Zoom").IsActive);

        Vector2 middle = Stage.OnScreen(page.Find("Stand"));
        page.Drag(middle, middle + new Vector2(120, 0), frames: 10);
        Assert.NotEqual(0, dino.LocalEulerAngles.Y);

        // A finger's slide turns the model 2.5 times less than the same slide of the mouse, which two fingers take.
        float Turned(Action slide)
        {
            Quaternion before = dino.LocalRotation;
            slide();
            Quaternion turn = Quaternion.Inverse(before) * dino.LocalRotation;
            // A turn by an angle about the vertical axis has Y = sin(half) and W = cos(half), so
            // twice the arctangent gives the angle in radians with its sign. For example, Y = 0.5
            // and W = 0.866 give about 1.05, or 60 degrees.
            return 2 * MathF.Atan2(turn.Y, turn.W);
        }

        float oneFinger = Turned(() => page.Drag(middle, middle + new Vector2(24, 0), frames: 6));
        float twoFingers = Turned(() =>
        {
            page.TouchDown(middle);
            // The second finger only rests on the screen; the slide is the same 24 across as with
            // one finger, so the two turns can be compared.
            page.TouchDown(middle + new Vector2(0, 40), finger: 1);
            page.TouchMove(middle + new Vector2(24, 0), frames: 6);
            page.TouchUp(finger: 1);
            page.TouchUp();
        });
        // A slide to the right turns the model the negative way. The ratio below is positive only
        // if two fingers turn it the same way.
        Assert.True(oneFinger < 0);
        Assert.Equal(2.5f, twoFingers / oneFinger, 0.001f);

        page.Press("Zoom");
        // The markers return once the shrinking is over, and only then is the model hidden, set
        // upright and no longer the chosen one.
        page.Until(() => !viewer._unScaledAction && page.Find("Markers").IsActive, seconds: 3);
        Assert.False(dino.SceneObject.IsActive);
        Assert.Equal(Quaternion.Identity, dino.Rotation);
        Assert.Equal(0, viewer._currNum);
    }

    [Fact]
    public void The_earth_and_its_neighbours_turn_and_a_tap_sends_the_moon_round()
    {
        using var page = Open("science-encyclopedia/planets");
        var spin = page.Find<Scene01_animation>("Scene");
        Assert.Same(page.Find("earth").Transform, spin.FEarth);
        Quaternion before = spin.FEarth!.LocalRotation;
        page.Run(0.4f);
        // Between 3.9 and 6.1 degrees in 0.4 seconds is a spin of about 10 to 15 degrees a second.
        Assert.InRange(Quaternion.Angle(before, spin.FEarth.LocalRotation), 3.9f, 6.1f);

        var moon = page.Find<ControllerScene10>("Scene");
        page.Until(() => moon._idlePlayed, seconds: 3);
        Tap(page);
        page.Until(() => moon._animQueue!.PlayingName == "anim_1", seconds: 3);
        // The line's end stays where the Moon was at the start, while its start follows the label.
        var line = page.Find<LineRenderer>("MoonLine");
        // The end is read as the Moon sets off; a second later the Moon must have left that point
        // while the line still reaches it.
        Vector3 end = line.Positions[1];
        page.Run(1);
        Assert.Equal(end, line.Positions[1]);
        Assert.NotEqual(end, spin.FMoonPrefab!.Position);
        Assert.Equal(page.Find("MoonTag").Transform.Position, line.Positions[0]);
    }

    [Fact]
    public void An_eruption_and_a_bloom_hold_their_pose_until_the_next_tap_takes_them_back()
    {
        using var page = Open("science-encyclopedia/volcano");
        var volcano = page.Find<ControllerScene2Anim>("Scene");
        Transform lava = page.Find("Lava").Transform;
        page.Until(() => volcano._idlePlayed, seconds: 3);
        Tap(page);
        page.Run(5);
        Assert.Equal(ControllerScene2Anim.ESceneState.Idle_anim_1, volcano._sceneState);
        // Five seconds outlast the eruption, so this is the held size of the lava, about six times
        // its resting one.
        Assert.Equal(0.12f, lava.LocalScale.X, 2e-3f);
        Tap(page);
        page.Run(3);
        Assert.Equal(ControllerScene2Anim.ESceneState.Idle, volcano._sceneState);
        Assert.InRange(lava.LocalScale.X, 0.019f, 0.026f);
        // The first page is closed before the second opens, so that only one is live. The using
        // declaration disposes of it again at the end, so a second call must do no harm.
        page.Dispose();

        using var flower = Open("science-encyclopedia/flower");
        var bloom = flower.Find<ControllerScene05>("Scene");
        Transform bud = flower.Find("Bloom").Transform;
        // The bud starts at 0.05, opens to about 0.25 and must come back to 0.05 after the second
        // tap.
        Assert.Equal(0.05f, bud.LocalScale.X, 1e-3f);
        flower.Until(() => bloom._idlePlayed, seconds: 3);
        Tap(flower);
        flower.Run(4);
        Assert.Equal(ControllerScene05.ESceneState.Idle_anim_1, bloom._sceneState);
        Assert.InRange(bud.LocalScale.X, 0.24f, 0.26f);
        Assert.True(flower.TimesPlayed("anim_1") > 0);
        Tap(flower);
        flower.Run(4);
        Assert.Equal(0.05f, bud.LocalScale.X, 2e-3f);
    }

    [Fact]
    public void The_night_meadow_wakes_its_parts_and_holds_its_stars_still()
    {
        using var page = Open("science-encyclopedia/meadow");
        var meadow = page.Find<ControllerScene06>("Scene");
        Assert.True(page.Find("proxy").IsActive);
        Assert.True(page.Find("S6C").IsActive);
        Assert.Same(page.Find("AppeareanceParticles"), meadow.GetAppearanceParticlesRoot());
        // The emitter is present but not playing, which is what keeps the stars still.
        Assert.False(page.Find<ParticleEmitter>("Stars").IsPlaying);
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// The first second lets the scene set itself up before a test looks up its controller.
    /// </summary>
    private static Stage Open(string name)
    {
        var page = Stage.OpenPage(name);
        page.Run(1);
        return page;
    }

    // A tap on an empty corner of the screen: the scenes answer a release anywhere.
    private static void Tap(Stage page) => page.Tap(new Vector2(40, 600));
}
