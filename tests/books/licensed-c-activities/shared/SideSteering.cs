using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;

namespace Books.LicensedCActivities.Tests;

/// <summary>How a test steers a flyer that the stick only pushes sideways.</summary>
internal static class SideSteering
{
    /// <summary>The point of the flyer's track, within <paramref name="reach"/> of the middle, farthest from everything coming by.</summary>
    public static float Farthest(IReadOnlyList<float> coming, float flyerX, float reach)
    {
        int steps = (int)MathF.Round(reach / 0.02f);
        return Enumerable.Range(-steps, 2 * steps + 1).Select(step => step * 0.02f)
            .MaxBy(x => coming.Count == 0 ? -MathF.Abs(x - flyerX) : coming.Min(thing => MathF.Abs(thing - x)));
    }

    /// <summary>The pad is held to the side where the point is, or let go when the flyer is in line with it.</summary>
    public static void Steer(Stage page, JoystickMovementContoller pad, Transform flyer, float? x)
    {
        float gap = x is null ? 0 : x.Value - flyer.Position.X;
        int side = MathF.Abs(gap) > 0.015f ? MathF.Sign(gap) : 0;
        if (side == MathF.Sign(pad.direction.X))
            return;

        page.TouchUp();
        if (side != 0)
            page.TouchDown(pad.Background!.LocalToScreen(new(side * 0.45f * pad.Background.Rect.Width, 0)));
    }
}
