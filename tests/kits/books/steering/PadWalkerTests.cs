/*
 * Plays the pup-walk page through a simulated finger on its on-screen stick. Each test opens a
 * page of its own, finds the stick and the pup, and puts the finger down on the stick. The first
 * test steers through Steer.Chase until each bone has gone; the others touch a chosen point of the
 * stick's background, hold it there, and measure the pup's heading, speed or animator value.
 */
using LevassunInventions;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class PadWalkerTests
{
    private const string Won = "Well done";

    [Fact]
    public void The_pup_walks_where_the_stick_points_as_the_camera_sees_it_and_wins_at_the_third_bone()
    {
        using var page = Stage.OpenPage("bits/pup-walk");
        var pad = page.Find<JoystickMovementContoller>();
        var pup = page.Find("Pup").Transform;
        page.TouchDown(Rig.OnScreen(pad));
        // The finger stays down from bone to bone; Chase returns once the bone is inactive and
        // allows 15 seconds for each.
        foreach (string bone in new[] { "Bone1", "Bone3", "Bone2" })
            Steer.Chase(page, pad, pup, page.Find(bone));

        page.TouchUp();
        page.Until(() => page.Shows(Won), seconds: 3);
        Assert.Equal(3, page.TimesPlayed("coin"));
    }

    [Fact]
    public void A_stick_pushed_sideways_turns_the_pup_to_the_camera_s_side_along_the_floor()
    {
        using var page = Stage.OpenPage("bits/pup-walk");
        var pad = page.Find<JoystickMovementContoller>();
        var pup = page.Find("Pup").Transform;
        page.TouchDown(pad.Background!.LocalToScreen(new(0.8f * pad.Background.Rect.Width / 2, 0)));
        page.Run(1.5f);
        var side = Camera.Main!.Transform.Right.Flat.Normalized;
        // Both vectors are flattened and of length one, so a dot product above 0.99 leaves about 8
        // degrees between them.
        Assert.True(Vector3.Dot(pup.Forward.Flat.Normalized, side) > 0.99f, $"{pup.Forward} against {side}");
        page.TouchUp();
    }

    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(0.5f, 0.185f)]
    [InlineData(1f, 0.25f)]
    public void A_deflection_animates_always_and_walks_above_the_threshold_at_a_speed_between_the_slowest_and_the_fastest(
        float deflection, float speed)
    {
        using var page = Stage.OpenPage("bits/pup-walk");
        var pad = page.Find<JoystickMovementContoller>();
        var pup = page.Find("Pup").Transform;
        page.TouchDown(pad.Background!.LocalToScreen(new(0, deflection * pad.Background.Rect.Width / 2)));
        page.Run(1.5f);
        // Measured only after 1.5 seconds of walking, so getting up to speed does not count: at
        // full stick 0.125 of way in the last 0.5 seconds makes 0.25.
        var from = pup.Position;
        page.Run(0.5f);

        Assert.Equal(speed, Vector3.Distance(from, pup.Position) / 0.5f, 0.01f);
        Assert.Equal(deflection, page.Find("Pup").Get<Animator>()!.GetFloat("Speed"), 0.01f);
    }
}
