namespace Domarpom;

public enum MiniGameType
{
    CatchNote = 0,
    GuessColor = 1,
    CollectItems = 2,
    Tornado = 3,
}

/// <summary>A mini-game of the book: started by the main controller (or the feed), it pays its rewards through its result event.</summary>
public abstract class Minigame : Behaviour
{
    public List<GameReward> rewards = [];

    public List<GameReward> Rewards => rewards;

    public abstract void GameStart();

    public abstract void GameEnd();

    /// <summary>Shows the game's introduction; closing it runs the start step, once.</summary>
    protected static void Introduce(string key, Action proceed)
    {
        if (DialogWindow.Instance is not { } window || MainController.Instance is not { } controller)
            return;

        window.Show(controller.Localization.GetLocalizedLine(key), false);
        window.InvokeUponClose(proceed);
    }
}

/// <summary>Finds the four mini-games of the game scene by their objects' names, once each.</summary>
public sealed class MinigameManager : Behaviour
{
    private readonly MinigameSlots slots = new();

    public T? StartMinigame<T>(MiniGameType kind) where T : Minigame => slots.Resolve(kind) as T;
}

/// <summary>The four games of a game scene, each found by the name of its object when first asked for and then kept.</summary>
internal sealed class MinigameSlots
{
    private CatchMinigame? catchGame;
    private SimonMinigame? colorGame;
    private CollectItemsMinigame? collectGame;
    private TornadoMinigame? tornadoGame;

    public CatchMinigame? Catch => Find(ref catchGame, "CatchNote");

    public SimonMinigame? Color => Find(ref colorGame, "GuessColor");

    public CollectItemsMinigame? Collect => Find(ref collectGame, "CollectItems");

    public TornadoMinigame? Tornado => Find(ref tornadoGame, "TornadoGame");

    public Minigame? Resolve(MiniGameType kind) => kind switch
    {
        MiniGameType.CatchNote => Catch,
        MiniGameType.GuessColor => Color,
        MiniGameType.CollectItems => Collect,
        _ => Tornado,
    };

    private static T? Find<T>(ref T? slot, string name) where T : Minigame
    {
        if (slot.IsAlive)
            return slot;

        slot = Scenes.Objects(includeInactive: true).FirstOrDefault(found => found.Name == name)?.Get<T>();
        if (slot is null)
            Log.Error($"The game scene has no {name} with its {typeof(T).Name}.");

        return slot;
    }
}
