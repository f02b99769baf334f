using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

/// <summary>How a child plays a level: its page opened with the levels before it won, and the hero walked with the joystick.</summary>
internal static class QuestPlay
{
    // Each level's data folder holds a whole device's (its cache and the local server's copy, about 20 MB); the folders go when the
    // test process ends, since some tests read the save after their page has closed.
    private static readonly System.Collections.Concurrent.ConcurrentBag<string> Folders = [];

    static QuestPlay() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (string made in Folders)
        {
            try
            {
                Directory.Delete(made, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    };

    /// <summary>The level's page, in a data folder of its own whose save has every level up to <paramref name="won"/> completed.</summary>
    public static Stage OpenAfter(string page, ELevel won, out string folder)
    {
        folder = Directory.CreateTempSubdirectory("quest-").FullName;
        Folders.Add(folder);
        var save = new QuestSave { LevelCompleted = won };
        File.WriteAllBytes(Path.Combine(folder, "VefeszikQuest.sav"), BinaryRecords.Write(save));
        return Stage.OpenPage(page, dataFolder: folder);
    }

    /// <summary>Holds the stick towards the goal until the condition holds, then lets go.</summary>
    public static void WalkTo(Stage page, VefeszikGezusnetController hero, Vector3 goal, Func<bool> until, float seconds = 10)
    {
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        page.Until(until, seconds, () =>
        {
            Vector3 way = goal - hero.GetPositionWorld();
            var stick = Vector2.Normalize(new Vector2(way.X, way.Z)) * 120;
            page.TouchMove(centre + stick);
        });
        page.TouchUp();
        page.Step(2);
    }
}
