using Quelto.Rehearsal;

namespace Kits.Books.Tests;

internal static class Steer
{
    /// <summary>Holds the stick toward the goal, as the screen shows the way, until the goal is gone.</summary>
    internal static void Chase(Stage page, JoystickPad pad, Transform walker, SceneObject goal, int finger = 0) =>
        page.Until(() => !goal.ActiveSelf, seconds: 15, eachFrame: () =>
        {
            var way = (Rig.OnScreen(goal.Transform.Position) - Rig.OnScreen(walker.Position)).Normalized;
            page.TouchMove(pad.Background!.LocalToScreen(way * pad.Background.Rect.Width / 2), finger: finger);
        });
}
