namespace Domarpom;

/// <summary>A scripted event of the game scene. It says when it starts and when it has ended, and goes 5 seconds after its end.</summary>
public abstract class GameEvent : Behaviour
{
    private const float LingerAfterEnd = 5;

    public event Action<bool>? OnEventPlaying;

    public virtual void StartEvent() => OnEventPlaying?.Invoke(true);

    public virtual void EndEvent()
    {
        OnEventPlaying?.Invoke(false);
        SceneObject.Destroy(LingerAfterEnd);
    }

    protected override void OnDestroyed() => OnEventPlaying = null;
}

/// <summary>Holds the templates of the book's events, one a class, and makes copies of them.</summary>
public sealed class GameEventManager : Behaviour
{
    public List<GameEvent> events = [];

    /// <summary>A copy of the template of exactly this class, not started; none, with an error line, when there is no such template.</summary>
    public T? FetchEvent<T>() where T : GameEvent
    {
        if (events.Find(template => template.IsAlive && template.GetType() == typeof(T)) is not { } template)
        {
            Log.Error($"There is no template of the event {typeof(T).Name}.", this);
            return null;
        }

        return (T)template.Clone();
    }

    public T? StartEvent<T>() where T : GameEvent
    {
        var copy = FetchEvent<T>();
        copy?.StartEvent();
        return copy;
    }
}

/// <summary>A chapter's quest: a button on the game screen starts it, and its rewards are shown and paid by the chapter.</summary>
public abstract class Quest : GameEvent
{
    public UIQuestButton? questButton;
    public Sprite? sprite;
    public List<Sprite?> conditions = [];
    public List<GameReward> rewards = [];

    protected UIQuestButton? createdButton;

    public Sprite? Sprite => sprite;

    public List<GameReward> Rewards => rewards;

    protected event Action? OnButtonCreatedInternal;

    public UIQuestButton? AddButton(Transform content)
    {
        if (!questButton.IsAlive)
        {
            Log.Error($"The quest {SceneObject.Name} has no button template.", this);
            return null;
        }

        createdButton = questButton.Clone(content);
        createdButton.Init(this);
        OnButtonCreatedInternal?.Invoke();
        return createdButton;
    }

    public void RemoveButton() => createdButton.IfAlive?.SceneObject.Destroy();
}

/// <summary>A concert's task: its name and the objectives that the status panel lists.</summary>
[Serializable]
public sealed class GameTask
{
    public string name = "";
    public List<Objective> objectives = [];

    public string Name => name;

    public List<Objective> Objectives => objectives;

    [Serializable]
    public sealed class Objective
    {
        public Sprite? sprite;
        public string description = "";

        public Sprite? Sprite => sprite;

        public string Description => description;

        public bool IsMet { get; set; }
    }
}

public sealed class ObjectivePool : Behaviour
{
    public List<GameTask> tasks = [];

    public GameTask? Find(string taskName) => tasks.Find(task => task.Name == taskName);
}
