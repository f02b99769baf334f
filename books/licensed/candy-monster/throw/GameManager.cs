/*
 * Spawns one enemy per spawn point, counts hits and misses, and raises the events for strikes, a
 * win or the end. Each spawned Monster gets a reference back and calls MonsterWasHit when knocked
 * down, while misses arrive through the controller's TriggerEnterEvent. spawnPoints, clones and
 * _monsters share one index, so the two arrays must be sized, as the first frame does, before
 * anything spawns.
 */
using Kits.Runtime;

namespace Visronmos;

/// <summary>
/// The ring of enemy monsters that the thrown candy-monster knocks down. From the third hit on, each hit draws the standing ones
/// closer to the middle; every enemy down wins, and three throws into the trash end the game.
/// </summary>
public class GameManager : Behaviour
{
    public const int MissesToLose = 3;
    public const int HitsBeforeTheRingCloses = 3;
    public const float RingStep = 0.15f;

    public VesmuferController? _vesmuferController;
    public SceneObject[] spawnPoints = [];
    public SceneObject[] prefabEnemies = [];
    public SceneObject? parent;
    public SceneEvent RigthStrike = new();
    public SceneEvent WrongStrike = new();
    public SceneEvent OnWinGame = new();
    public SceneEvent OnEndGame = new();

    [NotSerialized] public SceneObject?[] clones = [];
    [NotSerialized] public int hitCounter;
    [NotSerialized] public int missHit;
    [NotSerialized] public int circleCounter;
    [NotSerialized] public float percent;

    private Monster?[] _monsters = [];
    private bool _listening;

    protected override void OnFirstFrame()
    {
        clones = new SceneObject?[spawnPoints.Length];
        _monsters = new Monster?[spawnPoints.Length];
        SpawnMonsters();
    }

    // A manager switched off and on again in mid-game would otherwise no longer hear the throws: it listens whenever it runs.
    protected override void OnActivated() => Listen(true);

    protected override void OnDeactivated() => Listen(false);

    public void SpawnMonsters()
    {
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            if (!this.HasIndex(prefabEnemies, i, nameof(prefabEnemies)))
                return;

            SceneObject point = spawnPoints[i];
            SceneObject enemy = prefabEnemies[i].Clone();
            // Under the point's own parent, the point's local position and scale can be copied as
            // they are. The second SetParent then hands the enemy to its final parent without
            // shifting it in the world.
            enemy.Transform.SetParent(point.Transform.Parent, keepWorldPose: true);
            enemy.Transform.LocalPosition = point.Transform.LocalPosition;
            enemy.Transform.LocalScale = point.Transform.LocalScale;
            enemy.Transform.Rotation = point.Transform.Rotation;
            enemy.Transform.SetParent(parent.IfAlive?.Transform, keepWorldPose: true);
            clones[i] = enemy;
            _monsters[i] = enemy.Get<Monster>();
            if (_monsters[i] is { } monster)
                monster.gameManager = this;
            else
                Log.Error($"Visronmos.GameManager: the enemy \"{enemy.Name}\" has no Visronmos.Monster.", this);
        }
    }

    public void MonsterWasHit()
    {
        hitCounter++;
        RigthStrike.Invoke();
        // With five enemies, hit 3 closes the ring to 0.15, hit 4 to 0.30, and hit 5 wins and
        // returns without another move.
        if (hitCounter == clones.Length)
        {
            OnWinGame.Invoke();
            return;
        }

        if (hitCounter >= HitsBeforeTheRingCloses)
        {
            percent += RingStep;
            MoveCircle(percent);
        }
    }

    /// <summary>
    /// The share counts from the spawn point, not from where the enemy stands now, so repeated
    /// calls do not add up; percent carries the running total. The clamp matters in a large ring:
    /// the seventh step makes 1.05, which is held at 1.
    /// </summary>
    public void MoveCircle(float share)
    {
        share = Math.Clamp(share, 0, 1);
        Vector3 centre = Transform.Position;
        for (int i = 0; i < clones.Length; i++)
        {
            if (clones[i] is not { IsAlive: true } enemy || _monsters[i] is { stopDetecting: true })
                continue;

            Vector3 from = spawnPoints[i].Transform.LocalPosition;
            enemy.Transform.LocalPosition = Vector3.Lerp(from, new Vector3(centre.X, enemy.Transform.LocalPosition.Y, centre.Z), share);
        }
    }

    public void VesmuferMissHit(Collider other)
    {
        // The controller reports a touch from its next frame step, by which time the collider may
        // be gone.
        if (other.IsAlive && other.SceneObject.Tag == "trash")
        {
            missHit++;
            WrongStrike.Invoke();
        }

        // Equality, so that each later touch ends the game again rather than counting on.
        if (missHit == MissesToLose)
        {
            MoveCircle(0.5f);
            OnEndGame.Invoke();
        }
    }

    public void WinGame() => OnWinGame.Invoke();

    public void GameOver() => OnEndGame.Invoke();

    /// <summary>
    /// The old enemies go first, since SpawnMonsters overwrites their slots in clones and they
    /// could no longer be reached from here.
    /// </summary>
    public void ResetGame()
    {
        foreach (SceneObject? enemy in clones)
            enemy.IfAlive?.Destroy();

        (hitCounter, circleCounter, missHit, percent) = (0, 0, 0, 0);
        SpawnMonsters();
    }

    private void Listen(bool on)
    {
        // The flag keeps the handler from being added twice. Without a live controller it stays
        // unchanged, so a later activation can still subscribe.
        if (on == _listening || !_vesmuferController.IsAlive)
            return;

        _listening = on;
        if (on)
            _vesmuferController!.TriggerEnterEvent += VesmuferMissHit;
        else
            _vesmuferController!.TriggerEnterEvent -= VesmuferMissHit;
    }
}
