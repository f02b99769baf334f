using Kits.Books;
using Kits.Runtime;

namespace SegilkesStage6;

/// <summary>
/// The cherry harvest of stage 6: cherries grow on the branch and ripen; a medium pull of the power bar shakes down the ripe ones, a
/// strong one the over-ripe ones too. Fallen ripe cherries are tapped into the jar; fallen over-ripe ones spoil and cost a cherry.
/// </summary>
public class CherryGame : Behaviour
{
    public const float StrongPull = 0.7f;
    public const float MediumPull = 0.2f;
    public const string PullTag = "Food";
    public const float PullRadius = 0.3f;

    public float cherriesForOneJar = 10;
    public float cherries;
    public float jarCount;
    public List<CherrySpawner> cherrySpawners = [];
    public ImpactForce? _impactForce;
    public SceneEvent OnWinGame = new();
    public SceneEvent OnLoseGame = new();
    public SceneEvent OnJarIsFull = new();
    public SceneEvent OnPointerUp = new();
    public SceneEvent OnSmash = new();
    public SceneEvent OnStrongSmash = new();

    [NotSerialized] public GetClampInput clampInput = new();
    [NotSerialized] public float force;

    /// <summary>The cherries of the jar, which a loss never takes below nothing.</summary>
    public float Cherries
    {
        get => cherries;
        set
        {
            if (cherries + value > 0)
                cherries = value;
        }
    }

    protected override void OnFrame()
    {
        clampInput.GetInputParallelCamera(PullTag, PullRadius);
        force = clampInput.forceParallel;
        _impactForce.IfAlive?.forceInput = force;

        if (cherries >= cherriesForOneJar)
        {
            OnJarIsFull.Invoke();
            cherries = 0;
            jarCount++;
        }

        if (!Input.MouseReleased())
            return;

        if (force > StrongPull)
        {
            OnPointerUp.Invoke();
            DropAll(overRipe: true);
            DropAll(overRipe: false);
        }
        else if (force > MediumPull && force < StrongPull)
        {
            OnPointerUp.Invoke();
            DropAll(overRipe: false);
        }
    }

    private void DropAll(bool overRipe)
    {
        if (!overRipe)
            OnSmash.Invoke();
        foreach (CherrySpawner spawner in cherrySpawners.Where(spawner => spawner.IsAlive))
        {
            if (overRipe)
                OnStrongSmash.Invoke();
            StartRoutine(DropLater(spawner, overRipe));
        }
    }

    private static IEnumerator DropLater(CherrySpawner spawner, bool overRipe)
    {
        // From 0.1 to 0.3 s in hundredths, waited at once: a wait of a hundredth per step would last a frame each.
        yield return Wait.Seconds(Rng.Range(10, 31) / 100f);

        if (!spawner.IsAlive)
            yield break;
        if (overRipe)
            spawner.DropOverRipeCherry();
        else
            spawner.DropRipeCherry();
    }

    public void EndGame()
    {
        if (jarCount >= 1)
            OnWinGame.Invoke();
        else
            OnLoseGame.Invoke();
    }
}
