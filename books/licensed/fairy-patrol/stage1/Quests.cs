using Kits.Runtime;

namespace SegilkesStage1;

/// <summary>
/// What the seed, the water and the dew share: the object of its tag dropped in the trigger at its quest is taken from the child and
/// glides onto its place, quickly at first and then settling. Each step says its tag, its quest and what follows the glide.
/// </summary>
public abstract class PlacingQuest : Behaviour
{
    public const float Step = 0.01f;
    public const float Settled = 0.5f;

    public GameManager? gameManager;
    public SceneObject? go;
    public SceneObject? lerpPoint;
    public SceneEvent OnMovementStart = new();
    public SceneEvent OnMovementEnd = new();
    public SceneEvent OnEndMiniGame = new();
    public SceneEvent OnEndQuest = new();

    protected abstract string Tag { get; }

    protected abstract Quest Quest { get; }

    protected abstract Quest Next { get; }

    protected virtual bool Turns => true;

    protected virtual bool MiniGameStarted => true;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tag || gameManager is not { IsAlive: true } game || game.currentQuest != Quest)
            return;

        game.LooseControl(true);
        go = other.SceneObject;
        go.Tag = "trash";
        game.Forget();
        Taken(go);
        StartRoutine(Moving(lerpPoint, Arrived));
    }

    protected virtual void Taken(SceneObject placed) { }

    protected abstract void Arrived();

    /// <summary>Glides the placed object onto the point, each step from where it is, as long as the quest is still this one.</summary>
    protected IEnumerator Moving(SceneObject? point, Action done)
    {
        if (gameManager is not { IsAlive: true } game || game.currentQuest != Quest || !go.IsAlive || !point.IsAlive)
            yield break;

        OnMovementStart.Invoke();
        float t = 0;
        while (t < Settled)
        {
            go!.Transform.Position = Vector3.Lerp(go.Transform.Position, point!.Transform.Position, Math.Clamp(t, 0, 1));
            if (Turns)
                go.Transform.Rotation = Quaternion.Slerp(go.Transform.Rotation, point.Transform.Rotation, t);
            yield return Wait.Seconds(Step);
            t += Step;
        }

        done();
    }

    public void EndMiniGame()
    {
        if (gameManager.IfAlive?.currentQuest == Quest && MiniGameStarted)
            OnEndMiniGame.Invoke();
    }

    public void EndQuest()
    {
        OnEndQuest.Invoke();
        gameManager.IfAlive?.Advance(Next);
    }
}

/// <summary>The seed: it lies down in its bed without turning, and its quest ends by itself.</summary>
public class SeedQuest : PlacingQuest
{
    protected override string Tag => "target_one";

    protected override Quest Quest => Quest.seed;

    protected override Quest Next => Quest.water;

    protected override bool Turns => false;

    protected override void Taken(SceneObject placed) => placed.Get<SphereCollider>()?.Enabled = false;

    protected override void Arrived()
    {
        OnMovementEnd.Invoke();
        EndQuest();
    }
}

/// <summary>The water: once in place it waits for the quick-time bar game, and then goes back to where it came from.</summary>
public class WaterQuest : PlacingQuest
{
    public BarQTE? BarQte;
    public SceneObject? startPoint;
    public SceneEvent OnStartMinigame = new();
    public SceneEvent OnMovementToStartEnd = new();
    public bool miniGameBeStart;

    protected override string Tag => "target_two";

    protected override Quest Quest => Quest.water;

    protected override Quest Next => Quest.dew;

    protected override bool MiniGameStarted => miniGameBeStart;

    protected override void Arrived() => OnMovementEnd.Invoke();

    public void StartMinigame()
    {
        OnStartMinigame.Invoke();
        miniGameBeStart = true;
        BarQte.IfAlive?.StartGame();
    }

    public void BackToStart() => StartRoutine(Moving(startPoint, OnMovementToStartEnd.Invoke));
}

/// <summary>The dew: once in place its own animation plays, which is its little game.</summary>
public class DewQuset : PlacingQuest
{
    public BarQTE? BarQte;
    public SceneObject? startPoint;
    public bool miniGameBeStart;

    protected override string Tag => "target_three";

    protected override Quest Quest => Quest.dew;

    protected override Quest Next => Quest.stardust;

    protected override bool MiniGameStarted => miniGameBeStart;

    protected override void Arrived()
    {
        OnMovementEnd.Invoke();
        miniGameBeStart = true;
        go.IfAlive?.GetInChildren<Animator>(includeInactive: true)?.Enabled = true;
    }
}

/// <summary>The vacuum: a tap on it at the stardust quest sets it to work; the scene ends the quest when its work is done.</summary>
public class VacuumQuest : Behaviour
{
    public GameManager? gameManager;
    public SceneObject? go;
    public Animator? animator;
    public BarQTE? BarQte;
    public SceneEvent OnMovementStart = new();
    public SceneEvent OnMovementEnd = new();
    public SceneEvent OnEndMiniGame = new();

    protected override void OnFirstFrame() => animator ??= Get<Animator>();

    protected override void OnColliderPressed()
    {
        if (gameManager is not { IsAlive: true } game || game.currentQuest != Quest.stardust)
            return;

        animator.IfAlive?.Enabled = true;
        game.LooseControl(true);
        animator.IfAlive?.Play("Action");
        SceneObject.Tag = "trash";
        game.Forget();
    }

    public void EndMiniGame()
    {
        if (gameManager.IfAlive?.currentQuest == Quest.stardust)
            OnEndMiniGame.Invoke();
    }

    public void EndQuest() => gameManager.IfAlive?.Advance(Quest.end);
}
