using Quelto.Harness;
using Quelto.Rehearsal;

namespace Vefeszik.Tests;

/// <summary>How a child plays a quest page: reading each line to its end and tapping it away, and pointing at things.</summary>
internal static class QuestPagePlay
{
    public static TCharacterDialog Line(Stage page, string key) =>
        page.Find<TDialogsController>().CharachterDialogsBySID("main").DialogBySID(key);

    /// <summary>Whether the panel holds the line, which a chained line holds without being the controller's current one.</summary>
    public static bool Shows(Stage page, string key) => page.Find<TDialogsController>().CurrentDialogBlock?.TextToShow == Line(page, key).Text;

    /// <summary>Waits for the line to be shown and printed, and taps it away.</summary>
    public static void Read(Stage page, string key)
    {
        var dialogs = page.Find<TDialogsController>();
        var panel = page.Find<TDialogPopuper>();
        page.Until(() => Shows(page, key) && !panel.Hidden && !panel.Poping, 15);
        page.Until(() => dialogs.CurrentDialogBlock?.PrintCompleted == true, 15);
        page.Tap(Rig.OnScreen(page.Find("[UI]-ClickSpace")));
        page.Until(() => panel.Hidden, 2);
    }

    /// <summary>Points the camera at the thing and taps its action on the given button.</summary>
    public static void Act(Stage page, SceneObject thing, string icon, int button = 1)
    {
        var paper = thing.GetInParent<QuestTrackable>()!.Transform;
        page.AimAt(paper.InverseTransformPoint(thing.GetInChildren<Collider>()!.Bounds.Center));
        var action = page.Find<Button>($"Action{button}");
        page.Until(() => action.Enabled && action.Get<Image>()!.Sprite?.Name.Contains(icon, StringComparison.Ordinal) == true, 2);
        page.Tap(action);
    }

    /// <summary>Keeps the thing in view and taps the fire until it has no health left; while the hero is down, it waits.</summary>
    public static void Burn(Stage page, string thing, float seconds = 40) => Burn(page, page.Find<ObjectStateController>(thing), seconds);

    public static void Burn(Stage page, ObjectStateController thing, float seconds = 40) =>
        page.Until(() => thing.health == 0, seconds, () =>
        {
            var ray = page.Find<RayController>();
            if (!ray.Enabled)
                return;
            if (ray.lastHit != thing.SceneObject)
                page.AimAt(thing.GetInParent<QuestTrackable>()!.Transform.InverseTransformPoint(thing.Get<Collider>()!.Bounds.Center));
            else if (page.Find<Button>("Action1").Enabled)
                page.Tap(page.Find("Action1"));
        });
}
