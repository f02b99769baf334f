/*
 * Checks the parts that the quest's pages share: trigger callbacks, the cached progress canvas,
 * the tracked page with its sounds, and the control canvas. The trigger and control canvas are
 * built bare in a rig, while the others run on the castle road page. Many checks turn on when a
 * change takes effect, since destroyed objects leave at the end of a frame; a step between call
 * and check is therefore part of the test.
 */
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Vefeszik.Tests;

public sealed class FrameTests
{
    [Fact]
    public void A_trigger_hands_its_contacts_to_the_callbacks_installed_last()
    {
        using var rig = new Rig();
        var gate = new SceneObject("Gate");
        gate.Add<BoxCollider>(box => box.IsTrigger = true);
        var trigger = gate.Add<VefeszikTrigger>();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 0, 5);
        ball.Add<SphereCollider>();
        ball.Add<Body>(body => body.IsKinematic = true);
        List<string> heard = [];

        rig.Step(2);
        // The first pass comes before Init, so the trigger has no callbacks and must take the
        // contact without failing.
        ball.Transform.Position = Vector3.Zero;
        rig.Step(2);
        Assert.Empty(heard);

        // The ball leaves again so that the next move is a new entry; a contact already under way
        // would give no enter call.
        ball.Transform.Position = new Vector3(0, 0, 5);
        rig.Step(2);
        trigger.Init(other => heard.Add("first"), null, null);
        // The second Init replaces the callbacks of the first rather than adding to them, so
        // "first" is never heard.
        trigger.Init(other => heard.Add($"in {other.Name}"), other => heard.Add("stay"), other => heard.Add("out"));
        ball.Transform.Position = Vector3.Zero;
        rig.Step(3);
        ball.Transform.Position = new Vector3(0, 0, 5);
        rig.Step(2);

        Assert.Equal("in Ball", heard[0]);
        Assert.Contains("stay", heard);
        Assert.Equal("out", heard[^1]);
        Assert.DoesNotContain("first", heard);
    }

    [Fact]
    public void The_progress_canvas_is_made_once_a_scene_and_again_after_a_reset()
    {
        using var page = Stage.OpenPage("quest/castle-road");
        page.Run(1);
        var canvas = VefeszikResourceManager.GetProgressCanvasController();
        Assert.NotNull(canvas);
        Assert.Null(canvas.Transform.Parent);
        Assert.Same(canvas, VefeszikResourceManager.GetProgressCanvasController());

        // Destroying the reset object drops the cached canvas, and the next request makes a new
        // one. Without this a later scene could be handed a canvas that belongs to an earlier one.
        page.Find<VefeszikResourceManagerReset>().SceneObject.Destroy();
        page.Step();
        Assert.NotSame(canvas, VefeszikResourceManager.GetProgressCanvasController());

        // A prefab that can't be created gives null and an error line, not an exception, so
        // callers have to check the result.
        Assert.Null(VefeszikResourceManager.GetController<VefeszikCanvas>("vefeszik_quest_game", "vefeszik_level_lost_prefab", null));
        page.ExpectError("VefeszikResourceManager::GetController::Error - Can't create vefeszik_level_lost_prefab");
    }

    [Fact]
    public void A_quest_page_plays_its_music_and_its_current_page_falls_silent_with_its_model()
    {
        using var page = Stage.OpenPage("quest/castle-road");
        page.Run(1);
        var trackable = page.Find<VefeszikTrackable>();
        Assert.Same(trackable, VefeszikTrackable.CurrentTarget);
        var music = AudioManager.Instance.GetSource("BG_Music");
        Assert.True(music.IsPlaying, "music");
        Assert.True(music.Loop);

        trackable.PlaySound("tap", 1, "Test");
        var effects = AudioManager.Instance.GetSource("SFX_Test");
        Assert.True(effects.IsPlaying);
        // A repeat on the same source stops it at once and starts it again about a second later,
        // which is why the wait is measured from here.
        trackable.PlaySound("tap", 1, "Test");
        Assert.False(effects.IsPlaying);
        float stopped = Time.Now;
        page.Until(() => effects.IsPlaying, 2);
        Assert.InRange(Time.Now - stopped, 0.95f, 1.1f);

        // A long loss destroys the model, clears CurrentTarget and ends the music source, while
        // the trackable itself can still be read.
        page.LookAway(5);
        Assert.Null(trackable.PrefabInstance);
        Assert.Null(VefeszikTrackable.CurrentTarget);
        Assert.False(music.IsAlive);
    }

    [Fact]
    public void A_success_view_waits_for_its_castle_to_be_hidden_but_the_last_level_rebuilds_the_row()
    {
        using var page = Stage.OpenPage("quest/castle-road");
        page.Run(1);
        var canvas = VefeszikResourceManager.GetProgressCanvasController()!;
        var row = page.Find("progress_level_list").Transform;
        canvas.SetCompletedLevel(0);
        // The view for level 0 is still up, so this call is ignored: the row keeps one open mark
        // and six closed ones.
        canvas.SetCompletedLevel(3);
        page.Step();
        Assert.Equal(["progress_one_level_open_0", .. Enumerable.Range(1, 6).Select(i => $"progress_one_level_close_{i}")],
            row.Children.Select(mark => mark.Name));
        // Marks are named from zero but labelled from one, so the mark at index 1 reads "2".
        Assert.Equal("2", row.Children[1].Find("number_level")!.SceneObject.Get<Text>()!.Value);

        canvas.Hide();
        canvas.SetCompletedLevel(6);
        // The last level rebuilds the row even with its view up; two calls must still leave seven
        // marks, not fourteen, and no castle in the middle of opening.
        canvas.SetCompletedLevel(6);
        page.Step();
        Assert.False(canvas.IsOpeningLevel);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"progress_one_level_open_{i}"), row.Children.Select(mark => mark.Name));

        canvas.ShowFailCanvas();
        Assert.True(page.Shows("Oh no!"));
        Assert.False(page.Shows("The castle is yours!"));
    }

    [Fact]
    public void A_success_view_put_up_in_the_frame_that_hid_the_last_one_opens_the_castle_of_its_own_row()
    {
        using var page = Stage.OpenPage("quest/castle-road");
        page.Run(1);
        var canvas = VefeszikResourceManager.GetProgressCanvasController()!;
        var row = page.Find("progress_level_list").Transform;
        canvas.SetCompletedLevel(0);
        page.Step();
        canvas.Hide();
        // Both rows hang under the same parent until the frame ends, so a search by name could
        // find a mark of the old row that is about to go.
        canvas.SetCompletedLevel(1);
        page.Step();
        // The old row's marks go at the end of the frame; the castle opened is the one left in the row.
        var mark = Assert.Single(row.Children, mark => mark.Name == "progress_one_level_close_2");
        Assert.True(mark.Find("circle_stars")!.SceneObject.ActiveSelf);
        Assert.Equal(7, row.ChildCount);
    }

    [Fact]
    public void The_control_canvas_names_what_it_lacks()
    {
        using var rig = new Rig();
        var controls = new SceneObject("Controls").Add<VefeszikCanvas>();
        rig.ExpectError("VefeszikCanvas::Awake::Error - SpellBar is null");
        rig.ExpectError("VefeszikCanvas::Awake::Error - Joystick is null");
        // Show and Hide must bear a missing joystick and spell bar, since Awake only reports them
        // and lets the canvas live on.
        controls.Show();
        controls.Hide();
        rig.Step();
    }
}
