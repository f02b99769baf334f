namespace SegilkesStage9;

/// <summary>A raven of stage 9: a tap on it, once, makes the player fire at the flying raven.</summary>
public class Raven : Behaviour
{
    [NotSerialized] public GameManager? gameManager;
    [NotSerialized] public bool stopUpdate;

    protected override void OnColliderPressed()
    {
        if (!Enabled || stopUpdate)
            return;

        gameManager.IfAlive?.ChangePosition();
        stopUpdate = true;
    }
}

/// <summary>The player's charge: it destroys the raven that it meets, and itself, and lets the next raven fly.</summary>
public class Charge : Behaviour
{
    [NotSerialized] public GameManager? gameManager;
    public SceneEvent OnHit = new();

    protected override void OnVolumeEnter(Collider other)
    {
        if (!other.SceneObject.TryGet(out Raven? _))
            return;

        OnHit.Invoke();
        other.SceneObject.Destroy();
        SceneObject.Destroy();
        gameManager.IfAlive?.NextRaven();
    }
}

/// <summary>The girls whom the ravens fly at: a raven that reaches them is gone, and they say so.</summary>
public class Girls : Behaviour
{
    public SceneEvent grislBeHitted = new();

    protected override void OnVolumeEnter(Collider other)
    {
        if (!other.SceneObject.TryGet(out Raven? _))
            return;

        grislBeHitted.Invoke();
        other.SceneObject.Destroy();
    }
}

/// <summary>Shows one of the game's counts, each frame, in its text or in its own.</summary>
public abstract class CounterText : Behaviour
{
    public Text? cloudText;
    public GameManager? gameManager;

    protected abstract int CountOf(GameManager game);

    protected override void OnFrame()
    {
        if (gameManager.IsAlive && (cloudText.IfAlive ?? Get<Text>()) is { } text)
            text.Value = CountOf(gameManager!).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Shows the lives left.</summary>
public class LifeCounterText : CounterText
{
    protected override int CountOf(GameManager game) => game.lifeCounter;
}

/// <summary>Shows the ravens still to come.</summary>
public class RavenCounterText : CounterText
{
    protected override int CountOf(GameManager game) => game.ravenCounter;
}
