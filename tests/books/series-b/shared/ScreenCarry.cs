using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

/// <summary>
/// Carries a thing that follows the screen at its own depth, not the floor: the finger moves a little each frame toward where the
/// thing still has to go, until it stands over the goal.
/// </summary>
internal static class ScreenCarry
{
    private const float StepPixels = 8;

    public static void Carry(Stage page, SceneObject thing, Vector3 goal, int settle = 0)
    {
        var finger = Rig.OnScreen(thing);
        page.TouchDown(finger);
        page.Step(settle);
        for (int frame = 0; frame < 90 && thing.IsAlive; frame++)
        {
            var way = Rig.OnScreen(goal) - Rig.OnScreen(thing.Transform.Position with { Y = goal.Y });
            if (way.Length() < 2)
                break;

            finger += way.Length() > StepPixels ? Vector2.Normalize(way) * StepPixels : way;
            page.TouchMove(finger, 1);
        }

        page.TouchUp();
        page.Step(2);
    }
}
