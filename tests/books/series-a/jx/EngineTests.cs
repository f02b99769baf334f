/*
 * Drives the book engine at two levels: bare scene objects built in a Rig and stepped by hand, and
 * whole pages opened with Stage and played through presses, frames and seconds. Much of what is
 * asserted is static state in JXStates, JXObjects and JXGame, so the page tests wait for a menu or
 * play button before they act on it. Path builds the splines for two of the path tests, and
 * StartBlender brings the blender page into a running round for the two tests of how a round ends.
 * Timed rules are checked by running to just short of the moment and then just past it.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;
using BezierSpline = LevassunEncyclopedia.BezierSpline;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The book engine's own rules: paths, shuffles and hide places, the reset, and scripts that cannot be read.</summary>
public sealed class EngineTests
{
    /// <summary>
    /// Expects 3n + 1 points: an anchor at each index divisible by three, with two handles between
    /// neighbouring anchors.
    /// </summary>
    private static BezierSpline Path(Rig rig, params Vector3[] points)
    {
        var spline = new SceneObject("Path").Add<BezierSpline>();
        spline.points = points;
        // One mode per anchor, not per point: seven points give (7 - 1) / 3 + 1 = 3 modes, for the
        // anchors at 0, 3 and 6.
        spline.modes = [.. Enumerable.Repeat(BezierControlPointMode.Mirrored, (points.Length - 1) / 3 + 1)];
        rig.Step();
        return spline;
    }

    [Fact]
    public void A_path_clamps_its_progress_and_keeps_the_handles_of_its_anchors_tied()
    {
        using var rig = new Rig();
        // Each point's x equals its index, so an expected position can be read straight off:
        // progress 0.5 is the joint of the two curves, which is anchor 3.
        BezierSpline path = Path(rig, new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 0), new(6, 0, 0));
        Assert.Equal(new Vector3(6, 0, 0), path.GetPoint(1));
        Assert.Equal(new Vector3(6, 0, 0), path.GetPoint(5));
        Assert.Equal(Vector3.Zero, path.GetPoint(-1));
        Assert.Equal(new Vector3(3, 0, 0), path.GetPoint(0.5f));
        // Half-way along the first of its two curves, each control point of that curve weighs in: (0 + 3 × 1 + 3 × 2 + 3) / 8.
        Assert.True(path.GetPoint(0.25f).IsNear(new Vector3(1.5f, 0, 0), 1e-5f), $"{path.GetPoint(0.25f)}");

        // Point 2 and point 4 are the handles of anchor 3 at (3, 0, 0). Mirrored puts the far one
        // at twice the anchor less the near one: (6 - 2, 0 - 1, 0) = (4, -1, 0).
        path.SetControlPoint(2, new Vector3(2, 1, 0));
        Assert.Equal(new Vector3(4, -1, 0), path.GetControlPoint(4));
        // Aligned ties only the direction. Handle 4 stands √2 from its anchor after the step
        // above; the near handle now goes to offset (-2, 2), which is √8 long, so the far one must
        // turn to (2, -2) and still measure √2.
        path.SetControlPointMode(3, BezierControlPointMode.Aligned);
        path.SetControlPoint(2, new Vector3(1, 2, 0));
        Vector3 mirrored = path.GetControlPoint(4) - path.GetControlPoint(3);
        Assert.Equal(MathF.Sqrt(2), mirrored.Length(), 4);
        Assert.Equal(Vector3.Normalize(new Vector3(2, -2, 0)), Vector3.Normalize(mirrored));

        // An anchor moved carries both its handles with it, and nothing beyond them.
        Vector3[] before = [.. path.points];
        var lift = new Vector3(0, 0, 1);
        path.SetControlPoint(3, before[3] + lift);
        Assert.Equal([before[0], before[1], before[2] + lift, before[3] + lift, before[4] + lift, before[5], before[6]], path.points);

        // Each anchor keeps a mode of its own: the last one's leaves the middle one's as it was.
        path.SetControlPointMode(6, BezierControlPointMode.Free);
        Assert.Equal((BezierControlPointMode.Free, BezierControlPointMode.Aligned),
            (path.GetControlPointMode(6), path.GetControlPointMode(3)));
    }

    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(0.25f, 2, 0.125f)]
    [InlineData(0.5f, 2, 0.5f)]
    [InlineData(0.75f, 2, 0.875f)]
    [InlineData(1, 2, 1)]
    [InlineData(0.75f, 1.15f, 0.7746874f)]
    public void A_flight_eases_in_and_out_and_ends_on_its_place(float share, float power, float eased) =>
        Assert.Equal(eased, JXDragObject.SmoothSlide01(share, power), 5);

    [Fact]
    public void A_new_path_runs_straight_along_x_from_one_to_four_a_curve_added_goes_on_and_a_reset_gives_the_new_path_back()
    {
        using var rig = new Rig();
        // The object stands at z = 2 to tell the two spaces apart: GetPoint answers in world
        // space, with z = 2, while the points array stays local, with z = 0.
        var path = new SceneObject("Path") { Transform = { Position = new Vector3(0, 0, 2) } }.Add<BezierSpline>();
        rig.Step();
        Assert.Equal((1, 4), (path.curveCount, path.controlPointCount));
        // The middle value comes from the curve's weights on x = 1, 2, 3 and 4: (1 + 3 × 2 + 3 × 3
        // + 4) / 8 = 2.5.
        Assert.Equal([new Vector3(1, 0, 2), new Vector3(2.5f, 0, 2), new Vector3(4, 0, 2)],
            new[] { path.GetPoint(0), path.GetPoint(0.5f), path.GetPoint(1) });
        Assert.Equal([BezierControlPointMode.Mirrored, BezierControlPointMode.Mirrored], path.modes);

        // The new curve brings three points, each one further along x than the last: 4 is followed
        // by 5, 6 and 7.
        path.AddCurve();
        Assert.Equal([new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 0), new(6, 0, 0), new(7, 0, 0)], path.points);
        // The end anchors of an open path tie no handles: moving the first handle or the last moves that point alone.
        path.SetControlPoint(1, new Vector3(2, 1, 0));
        path.SetControlPoint(5, new Vector3(6, -1, 0));
        Assert.Equal([new(1, 0, 0), new(2, 1, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 0), new(6, -1, 0), new(7, 0, 0)], path.points);
        // The reset has both an added curve and two moved handles to undo, and the mode list must
        // shrink back to two along with the points.
        path.Reset();
        Assert.Equal([new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)], path.points);
        Assert.Equal([BezierControlPointMode.Mirrored, BezierControlPointMode.Mirrored], path.modes);
    }

    [Fact]
    public void The_last_anchor_of_a_closed_path_is_its_first()
    {
        using var rig = new Rig();
        // The first and last points already coincide, and their handles, 1 and 5, already lie
        // opposite each other at (1, 0, 1) and (-1, 0, -1), so closing the path has nothing to
        // correct before the anchor is moved.
        BezierSpline path = Path(rig, new(0, 0, 0), new(1, 0, 1), new(2, 0, 1), new(3, 0, 0), new(2, 0, -1), new(-1, 0, -1), new(0, 0, 0));
        path.Loop = true;
        // Only point 6 is set. Point 0 must follow it, and the handles on both sides of the seam
        // move by the same 0.5 in z, which keeps them mirrored across it.
        path.SetControlPoint(6, new Vector3(0, 0, 0.5f));
        Assert.Equal(new Vector3(0, 0, 0.5f), path.GetControlPoint(0));
        Assert.Equal(path.GetControlPoint(0), path.GetControlPoint(6));
        Assert.Equal(new Vector3(1, 0, 1.5f), path.GetControlPoint(1));
        Assert.Equal(-(path.GetControlPoint(1) - path.GetControlPoint(0)), path.GetControlPoint(5) - path.GetControlPoint(6));
    }

    [Fact]
    public void A_shuffle_keeps_every_element_and_hide_places_never_fall_on_the_last()
    {
        using var rig = new Rig();
        string[] names = JXActions.MixObjects(["a", "b", "c", "d", "e"]);
        // Both sides are in sorted order, so this proves that nothing is lost or doubled; it does
        // not ask that the order has changed.
        Assert.Equal(["a", "b", "c", "d", "e"], names.Order());

        var root = new SceneObject("Places");
        foreach (string place in new[] { "Sofa", "Bed", "Door" })
            _ = new SceneObject(place, root.Transform);

        // The places are the children of the given root in the order they were made, so "Door" is
        // the last one and must not be drawn.
        JXGame.SetHidePlaces(root.Transform);
        HashSet<string> chosen = [];
        // A single draw could miss the last place by luck. Sixty draws have to show both permitted
        // places and never the third.
        for (int i = 0; i < 60; i++)
        {
            JXGame.SetHidePlace(false);
            chosen.Add(JXGame.HidePoint()!.Name);
        }

        Assert.Equal(["Bed", "Sofa"], chosen.Order());
        // With one child, the first place is also the last. The rule against the last must give
        // way here, or there would be nowhere to hide.
        var alone = new SceneObject("Alone", root.Transform.GetChild(0));
        JXGame.SetHidePlaces(root.Transform.GetChild(0));
        JXGame.SetHidePlace(true);
        Assert.Same(alone.Transform, JXGame.HidePoint());
    }

    /// <summary>
    /// Returns with the blender's round running and a recipe chosen. The wait asks for more than
    /// the started game, because the recipe button must be showing and the helper's flight over
    /// before the press; the callers then measure movement from a helper at rest.
    /// </summary>
    private static JXHelper StartBlender(Stage page)
    {
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Until(() => JXStates.startGame && page.Find("Recipes").IsActive && !JXObjects.jxMove!.Moving(), 10);
        page.Press("Banana shake");
        Assert.True(JXStates.getTouch);
        return page.Find<JXHelper>();
    }

    [Fact]
    public void A_failed_round_holds_the_helper_three_seconds_with_touches_off_and_stops_the_game_only_when_it_is_back()
    {
        using var page = Stage.OpenPage("machine-fixers/blender");
        JXHelper helper = StartBlender(page);
        // Where the helper stands is only remembered, not prescribed: the rule is that it stays
        // there for as long as it is held.
        bool inCorner = helper.InCorner();
        JXObjects.jxBase!.FailGame();
        page.Step();
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.False(JXStates.getTouch);
        Assert.False(helper.helperTouch);
        // 2.9 s and then 3.1 s after the first frame enclose the three-second hold: no movement at
        // the first check, movement at the second.
        page.Run(2.9f);
        Assert.False(JXObjects.jxMove!.Moving());
        Assert.Equal(inCorner, helper.InCorner());
        page.Run(0.2f);
        Assert.True(JXObjects.jxMove.Moving());
        // The flight back still belongs to the round. The started flag falls only when the flight
        // is over, and by then the touches must be on again.
        Assert.True(JXStates.startGame);
        page.Until(() => !JXStates.startGame, 10);
        Assert.False(JXObjects.jxMove.Moving());
        Assert.True(JXStates.stopGame && JXStates.getTouch && helper.helperTouch);
    }

    [Fact]
    public void A_won_round_waits_for_the_helpers_finish_and_its_last_word_before_the_game_stops()
    {
        using var page = Stage.OpenPage("machine-fixers/blender");
        JXHelper helper = StartBlender(page);
        JXObjects.jxBase!.WinGame();
        page.Step();
        Assert.False(JXStates.getTouch);
        // The check runs during the wait, not after it, because a game that stopped too early and
        // then played "win" would otherwise pass.
        page.Until(() => page.TimesPlayed("win") == 1, 20, eachFrame: () => Assert.True(JXStates.startGame));
        Assert.False(JXObjects.jxMove!.Moving());
        // Same idea for the touches: they have to stay off for the whole wait, even if they would
        // be on at its end.
        page.Until(() => !JXStates.startGame, 30, eachFrame: () => Assert.False(JXStates.getTouch));
        Assert.True(helper.CheckState("finish", 0));
        Assert.False(helper.IsSpeak());
        Assert.True(JXStates.getTouch && helper.helperTouch);
    }

    [Fact]
    public void Play_sends_the_helper_to_its_corner_before_the_round_and_a_second_start_in_the_round_changes_nothing()
    {
        using var page = Stage.OpenPage("machine-fixers/washer");
        page.Until(() => page.Find("Play").IsActive, 10);
        var helper = page.Find<JXHelper>();
        Assert.False(helper.InCorner());
        page.Press("Play");
        Assert.True(JXObjects.jxMove!.Moving());
        Assert.False(page.Find("Play").IsActive || page.Find("Menu").IsActive);
        // Five frames into the flight the round must not have begun; it starts only with the
        // helper in its corner.
        page.Step(5);
        Assert.False(JXStates.startGame);
        page.Until(() => JXStates.startGame, 10);
        Assert.True(helper.InCorner() && JXStates.getTouch && JXObjects.jxGUI!.IdleTimeOn());
        Assert.True(page.Find("GameHelp").IsActive);

        // Called in the middle of the round on purpose. A start that ran again would send the
        // helper off or take the touches away, and one frame is enough to see either.
        JXObjects.jxBase!.StartGame();
        page.Step();
        Assert.True(JXStates.getTouch && helper.helperTouch && helper.InCorner());
        Assert.False(JXObjects.jxMove.Moving());

        // The game help shows for the page's "GameInfoTime" (4 s), then again after each "GameIdleTime" (8 s) of waiting.
        page.Run(3.8f);
        Assert.True(page.Find("GameHelp").IsActive);
        page.Run(0.4f);
        Assert.False(page.Find("GameHelp").IsActive);
        // Counted from the round's start, 3.8 s and 4.2 s enclose the hiding at 4 s, and 11.8 s
        // and 12.4 s enclose the return at 4 + 8 = 12 s.
        page.Run(7.6f);
        Assert.False(page.Find("GameHelp").IsActive);
        page.Run(0.6f);
        Assert.True(page.Find("GameHelp").IsActive);
    }

    [Fact]
    public void A_reset_in_the_middle_of_a_voice_line_leaves_nothing_waiting_for_its_end()
    {
        using var page = Stage.OpenPage("machine-fixers/kitchen");
        page.Until(() => page.Find("Menu").IsActive, 10);
        var helper = page.Find<JXHelper>();
        page.Press("Robot!");
        page.Until(() => helper.IsSpeak(), 10);
        // Nothing is stepped between the reset and the checks below it, so the reset itself must
        // silence and hide the helper, without waiting for a frame.
        JXActions.ResetScene();
        Assert.False(helper.IsSpeak());
        Assert.False(helper.InCorner());
        Assert.False(helper._helper!.SceneObject.IsActive);
        Assert.True(JXAudio.changeBack);

        // What the helper was about to do after the line is called off with it.
        int going = 0, touchable = 0;
        // Counts the frames in which the helper moved or touches were on. A short flight or a
        // brief touch would be over by the end of the run and escape a single check there.
        page.FrameEnded += () => (going, touchable) =
            (going + (JXObjects.jxMove!.Moving() ? 1 : 0), touchable + (helper.helperTouch || JXStates.getTouch ? 1 : 0));
        page.Run(4);
        Assert.Equal((0, 0), (going, touchable));
        Assert.False(helper._helper!.SceneObject.IsActive);
    }

    [Fact]
    public void A_page_lost_briefly_keeps_its_script_and_one_lost_too_long_stops_its_music_resets_the_engine_and_starts_over()
    {
        using var page = Stage.OpenPage("machine-fixers/kitchen");
        page.Until(() => page.Find("Menu").IsActive, 10);
        var trackable = page.Find<JXDefaultTrackable>();
        AudioSource music = trackable.src!;
        Qel.JSON.ANode script = JXObjects.sceneJson!;
        Assert.True(music.IsPlaying);

        page.LookAway(1);
        // The same instance, not an equal one: a script read again would be a new object and fail
        // here.
        Assert.Same(script, JXObjects.sceneJson);
        Assert.Same(trackable, JXObjects.trackable);

        // These checks run while the page is away, because the script is loaded again once the
        // page is back and the empty state is gone.
        page.LookAway(5, () =>
        {
            Assert.False(music.IsPlaying);
            Assert.Null(JXObjects.sceneJson);
            Assert.Equal("", JXObjects.sceneBundleName);
        });
        page.Until(() => page.Find("Menu").IsActive, 10);
        Assert.NotNull(JXObjects.sceneJson);
        Assert.NotSame(script, JXObjects.sceneJson);
        Assert.True(trackable.src!.IsPlaying);
    }

    [Fact]
    public void A_machine_page_lost_too_long_lets_go_of_its_game_and_the_game_made_again_is_the_scene_s_root()
    {
        using var page = Stage.OpenPage("machine-fixers/dishwasher");
        page.Until(() => page.Find("Play").IsActive, 10);
        Transform root = page.Find<JXDishwasherGame>().Transform;
        Assert.Same(root, JXObjects.sceneRoot);

        // The long loss destroys the game object itself, so the reference to it in JXObjects must
        // be cleared too, and a newly made game must take its place.
        page.LookAway(5, () =>
        {
            Assert.False(root.IsAlive);
            Assert.Null(JXObjects.sceneRoot);
        });
        page.Until(() => page.Find("Play").IsActive, 10);
        Transform again = page.Find<JXDishwasherGame>().Transform;
        Assert.NotSame(root, again);
        Assert.Same(again, JXObjects.sceneRoot);
    }

    [Fact]
    public void The_dispatcher_of_a_new_page_clears_on_waking_what_the_last_page_left_in_the_engine()
    {
        using var rig = new Rig();
        (JXStates.startGame, JXStates.getTouch, JXObjects.sceneBundleName) = (true, true, "last-page");
        // The values left behind are the opposite of the cleared ones, so they can only have
        // changed because the new JXBase woke during the step.
        new SceneObject("Base").Add<JXBase>();
        rig.Step();
        Assert.False(JXStates.startGame);
        Assert.False(JXStates.getTouch);
        Assert.Equal("", JXObjects.sceneBundleName);
    }

    [Fact]
    public void A_script_that_cannot_be_acquired_says_so_and_starts_no_scene()
    {
        using var page = Stage.OpenPage("machine-fixers/kitchen");
        page.Until(() => page.Find("Menu").IsActive, 10);
        var trackable = page.Find<JXDefaultTrackable>();
        trackable.TaskBundleAlias = "missing";
        // The page has a scene by now. With it cleared by hand, one found at the end could only
        // have been started by the failed showing.
        page.Find<JXBase>()._currScene = null;
        trackable.ATrackable_OnShown();
        page.ExpectError("cannot be acquired");
        page.Step(30);
        Assert.Null(JXObjects.sceneJson);
        Assert.Null(page.Find<JXBase>()._currScene);
        Assert.False(page.Find("Menu").IsActive);
    }

    /// <summary>
    /// The three texts fail differently: an object with a stray bracket after it, no JSON at all,
    /// and valid JSON whose root is an array.
    /// </summary>
    [Theory]
    [InlineData("{ \"GUIHelps\": [] }]")]
    [InlineData("just words")]
    [InlineData("[1, 2]")]
    public void A_scene_script_that_is_no_json_object_says_so_and_starts_no_scene(string text)
    {
        using var rig = new Rig();
        var page = new SceneObject("Page");
        var trackable = page.Add<ASceneTrackable>(added => added.json = new TextAsset(System.Text.Encoding.UTF8.GetBytes(text)));
        // A scene is there to be started, so the null _jxScene at the end is due to the script and
        // not to a missing scene.
        var scene = new SceneObject("Scene", page.Transform).Add<JXDefaultScene>();
        rig.Step();
        trackable.ATrackable_OnShown();
        rig.ExpectError("its scene script, without which its scene does not start,");
        rig.Step(5);
        Assert.Null(JXObjects.sceneJson);
        Assert.Null(trackable._jxScene);
    }
}
