/*
 * Plays through the atlas pages with skeletons, a runner and a pair, and checks that the mode
 * buttons, side panels, labels and model agree after each press. Page tests run the page past its
 * entrance before they press anything, since the views are not offered earlier. They then compare
 * button pictures, captions and active objects with the state held by the controllers' shared
 * instances. Later tests take the controllers and rotators alone, to fix the order of events, who
 * stays registered and how a drag turns a model.
 */
using Anatomy;
using Anatomy.NSTrackables;
using Anatomy.NSUI;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

/// <summary>
/// Exercises whole pages through their buttons; the two helpers below look at whichever model is
/// current at that moment.
/// </summary>
public class AtlasPageTests
{
    /// <summary>
    /// Worked out anew at each use, because the current page and its model change during a test. It
    /// can be read only while a page is tracked; with none, the lookup throws.
    /// </summary>
    private static SceneObject Model => TTrackablesController.Instance!.TrackableImageCurrent!.GOPrefabMain!;

    /// <summary>
    /// Looks for the label in one named set under the current model. A set or label that does not
    /// exist makes the test throw instead of counting as hidden.
    /// </summary>
    private static bool Shown(string label, string set = "Hints-Controller") =>
        Model.Transform.Find(set)!.Find(label)!.SceneObject.IsActive;

    [Fact]
    public void After_its_entrance_the_skeleton_offers_every_view_and_each_shows_its_own_labels()
    {
        using var page = Stage.OpenPage("anatomy_atlas/skeleton");
        // Half a second falls inside the entrance, when no view may be offered yet; the next 1.5
        // seconds take the page past its end.
        page.Run(0.5f);
        Assert.False(TAppearanceController.Instance!.Appeared);
        Assert.False(page.Find("Button-Mode-All").IsActive);
        page.Run(1.5f);
        Assert.True(TAppearanceController.Instance.Appeared);
        Assert.Equal(1, page.TimesPlayed("Appear"));
        Assert.All(["Button-Mode-Overview", "Button-Mode-All", "Button-Mode-All-Alt", "Button-Mode-Education", "Button-Mode-Education-Alt"],
            name => Assert.True(page.Find(name).IsActive));
        // With both skeleton views on offer, each of the pair wears its own picture.
        Assert.Equal(["All-Alt01", "All-Alt02", "Education-Alt01", "Education-Alt02"],
            new[] { "Button-Mode-All", "Button-Mode-All-Alt", "Button-Mode-Education", "Button-Mode-Education-Alt" }
                .Select(name => page.Find<Image>(name).Sprite?.Name.Replace("[Sprt]-Button-Mode-", "", StringComparison.Ordinal)));
        Assert.False(page.Find("Appearator").IsActive);

        MeshRenderer skull = Model.Transform.Find("Skull/Bone")!.SceneObject.Get<MeshRenderer>()!;
        // Kept as a reference so that the later checks can tell the very same material from a
        // lookalike: the whole view swaps it, and the education view must put this one back.
        Material plain = skull.SharedMaterial;
        page.Press("Button-Mode-All");
        Assert.Equal(TViewMode.MODE_ALL, TModesController.Instance!.ViewMode);
        Assert.Equal("[Sprt]-Button-Mode-All-Alt01-Active", page.Find<Image>("Button-Mode-All").Sprite?.Name);
        Assert.True(Shown("Skull"));
        // The labels come up one after another: the skull's is there at once, the humerus only
        // within the next 0.3 seconds.
        Assert.False(Shown("Humerus"));
        page.Run(0.3f);
        Assert.True(Shown("Humerus"));
        Assert.NotSame(plain, skull.SharedMaterial);

        page.Press("Button-Mode-All-Alt");
        page.Run(0.3f);
        Assert.False(Shown("Skull"));
        // The alternative view draws on a second set of labels under the same model, so the first
        // set has to be gone as this one appears.
        Assert.True(Shown("Cranium", "Hints-Controller-Alt"));

        page.Press("Button-Mode-Education");
        Assert.True(page.Find("Aim").IsActive);
        Assert.False(Shown("Cranium", "Hints-Controller-Alt"));
        Assert.Same(plain, skull.SharedMaterial);

        page.Press("Button-Mode-Overview");
        Assert.False(page.Find("Aim").IsActive);

        // The extended panel, put up again while a skeleton view is chosen, gives each of the four its plain picture.
        var right = page.Find<TUIPanelRightController>();
        foreach (string chosen in new[] { "Button-Mode-All-Alt", "Button-Mode-Education-Alt" })
        {
            page.Press(chosen);
            Assert.EndsWith("-Active", page.Find<Image>(chosen).Sprite?.Name, StringComparison.Ordinal);
            // Switching off and then to extended puts the panel up afresh. The chosen button wore
            // its active picture just before, so finding it plain afterwards shows that the panel
            // reset it.
            right.UIMode = TUIMode.MODE_OFF;
            right.UIMode = TUIMode.MODE_EXTENDED;
            Assert.Equal(["All-Alt01", "All-Alt02", "Education-Alt01", "Education-Alt02"],
                new[] { "Button-Mode-All", "Button-Mode-All-Alt", "Button-Mode-Education", "Button-Mode-Education-Alt" }
                    .Select(name => page.Find<Image>(name).Sprite?.Name.Replace("[Sprt]-Button-Mode-", "", StringComparison.Ordinal)));
        }

        // A page lost in a learning view takes the aim mark away with it.
        page.Press("Button-Mode-Education");
        Assert.True(page.Find("Aim").IsActive);
        // Six seconds out of sight are enough for the page to count as lost, which the checks
        // below confirm.
        page.LookAway(6);
        Assert.False(page.Find("Aim").IsActive);
        Assert.False(TAppearanceController.Instance.Appeared);
        // And it leaves the learning view for the overview.
        Assert.Equal(TViewMode.MODE_OVERVIEW, TModesController.Instance!.ViewMode);
    }

    [Fact]
    public void A_view_left_while_its_labels_still_come_up_shows_none_of_them()
    {
        using var page = Stage.OpenPage("anatomy_atlas/skeleton");
        page.Run(2);
        page.Press("Button-Mode-All");
        // Two frames leave the view while its labels are still on their way up.
        page.Step(2);
        page.Press("Button-Mode-Overview");
        // A full second is ample time for a label that was still pending to turn up late, which is
        // what must not happen.
        page.Run(1);
        Assert.False(Shown("Skull") || Shown("Humerus"));
    }

    [Fact]
    public void Holding_a_bone_lights_it_and_in_the_education_views_shows_what_it_does()
    {
        using var page = Stage.OpenPage("anatomy_atlas/skeleton");
        page.Run(2);
        var skull = Model.Transform.Find("Skull")!.SceneObject;
        // The skull has two labels named Own, one directly below it and one in the alternative
        // set, and each education view must show its own and not the other.
        SceneObject own = skull.Transform.Find("Own")!.SceneObject, alt = skull.Transform.Find("Hints-Controller-Alt/Own")!.SceneObject;

        page.Press("Button-Mode-All");
        // Lighting the bone is not enough by itself: outside the education views its label stays
        // hidden.
        skull.Get<TRaycastCatcher>()!.HighLight();
        Assert.False(own.IsActive);

        foreach (var (button, shown, hidden) in new[] { ("Button-Mode-Education", own, alt), ("Button-Mode-Education-Alt", alt, own) })
        {
            page.Press(button);
            page.TouchDown(Stage.OnScreen(skull.Get<SphereCollider>()!));
            // The press is followed by a frame before the label is read, and so is the release
            // further down.
            page.Step();
            Assert.True(shown.IsActive);
            Assert.False(hidden.IsActive);
            page.TouchUp();
            page.Step();
            Assert.False(shown.IsActive);
        }
    }

    [Fact]
    public void In_the_education_views_a_label_under_the_aim_replays_its_opening_with_a_sound_each_frame()
    {
        using var page = Stage.OpenPage("anatomy_atlas/skeleton");
        page.Run(2);
        var skull = Model.Transform.Find("Skull")!.SceneObject;
        var board = skull.Transform.Find("Own/Stick/Board")!.SceneObject;
        var opening = board.Get<ClipPlayer>()!["hint_open"]!;

        // Outside the education views the aim does nothing, though the label lies under it.
        page.Press("Button-Mode-All");
        // The bone's active material and its label are set by hand, so that the label lies under
        // the aim and just the education view is missing.
        skull.Get<TRaycastCatcher>()!.SetMaterialActive();
        skull.Transform.Find("Own")!.SceneObject.SetActive(true);
        page.AimAt(board.Transform.Position);
        // A mark on the clip: a replay would move the time away from 0.2, so finding it unchanged
        // after three frames shows that nothing was started.
        opening.Time = 0.2f;
        int before = page.TimesPlayed("Hint");
        page.Step(3);
        Assert.Equal((before, 0.2f), (page.TimesPlayed("Hint"), opening.Time));

        page.Press("Button-Mode-Education");
        skull.Get<TRaycastCatcher>()!.HighLight();
        page.AimAt(board.Transform.Position);
        opening.Time = 0.2f;
        before = page.TimesPlayed("Hint");
        page.Step(3);
        // Three frames give three sounds. The opening is begun again each frame, so its time stays
        // near zero instead of going on from 0.2.
        Assert.Equal(before + 3, page.TimesPlayed("Hint"));
        Assert.True(opening.Time < 0.1f);

        // Aimed beside the label, at the bone it names, nothing more.
        page.AimAt(skull.Transform.Position);
        // The sounds are counted afresh here, since the aim on the label has just added to them.
        before = page.TimesPlayed("Hint");
        page.Step(3);
        Assert.Equal(before, page.TimesPlayed("Hint"));
    }

    [Fact]
    public void One_joint_at_a_time_plays_with_its_caption_and_pressing_it_again_puts_it_away()
    {
        using var page = Stage.OpenPage("anatomy_atlas/skeleton");
        page.Run(2);
        var left = page.Find<TUIPanelLeftController>();
        var said = new List<string>();
        // Both events write to one list, so their order can be checked as well as their number.
        left.OnButtonPressed += index => said.Add($"pressed {index}");
        left.OnButtonReleased += index => said.Add($"released {index}");
        var joints = Model.Get<T3DJointsAnimationsPlayer>()!;

        page.Press("Button-Joint-Ball");
        page.Press("Button-Joint-Saddle");
        // Ball is 1 and saddle is 4. The old joint's release is told before the new joint's press,
        // so a listener never hears of two joints pressed at once.
        Assert.Equal(["pressed 1", "released 1", "pressed 4"], said);
        Assert.Equal(("[Sprt]-Button-Joint-Ball", "[Sprt]-Button-Joint-Saddle-Active"),
            (page.Find<Image>("Button-Joint-Ball").Sprite?.Name, page.Find<Image>("Button-Joint-Saddle").Sprite?.Name));
        Assert.True(page.Shows("Saddle joint"));
        Assert.True(joints.Instances[4].IsActive);
        Assert.False(joints.Instances[1].IsActive);
        // The joint plays at the panel's spot; the one put away leaves it.
        Assert.Same(left.FTrfmRespawnPoint, joints.Instances[4].Transform.Parent);
        Assert.Null(joints.Instances[1].Transform.Parent);

        page.Press("Button-Joint-Ball");
        // Only two joints have been shown so far, and going back to the first adds no third
        // instance: it is kept when put away and used again.
        Assert.Equal(2, joints.Instances.Count);
        // Pressing the current joint lets it go and presses nothing new, so the last word is a
        // release.
        page.Press("Button-Joint-Ball");
        Assert.Equal("released 1", said[^1]);
        Assert.False(page.Find("Preview").IsActive);
        Assert.False(joints.Instances[1].IsActive);

        // The first button is let go like any other when the next one is pressed.
        page.Press("Button-Joint-Pivot");
        page.Press("Button-Joint-Ball");
        Assert.Equal(["pressed 0", "released 0", "pressed 1"], said[^3..]);
        Assert.Equal("[Sprt]-Button-Joint-Pivot", page.Find<Image>("Button-Joint-Pivot").Sprite?.Name);

        // Each of the six buttons plays its own joint with its own caption.
        string[] stems = ["Pivot", "Ball", "Hinge", "Condiloid", "Saddle", "Plain"];
        string[] captions =
            ["Pivot joint", "Ball and socket joint", "Hinge joint", "Ellipsoid (condiloid) joint", "Saddle joint", "Plain joint"];
        // The position in both arrays is the joint's index. The ball joint is current before the
        // loop, and the order from pivot to plain never presses the current one, which would put
        // it away instead of playing it.
        for (int joint = 0; joint < stems.Length; joint++)
        {
            page.Press("Button-Joint-" + stems[joint]);
            Assert.Equal((joint, captions[joint]), (left.IndexCurrent, left.FTextCaption!.Value));
            Assert.Equal($"pressed {joint}", said[^1]);
        }

        // A page that offers no joints puts the joint buttons away, each back in its plain picture.
        page.Press("Button-Joint-Saddle");
        // A joint is pressed first, so this has to clear a running preview and an active picture,
        // not just hide idle buttons.
        left.UIModeAdditional = TUIModeAdditional.MODE_OFF;
        Assert.False(page.Find("Button-Joint-Saddle").IsActive || page.Find("Button-Joint-Ball").IsActive);
        Assert.Equal("[Sprt]-Button-Joint-Saddle", page.Find<Image>("Button-Joint-Saddle").Sprite?.Name);
        Assert.False(page.Find("Preview").IsActive);
    }

    [Fact]
    public void The_runner_walks_while_its_button_is_down_with_the_views_put_away()
    {
        using var page = Stage.OpenPage("anatomy_atlas/runner");
        page.Run(2);
        var runner = Model.Get<T3DAnimationSwitch>()!;
        Assert.True(page.Find("Button-Mode-Education").IsActive);
        Assert.False(page.Find("Button-Mode-All-Alt").IsActive);
        Assert.True(Model.Transform.Find("Shadow")!.SceneObject.IsActive);
        // Each appearance fades the silhouette in by 0.4 of its opacity over a second.
        var silhouette = page.Find<T3DSilouetteAppearator>();
        Material shade = silhouette.FMeshRenderer!.Material;
        // Read before the appearance starts, because the fade is checked as a rise from here and
        // not as a fixed opacity.
        float before = shade.Color.A;
        silhouette.Appear();
        page.Run(0.5f);
        // Half of the second should bring about half of the 0.4, that is 0.2, and the range allows
        // 0.1 either way for frame timing.
        Assert.InRange(shade.Color.A - before, 0.1f, 0.3f);
        // Brings the total to 1.2 seconds, past the end of the fade, so the full 0.4 can be
        // checked closely.
        page.Run(0.7f);
        Assert.Equal(before + 0.4f, shade.Color.A, 3);

        // With one view of a kind, the chosen view's button wears its own lit picture.
        page.Press("Button-Mode-Education");
        Assert.Equal("[Sprt]-Button-Mode-Education-Active", page.Find<Image>("Button-Mode-Education").Sprite?.Name);

        // A view other than the overview is chosen first, so that walking has something to put
        // away: the mode must fall back to the overview and the view buttons must go.
        page.Press("Button-Mode-All");
        page.Press("Button-Additional-01");
        Assert.True(runner.Running);
        // The wait gives the change of clips time to finish, since the check wants walking alone
        // with no standing clip still playing.
        page.Run(0.5f);
        Assert.True(runner.FAnimation!.IsPlayingClip("walk") && !runner.FAnimation.IsPlayingClip("stand"));
        Assert.Equal("[Sprt]-Button-Walk-Run-Active", page.Find<Image>("Button-Additional-01").Sprite?.Name);
        Assert.Equal(TViewMode.MODE_OVERVIEW, TModesController.Instance!.ViewMode);
        Assert.False(page.Find("Button-Mode-All").IsActive);
        // The button works as a switch: the first press starts the walk and this second one ends
        // it.
        page.Press("Button-Additional-01");
        Assert.False(runner.Running);
        page.Run(0.5f);
        Assert.True(runner.FAnimation.IsPlayingClip("stand") && !runner.FAnimation.IsPlayingClip("walk"));
        Assert.True(page.Find("Button-Mode-All").IsActive);
        // The view button returns plain, because walking left the mode at the overview and did not
        // remember the earlier choice.
        Assert.Equal("[Sprt]-Button-Mode-All", page.Find<Image>("Button-Mode-All").Sprite?.Name);
    }

    [Fact]
    public void The_two_skeletons_come_and_go_each_with_its_labels()
    {
        using var page = Stage.OpenPage("anatomy_atlas/pair");
        page.Run(2);
        SceneObject man = Model.Transform.Find("Man")!.SceneObject, woman = Model.Transform.Find("Woman")!.SceneObject;
        SceneObject male = Model.Transform.Find("Hints-Controller/Male")!.SceneObject;
        // Cuts off the common start of the picture's name. A button without a picture gives an
        // empty text, so the comparison fails instead of throwing.
        string Picture(string button) => page.Find<Image>(button).Sprite?.Name.Replace("[Sprt]-Button-", "", StringComparison.Ordinal) ?? "";
        page.Press("Button-Additional-01");
        Assert.False(man.IsActive || male.IsActive);
        Assert.True(woman.IsActive);
        // Each button wears its active picture while its skeleton is shown.
        Assert.Equal(("Male", "Female-Active"), (Picture("Button-Additional-01"), Picture("Button-Additional-02")));
        // Each button switches its own skeleton, so both can be hidden at once, as they are after
        // this press.
        page.Press("Button-Additional-02");
        Assert.False(woman.IsActive);
        Assert.Equal("Female", Picture("Button-Additional-02"));
        page.Press("Button-Additional-01");
        Assert.True(man.IsActive && male.IsActive);
        Assert.Equal("Male-Active", Picture("Button-Additional-01"));

        // Told straight on that a walking figure is shown, the panel keeps one of the two buttons, for walking.
        page.Find<TUIPanelBottomController>().UIModeAdditional = TUIModeAdditional.MODE_ANIM;
        Assert.Equal((true, false), (page.Find("Button-Additional-01").IsActive, page.Find("Button-Additional-02").IsActive));
        Assert.Equal("Walk-Run", Picture("Button-Additional-01"));
    }
}

/// <summary>
/// Checks the rules the controllers and rotators keep, with events written to a list or positions
/// sent as bare finger moves.
/// </summary>
public class AtlasStateTests
{
    [Fact]
    public void A_mode_change_is_told_once_while_the_old_mode_still_reads()
    {
        using var rig = new Rig();
        var modes = new SceneObject("Modes").Add<TModesController>();
        var heard = new List<string>();
        // The handler also reads the mode from the controller, which shows that the event is
        // raised before the new value is stored.
        modes.OnModeChanged += (old, mode) => heard.Add($"{old}>{mode} reads {modes.ViewMode}");
        // Of the four settings only two are heard: this first one to the overview and the repeated
        // MODE_ALL raise nothing.
        modes.ViewMode = TViewMode.MODE_OVERVIEW;
        modes.ViewMode = TViewMode.MODE_ALL;
        modes.ViewMode = TViewMode.MODE_ALL;
        modes.ViewMode = TViewMode.MODE_EDUCATION;
        Assert.Equal(["MODE_OVERVIEW>MODE_ALL reads MODE_OVERVIEW", "MODE_ALL>MODE_EDUCATION reads MODE_ALL"], heard);
    }

    [Fact]
    public void The_first_controller_of_each_kind_stays_registered_when_a_later_one_goes()
    {
        using var rig = new Rig();
        (Func<Behaviour?> instance, Func<SceneObject, Behaviour> add)[] kinds =
        [
            (() => TTrackablesController.Instance, o => o.Add<TTrackablesController>()),
            (() => TModesController.Instance, o => o.Add<TModesController>()),
            (() => TAppearanceController.Instance, o => o.Add<TAppearanceController>()),
        ];
        // Both entries are functions, so the shared instance is looked up anew at each check and
        // not remembered from the start.
        foreach (var (instance, add) in kinds)
        {
            Behaviour first = add(new SceneObject("First")), later = add(new SceneObject("Later"));
            Assert.Same(first, instance());
            // The later one must leave the registration alone as it goes. When the first goes too,
            // no other is left and the slot is empty, free for the next one made.
            later.SceneObject.DestroyNow();
            Assert.Same(first, instance());
            first.SceneObject.DestroyNow();
            Assert.Null(instance());
            Behaviour next = add(new SceneObject("Next"));
            Assert.Same(next, instance());
        }
    }

    [Fact]
    public void A_page_that_is_no_longer_current_is_lost_without_a_word()
    {
        using var page = Stage.OpenPage("anatomy_atlas/skeleton");
        page.Run(2);
        var trackables = TTrackablesController.Instance!;
        var heard = new List<string>();
        trackables.OnTrackableCapture += (old, now) => heard.Add($"{old?.Name ?? "none"}>{now.Name}");
        trackables.OnTrackableLost += lost => heard.Add($"lost {lost.Name}");
        TTrackableImage skeleton = trackables.TrackableImageCurrent!;
        // The image and its model are held here because the turn replaces the current page, and
        // both are examined once they are gone.
        SceneObject skeletonModel = skeleton.GOPrefabMain!;

        page.TurnTo("runner");
        page.Run(6);
        // The loss is told first and the new page then follows from none, so the change is never
        // heard as one straight from skeleton to runner.
        Assert.Equal(["lost skeleton", "none>runner"], heard);
        Assert.False(skeleton.GOPrefabMain.IsAlive || skeletonModel.IsAlive, "the lost page's model went with it");
        // The old page's late word changes nothing: it is no longer the current one.
        trackables.ImageLost(skeleton);
        Assert.Equal("runner", trackables.TrackableImageCurrent!.Name);

        page.LookAway(6);
        // Only the runner's loss has been added, so the late call for the skeleton raised no event
        // either.
        Assert.Equal(["lost skeleton", "none>runner", "lost runner"], heard);
        Assert.Null(trackables.TrackableImageCurrent);
        Assert.False(page.Find("Button-Mode-All").IsActive);
    }

    [Fact]
    public void A_one_finger_drag_turns_the_model_about_its_own_axis_but_two_fingers_turn_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Eye", "position": [0, 0, -5], "Camera": {}, "tag": "MainCamera" },
             { "name": "Upright", "Anatomy.T3DObjectYRotator": {} },
             { "name": "Tilted", "rotation": [90, 0, 0], "Anatomy.T3DObjectZRotator": {} }]
            """);
        rig.Step();
        Transform upright = rig.Find("Upright").Transform, tilted = rig.Find("Tilted").Transform;
        Quaternion tiltedAtRest = tilted.Rotation;

        // 100 pixels to the right are ten units of the axis: 20 degrees back about each one's own axis.
        rig.TouchDown(new Vector2(400, 400));
        rig.TouchMove(new Vector2(500, 400));
        // An angle of 340 degrees and one of -20 are the same turn; DeltaAngle brings it into the
        // signed form the check expects.
        Assert.Equal(-20, Maths.DeltaAngle(0, upright.Rotation.EulerAngles.Y), 0.5f);
        // Multiplying the turn on the right of the resting rotation applies it about the object's
        // own axis, which for this one is tipped by 90 degrees.
        Assert.True(Quaternion.Angle(tilted.Rotation, tiltedAtRest * Quaternion.Euler(0, 0, -20)) < 0.5f);

        // A second finger stops the turn.
        Quaternion before = upright.Rotation;
        rig.TouchDown(new Vector2(200, 200), finger: 1);
        // The first finger moves another 100 pixels, which alone would turn the model again, but
        // with the second finger down the rotation must stay exactly as it was.
        rig.TouchMove(new Vector2(600, 400));
        Assert.Equal(before, upright.Rotation);
        rig.TouchUp(1);
        rig.TouchUp();
    }
}
