/*
 * Runs tweens, popups and a tutorial dialog in a simulated scene and checks where their targets
 * end up. Each test opens a Rig, builds scene objects in code, sets the component's fields in the
 * callback given to Add, then starts the component by a call and lets time pass with Step, Run or
 * Until. Time.Scale separates game time from real time in the popup test. Fields must be set
 * before the start call, as the expected poses follow from them.
 */
using Qel.Zesdusfis.Tools;

namespace Kits.Games.Tests;

public class TweenTests
{
    [Fact]
    public void A_scale_tween_clamps_an_overshooting_curve_and_ends_exactly_at_its_goal()
    {
        using var rig = new Rig();
        // The curve's middle point is 1.2, so an unclamped scale would reach 1 + 1.2 × (2 − 1) =
        // 2.2, and the upper bound of 2 below would fail.
        var tween = new SceneObject().Add<TweenFunctions>(tween =>
            (tween.m_TweenType, tween.m_SourceVector, tween.m_DestinationVector, tween.m_TweenCurve) =
            (TweenFunctions.TweenType.Scale, Vector3.One, new Vector3(2), Curve.Through(new(0, 0), new(0.5f, 1.2f), new(1, 1))));
        rig.Step();
        float largest = 0;

        tween.DoTween();
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
        rig.Until(() => tween.Transform.LocalScale == new Vector3(2), eachFrame: () =>
            largest = Math.Max(largest, tween.Transform.LocalScale.X));

        Assert.InRange(largest, 1.9f, 2);
        // A clamped scale can equal its goal as soon as the curve crosses 1, before the tween is
        // over, so more time is run to see that the rest of the curve leaves it there.
        rig.Run(0.5f);
        Assert.Equal(new Vector3(2), tween.Transform.LocalScale);
    }

    [Fact]
    public void A_move_goes_by_its_offset_from_wherever_the_target_stands()
    {
        using var rig = new Rig();
        var tween = new SceneObject().Add<TweenFunctions>(tween => (tween.m_TweenType, tween.m_DestinationVector, tween.m_TweenLength) =
            (TweenFunctions.TweenType.Translate, Vector3.Up, 0.5f));
        tween.Transform.Position = new Vector3(3, 0, 0);
        rig.Step();

        // The first move ends at height 1 within 0.6 s. The second sets off from there, so halfway
        // through its 0.5 s it is near 1.5, and it ends at 2. A destination taken as a fixed point
        // would end at (0, 1, 0).
        tween.DoTween();
        rig.Run(0.6f);
        tween.DoTween();
        rig.Run(0.25f);
        Assert.InRange(tween.Transform.Position.Y, 1.1f, 1.9f);
        rig.Run(0.35f);

        Assert.Equal(new Vector3(3, 2, 0), tween.Transform.Position);
    }

    /// <summary>
    /// From the camera at (0, 2, -2) to the target at the origin the direction is (0, -2, 2).
    /// Turning about Y alone drops the height and leaves (0, 0, 1); a zero axis vector sets no
    /// limit and keeps the tilt, (0, -1, 1).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, -1, 1)]
    public void Facing_turns_the_target_away_from_the_camera_about_the_given_axis_only(float axisY, float y, float z)
    {
        using var rig = new Rig();
        var eye = new SceneObject("Camera") { Tag = "MainCamera" }.Add<Camera>();
        eye.Transform.Position = new Vector3(0, 2, -2);
        var tween = new SceneObject().Add<TweenFunctions>(tween => (tween.m_TweenType, tween.m_DestinationVector, tween.m_TweenLength) =
            (TweenFunctions.TweenType.FacingRotation, new Vector3(0, axisY, 0), 0.2f));
        // Begins facing back along Z, so the check cannot pass unless the tween really turns the
        // target.
        tween.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        rig.Step();

        tween.DoTween();
        rig.Run(0.3f);

        Vector3 forward = tween.Transform.Forward;
        Assert.True(Vector3.Dot(forward, new Vector3(0, y, z).Normalized) > 0.999f, $"{forward}");
    }

    [Fact]
    public void A_popup_waits_in_game_time_moves_in_real_time_and_starts_each_run_from_its_first_pose()
    {
        using var rig = new Rig();
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        RectTransform Rect(string name, Vector2 at, Vector2 size)
        {
            var rect = new SceneObject(name, canvas.Transform).UseTransform<RectTransform>();
            (rect.AnchoredPosition, rect.SizeDelta) = (at, size);
            return rect;
        }

        RectTransform popup = Rect("Popup", Vector2.Zero, new Vector2(200)), goal = Rect("Goal", new Vector2(300, 500), new Vector2(50));
        var tween = new SceneObject("Tween", canvas.Transform)
            .Add<PopupTween>(tween => (tween.m_AnimateOnStart, tween.m_TweenRect, tween.m_TargetRect) = (false, popup, goal));
        Canvas.UpdateAll();
        Vector3 start = popup.Position;

        // Three seconds with game time stopped must not use up any of the wait before the popup
        // shows.
        Time.Scale = 0;
        tween.StartTween();
        rig.Run(3);
        Assert.False(popup.SceneObject.ActiveSelf || goal.SceneObject.ActiveSelf);
        Time.Scale = 1;
        rig.Run(1.05f);
        Assert.True(popup.SceneObject.ActiveSelf);
        Time.Scale = 0;
        rig.Run(1);
        Assert.Equal(new Vector2(200), popup.SizeDelta);
        Assert.Equal(start, popup.Position);
        Time.Scale = 1;
        // A little more game time gets the move under way; after that it must finish although game
        // time stands still.
        rig.Run(0.3f);
        Time.Scale = 0;
        rig.Run(1.1f);
        Assert.Equal((false, true), (popup.SceneObject.ActiveSelf, goal.SceneObject.ActiveSelf));
        Assert.Equal(new Vector2(50), popup.SizeDelta);
        Assert.True(popup.Position.IsNear(goal.Position with { Z = 0 }, 0.01f));

        Time.Scale = 1;
        // The popup now has the goal's place and size, so finding it back at its start with size
        // 200 shows that a run restores the first pose.
        tween.StartTween();
        rig.Run(1.6f);
        Assert.True(popup.Position.IsNear(start with { Z = 0 }, 0.01f));
        Assert.Equal(new Vector2(200), popup.SizeDelta);
    }

    [Fact]
    public void A_popup_on_its_own_element_is_refused()
    {
        using var rig = new Rig();
        var popup = new SceneObject("Popup").UseTransform<RectTransform>();
        var tween = popup.SceneObject.Add<PopupTween>(tween => (tween.m_AnimateOnStart, tween.m_TweenRect, tween.m_TargetRect) =
            (false, popup, new SceneObject().UseTransform<RectTransform>()));

        tween.StartTween();

        rig.ExpectError("on objects other than its own");
    }

    [Fact]
    public void A_tutorial_panel_stays_hidden_once_applied_until_its_key_is_deleted()
    {
        using var rig = new Rig();
        var panel = new SceneObject("Panel");
        // Hidden beforehand, so finding it active after the step shows that the dialog opened it.
        panel.SetActive(false);
        var dialog = new SceneObject()
            .Add<TutorialDialog>(dialog => (dialog.m_TutorialSceneObject, dialog.m_TutorialKey) = (panel, "SeenIt"));
        rig.Step();
        Assert.True(panel.ActiveSelf);

        dialog.ApplyTutorial();
        dialog.ShowDialogWithTutorial();
        Assert.False(panel.ActiveSelf);
        dialog.DeleteTutorialKey();
        dialog.ShowDialogWithTutorial();
        Assert.True(panel.ActiveSelf);
    }
}
