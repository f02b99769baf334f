using Balvonkit;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>What a child does on the poster: taps a flag, closes a dialog, steers the courier with the stick.</summary>
internal static class Quest
{
    public static void Enter(Stage page, int n)
    {
        page.Until(() => MarkerRisen(page, n), 10);
        page.Tap(page.Find<Collider>("Location" + n));
        page.Step(2);
        Assert.Equal(n, page.Find<Trackable_Poster>().Location_Current);
    }

    public static bool MarkerRisen(Stage page, int n) =>
        page.Find("Location" + n) is { IsActive: true } marker && Quaternion.Angle(marker.Transform.LocalRotation, Quaternion.Identity) < 1;

    public static void Close(Stage page, string words)
    {
        page.Until(() => page.Shows(words), 30);
        page.Press("OK");
        page.Step(2);
    }

    public static void AssertMarkers(Stage page, int[] shown)
    {
        Location[] markers = page.Find<Trackable_Poster>().GetAllInChildren<Location>(includeInactive: true);
        Assert.Equal(shown, markers.Where(marker => marker.SceneObject.IsActive).Select(marker => marker.Number).Order());
    }

    /// <summary>Opens the poster and plays the castle, after which every flag of the map is up.</summary>
    public static Stage Begin()
    {
        var page = Stage.OpenPage("balvonkit/poster");
        Enter(page, 1);
        Close(page, "The queen is planning a big party");
        Close(page, "Here are the invitations!");
        page.Until(() => page.Find<Trackable_Poster>().Location_Current == 0, 30);
        return page;
    }

    /// <summary>
    /// Steers the courier through the points, as a child does: the stick is held where it turns the pony towards the next point, or
    /// pushes it on when it faces it. The stick's background may be spun, so the hold is turned with it.
    /// </summary>
    public static void Steer(Stage page, params (float X, float Z)[] points) => SteerUntil(page, () => false, points);

    /// <summary>Steers as <see cref="Steer"/> does, and lets go as soon as something else has happened.</summary>
    public static void SteerUntil(Stage page, Func<bool> stop, params (float X, float Z)[] points)
    {
        var pad = page.Find<Qel.UserInterface.Joystick>("BG");
        Pony courier = Pony.Lirtapu!;
        page.TouchDown(Rig.OnScreen(pad));
        foreach ((float x, float z) in points)
        {
            if (stop())
                break;

            page.Until(() => Near(courier, x, z) || stop(), 15, eachFrame: () =>
            {
                Transform paper = page.Find<Trackable_Poster>().Transform;
                Vector3 forward = paper.InverseTransformDirection(courier.Transform.Forward);
                float heading = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
                Vector3 towards = new Vector3(x, 0, z) - OnPaper(courier) with { Y = 0 };
                float turn = Qel.Gaming.ACharacter.ShortestAngleDeg(heading, MathF.Atan2(towards.X, towards.Z) * 180 / MathF.PI);
                var hold = new Vector2(Math.Clamp(turn / 25, -1, 1), Math.Abs(turn) < 20 ? 1 : 0);
                float spin = pad.Transform.LocalEulerAngles.Z * MathF.PI / 180;
                var onScreen = new Vector2(
                    hold.X * MathF.Cos(spin) - hold.Y * MathF.Sin(spin), hold.X * MathF.Sin(spin) + hold.Y * MathF.Cos(spin));
                page.TouchMove(Rig.OnScreen(pad) + 100 * onScreen);
            });
        }

        page.TouchUp();
        page.Step();
    }

    public static bool Near(Pony pony, float x, float z, float within = 0.03f) =>
        Vector2.Distance(new Vector2(OnPaper(pony).X, OnPaper(pony).Z), new Vector2(x, z)) < within;

    /// <summary>Where the pony is on the poster, in the poster's own units.</summary>
    public static Vector3 OnPaper(Pony pony) => Scenes.Find<Trackable_Poster>()!.Transform.InverseTransformPoint(pony.Transform.Position);

    /// <summary>The numbers of every flag on the map.</summary>
    public static int[] AllOnMap(Stage page) =>
        [.. page.Find<Trackable_Poster>().GetAllInChildren<Location>(includeInactive: true).Select(marker => marker.Number).Order()];
}
