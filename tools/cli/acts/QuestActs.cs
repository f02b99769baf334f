using System.IO;
using Quelto.Rehearsal;
using Vefeszik;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Quelto.Tool;

/// <summary>The quest's levels after the ones before them were won, as a child meets them who plays the castles in order.</summary>
internal sealed class QuestActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        Won("quest/old-mine", ELevel.LEVEL_00),
        Won("quest/forge", ELevel.LEVEL_MINE),
        Won("quest/rescue", ELevel.LEVEL_CRAFT),
        Won("quest/porridge", ELevel.LEVEL_RESCUE),
        Won("quest/golem-tower", ELevel.LEVEL_01),
        Won("quest/dragon-castle", ELevel.LEVEL_GOLEM),
    ];

    // Opened once, so that the store has started, then with the save of a child who has won up to the level before.
    private static Act Won(string name, ELevel won) => new($"{name}-open", seed =>
    {
        var page = new Stage(seed);
        page.Open(name);
        File.WriteAllBytes(VefeszikSaveSystem.GetSavePath(SAVE_FILE_NAME), BinaryRecords.Write(new QuestSave { LevelCompleted = won }));
        page.Restart();
        page.Open(name);
        return page;
    });
}
