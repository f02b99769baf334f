using Game.Gonmesvik;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

/// <summary>The sample page of the virtual kid, and what a child does on it.</summary>
internal static class KidPage
{
    public const string Name = "virtual-kid/egg-and-kid";

    /// <summary>Opens the page with the kid already hatched, with stars in hand, at a local time of the test's choosing.</summary>
    public static Stage Hatched(int stars = 0, DateTime? at = null)
    {
        var page = new Stage();
        try
        {
            // A first start of the store clears every preference, so the stored progress is written after one.
            page.Open(Name);
            Preferences.SetInt(GonmesvikGameController.IterationKey, 1);
            Preferences.SetInt(GonmesvikGameController.StarsKey, stars);
            page.Restart();
            page.Clock.SetLocal(at ?? new DateTime(2026, 3, 2, 10, 0, 0));
            page.Open(Name);
            page.Until(() => page.Find("KidBar").IsActive);
            return page;
        }
        catch
        {
            page.AllowErrors("");
            page.Dispose();
            throw;
        }
    }

    /// <summary>Opens the page as on a first start, nothing stored, at a local time of the test's choosing.</summary>
    public static Stage FirstStart(DateTime at)
    {
        var page = new Stage();
        try
        {
            page.Clock.SetLocal(at);
            page.Open(Name);
            return page;
        }
        catch
        {
            page.AllowErrors("");
            page.Dispose();
            throw;
        }
    }

    public static GonmesvikGameController Game(this Stage page) => page.Find<GonmesvikGameController>();

    /// <summary>Waits for a tip that says these words, and closes it with its button.</summary>
    public static void Confirm(this Stage page, string words, float seconds = 30)
    {
        var tip = Tip(page, words);
        page.Until(() => Shown(tip), seconds);
        page.Press(tip.SceneObject.Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Step();
    }

    public static TipController Tip(this Stage page, string words) =>
        Scenes.FindAll<TipController>().First(tip => tip.Transform.Find("Panel/Message")?.Get<Text>()?.Value.Contains(words) == true);

    public static bool Shown(TipController tip) => tip.SelfGroup.All(group => group!.Alpha == 1);

    /// <summary>A finger that lands on the object and slides the given pixels across it.</summary>
    public static void Stroke(this Stage page, SceneObject target, float pixels)
    {
        var from = Rig.OnScreen(target);
        page.Drag(from, from + new Vector2(pixels, 0), frames: 6);
    }
}
