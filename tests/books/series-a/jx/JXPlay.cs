using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>How a child plays a machine page: presses "play", and carries the script's drag objects with a finger.</summary>
internal static class JXPlay
{
    public static void Start(Stage page)
    {
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Until(() => JXStates.startGame && JXStates.getTouch && !JXObjects.jxMove!.Moving(), 10);
    }

    public static JXDragObject Drag(Stage page, string name) =>
        Scenes.FindAll<JXDragObject>(includeInactive: true).Single(drag => drag.ObjectName() == name);

    public static void TapTouch(Stage page, string name) =>
        page.Tap(Scenes.FindAll<JXJsonTouch>().Single(touch => touch._objName == name).Get<Collider>()!);

    /// <summary>Picks the object up, carries it over the world point, waits for it to catch up, lets go and waits for its flight.</summary>
    public static void Carry(Stage page, string name, Vector3 over)
    {
        JXDragObject drag = Drag(page, name);
        page.TouchDown(Rig.OnScreen(drag.SceneObject));
        // Picked up, it stops the clock that would bring the help on a child who does nothing.
        Assert.False(JXObjects.jxGUI!.IdleTimeOn(), name);
        page.TouchMove(Rig.OnScreen(over), frames: 10);
        page.TouchMove(Rig.OnScreen(over), frames: 30);
        page.TouchUp();
        page.Step(80);
    }
}
