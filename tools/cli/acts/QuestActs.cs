using System.IO;
using Quelto.Rehearsal;
using Vefeszik;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Quelto.Tool;

/// <summary>
/// The quest's levels after the ones before them were won, as a child meets them who plays the castles in order, and a few moments
/// further on that the toddler rarely reaches by itself.
/// </summary>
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

        // The furnace flies in half a minute after the forge opens.
        Later("quest/forge", ELevel.LEVEL_MINE, "furnace-landed", page => page.Until(() => page.Find("ForgeMouth").IsActive, 45)),

        // A child who has rained on the field, gathered the ears and put them into the cauldron.
        Later("quest/porridge", ELevel.LEVEL_RESCUE, "ears-in-the-cauldron", page =>
        {
            var level = page.Find<VefeszikLevel01Controller>();
            Collider hero = Hero(page);
            level.OnSpicaGrow();
            page.Until(() => level.SpicaReadyToHarvest, 6);
            level.OnSpicaArea01Enter(hero);
            level.OnSpicaArea02Enter(hero);
            level.OnSpicaArea03Enter(hero);
            level.OnCauldronEnter(hero);
        }),

        // A child whose hero has walked over the five crystals.
        Later("quest/golem-tower", ELevel.LEVEL_01, "crystals-gathered", page =>
        {
            var level = page.Find<VefeszikLevelGolemController>();
            Collider hero = Hero(page);
            level.OnBlueCrystal(hero);
            level.OnBlackCrystal(hero);
            level.OnRedCrystal(hero);
            level.OnGreenCrystal(hero);
            level.OnPurpleCrystal(hero);
        }),

        // A child whose hero has walked up to the moat, where the dragon wakes.
        Later("quest/dragon-castle", ELevel.LEVEL_GOLEM, "dragon-awake", page =>
        {
            var level = page.Find<VefeszikLevel02Controller>();
            level.OnAggroDragon(Hero(page));
            page.Run(3);
        }),

        // The quest's pages: the forge with every material in the bar and its guard burnt, the dragon and the golem awake.
        OnPage("quest-pages/magic-forge", "materials-gathered", page =>
        {
            foreach (ItemController item in Scenes.FindAll<ItemController>())
                item.TakeItemToInventory();
            page.Find<ObjectStateController>("Guard").onDamage(10);
        }),
        OnPage("quest-pages/dragon-chains", "dragon-awake", page => page.Find<DragonController>().Agro()),
        OnPage("quest-pages/golem-crystal", "golem-awake", page => page.Find<ObjectStateController>("WakeCrystal").onDamage(10)),

        // The mine with its boulders burnt and its door unlocked; the animals' boxes dropped; the porridge eaten.
        OnPage("quest-pages/old-mine", "door-open", page =>
        {
            foreach (string boulder in new[] { "Boulder1", "Boulder2", "Boulder3" })
                page.Find<ObjectStateController>(boulder).onDamage(10);
            page.Find<ItemController>("Key").TakeItemToInventory();
            page.Find<ObjectGame>("Lock").InvokeActionBuSID("unlock");
        }),
        OnPage("quest-pages/stone-animals", "boxes-dropped", page => page.Find<ObjectStateController>("Totem").onDamage(10)),
        OnPage("quest-pages/magic-porridge", "porridge-eaten", page =>
        {
            page.Find<ObjectGame>("Field").InvokeActionBuSID("finalWater");
            foreach (ItemController grass in Scenes.FindAll<ItemController>())
                grass.TakeItemToInventory();
            page.Find<CountObject>("Gathered").UpdateCount(3);
            page.Find<ObjectGame>("Porridge").InvokeActionBuSID("eaten");
        }),
    ];

    private static Act OnPage(string name, string moment, Action<Stage> play) => new($"{name}-{moment}", seed =>
    {
        var page = new Stage(seed);
        page.Open(name);
        page.Until(() => page.Find<DataExpertRC>().activity_person is not null, 10);
        play(page);
        page.Run(1);
        return page;
    });

    private static Act Won(string name, ELevel won) => new($"{name}-open", seed => Open(name, won, seed));

    private static Act Later(string name, ELevel won, string moment, Action<Stage> play) => new($"{name}-{moment}", seed =>
    {
        var page = Open(name, won, seed);
        page.Until(() => page.Find("Joystick").IsActive, 10);
        play(page);
        return page;
    });

    // Opened once, so that the store has started, then with the save of a child who has won up to the level before.
    private static Stage Open(string name, ELevel won, int seed)
    {
        var page = new Stage(seed);
        page.Open(name);
        File.WriteAllBytes(VefeszikSaveSystem.GetSavePath(SAVE_FILE_NAME), BinaryRecords.Write(new QuestSave { LevelCompleted = won }));
        page.Restart();
        page.Open(name);
        return page;
    }

    private static Collider Hero(Stage page) => page.Find<VefeszikGezusnetController>().GetColliderSceneObject()!.Get<Collider>()!;
}
