/*
 * Keeps one raven in flight and allows it one charge. The first frame disables the Raven
 * components and releases one raven from a random bag of indices; a tap on it reaches
 * ChangePosition, which fires, and the charge's hit calls NextRaven, which releases another and
 * permits the next shot. OnFrame moves the current raven and the charges, and ends the game by
 * setting stopUpdate, which also closes the other entry points. The starting lifeCounter comes
 * from the scene, and GirlsBeHitted lowers it.
 */
using VisronmosCommon;

namespace SegilkesStage9;

/// <summary>
/// The raven shooting of stage 9: ravens fly one after another towards the girls, the child taps the flying one, and the player fires
/// a charge at it. A hit releases the next raven, drawn at random; a raven that reaches the girls costs a life.
/// </summary>
public class GameManager : Behaviour
{
    public SceneObject? player;
    public SceneObject? chargePrefab;
    public List<SceneObject> ravens = [];
    public float speed = 0.1f;
    public float chargeSpeed = 0.05f;
    public int lifeCounter;
    public SceneEvent OnWinGame = new();
    public SceneEvent OnLooseGame = new();

    public const float ChargeRise = 0.1f;
    public const float ChargeAhead = 0.1f;

    [NotSerialized] public int ravenCounter;
    [NotSerialized] public int currentRaven;
    [NotSerialized] public bool stopUpdate;
    [NotSerialized] public List<SceneObject?> charges = [];
    [NotSerialized] public bool cantShoot;

    private readonly List<Raven?> _ravensComponent = [];
    private readonly GetRandomNumber _getRandomNumber = new();

    protected override void OnFirstFrame()
    {
        foreach (SceneObject raven in ravens)
        {
            Raven? component = raven.IfAlive?.Get<Raven>();
            // Added even when null, so that an index means the same raven in both lists.
            _ravensComponent.Add(component);
            if (component is null)
            {
                Log.Error($"SegilkesStage9.GameManager: the raven \"{raven.IfAlive?.Name}\" has no SegilkesStage9.Raven.", this);
                continue;
            }

            component.gameManager = this;
            component.Enabled = false;
        }

        _getRandomNumber.FillRandomNumbers(ravens.Count);
        if (ravens.Count == 0)
        {
            Log.Error("SegilkesStage9.GameManager: the stage has no ravens.", this);
            stopUpdate = true;
            return;
        }

        currentRaven = _getRandomNumber.GetNumber();
        // The first raven is released here and not by NextRaven, so it is taken off the count at
        // once: three ravens start it at 2.
        ravenCounter = ravens.Count - 1;
        Release(currentRaven);
    }

    protected override void OnFrame()
    {
        if (stopUpdate)
            return;

        if (lifeCounter == 0)
        {
            OnLooseGame.Invoke();
            stopUpdate = true;
        }
        else if (ravenCounter == 0)
        {
            OnWinGame.Invoke();
            stopUpdate = true;
        }
        else
        {
            // The raven moves against this manager's forward axis, whichever way it faces itself,
            // while each charge follows its own. Destroyed charges stay in the list and are
            // skipped.
            ravens[currentRaven].IfAlive?.Transform.Position -= Transform.Forward * speed * Time.Delta;
            foreach (SceneObject? charge in charges)
                charge.IfAlive?.Transform.Position += charge!.Transform.Forward * chargeSpeed * Time.Delta;
        }
    }

    public void ChangePosition()
    {
        if (stopUpdate || cantShoot || ravens[currentRaven] is not { IsAlive: true } raven || !player.IsAlive || !chargePrefab.IsAlive)
            return;

        Transform shooter = player!.Transform;
        Vector3 target = raven.Transform.Position;
        // Equal positions give no direction to look along, so the old rotation is kept.
        if (target != shooter.Position)
            shooter.Rotation = Quaternion.Look(target - shooter.Position, Vector3.UnitY);
        shooter.Rotation = shooter.Rotation with { X = 0 };

        // The offset runs along the world axes and does not turn with the player: from (1, 0, 2)
        // the charge starts at (1, 0.1, 2.1).
        Vector3 start = shooter.Position + new Vector3(0, ChargeRise, ChargeAhead);
        SceneObject charge = chargePrefab!.Clone(start, Quaternion.Identity, Transform.Parent);
        if (target != start)
            charge.Transform.Rotation = Quaternion.Look(target - start, Vector3.UnitY);
        charge.Get<Charge>()?.gameManager = this;
        charges.Add(charge);
        // Held until NextRaven releases another raven, so one raven gets one charge.
        cantShoot = true;
    }

    public void NextRaven()
    {
        // The bag holds one number a raven, so a call beyond them, which the scene's wiring could make, releases none.
        if (stopUpdate || _getRandomNumber.Count == 0)
            return;

        currentRaven = _getRandomNumber.GetNumber();
        cantShoot = false;
        ravenCounter--;
        Release(currentRaven);
    }

    public void GirlsBeHitted()
    {
        if (!stopUpdate)
            lifeCounter--;
    }

    /// <summary>
    /// Raven ignores taps while its component is disabled, so enabling it is what makes the raven
    /// tappable. A destroyed raven is passed over.
    /// </summary>
    private void Release(int index)
    {
        if (ravens[index] is not { IsAlive: true } raven)
            return;

        raven.Get<BoxCollider>()?.Enabled = true;
        _ravensComponent[index]?.Enabled = true;
    }
}
