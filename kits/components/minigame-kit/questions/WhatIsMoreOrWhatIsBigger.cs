using Kits.Runtime;
using VisronmosCommon;
using VisronmosCommonCat;

namespace VisronmosCommonWhatIsMoreGame;

/// <summary>An answer with the amount that it shows.</summary>
public sealed class Item : VisronmosCommon.Item
{
    public int priority;
}

/// <summary>One kind of thing, in several amounts.</summary>
public sealed class WhatMore
{
    public SceneObject[] whatMoreByPriority = [];
}

/// <summary>Lays out the counter's round as a question: of which kind are there most, or which of equal things is the bigger?</summary>
public sealed class WhatIsMoreOrWhatIsBigger : Behaviour
{
    /// <summary>Asks for the fewest instead.</summary>
    public bool whatIsLess;

    public CounterGame counterGame = null!;
    public SpawnManagerCommon? whatsBigger;
    public WhatMore[] whatMore = [];
    public Transform[] spawnPointsWhatMore = [];

    /// <summary>For each round: true asks for the bigger, false for the most.</summary>
    public bool[] whatsBiggerOrWhatMore = [];

    /// <summary>For each round, the number of answers.</summary>
    public int[] spawnLimit = [];

    public float biggerItemScale = 0.1f;
    public bool randomSpawnPointWhatIsMore;
    public bool randomSpawnPointWhatIsBigger;

    private readonly List<SceneObject> clones = [];

    public void Spawn()
    {
        int round = counterGame.currentRound;
        if (!this.HasIndex(whatsBiggerOrWhatMore, round, nameof(whatsBiggerOrWhatMore))
            || !this.HasIndex(spawnLimit, round, nameof(spawnLimit)))
            return;

        if (whatsBiggerOrWhatMore[round])
            AskForBigger(spawnLimit[round]);
        else
            AskForMore(spawnLimit[round]);
    }

    public void DestroyClones()
    {
        whatsBigger.IfAlive?.DestoryAllClones();
        clones.ForEach(clone => clone.IfAlive?.Destroy());
        clones.Clear();
    }

    private void AskForBigger(int count)
    {
        if (randomSpawnPointWhatIsBigger)
            whatsBigger?.SpawnPefabsInRandomOrder(whatsBigger.spawnPoints, Transform, count);
        else
            whatsBigger?.SpawnPefabs(Transform, count);

        // The last entry is never drawn, and with random places those from the count on are empty.
        var entries = whatsBigger?.cloneTemplates ?? [];
        List<SceneObject> candidates = [.. entries.Take(Math.Max(entries.Length - 1, 1)).OfType<SceneObject>()];
        if (!this.HasIndex(candidates, 0, nameof(whatsBigger)))
            return;

        var bigger = Rng.Pick(candidates);
        bigger.Transform.LocalScale += new Vector3(biggerItemScale);
        bigger.Require<Item>().isRightItem = true;
    }

    private void AskForMore(int count)
    {
        if (!this.HasIndex(whatMore, count - 1, nameof(whatMore))
            || !this.HasIndex(spawnPointsWhatMore, count - 1, nameof(spawnPointsWhatMore))
            || !whatMore.All(kind => this.HasIndex(kind.whatMoreByPriority, 0, nameof(kind.whatMoreByPriority))))
            return;

        IEnumerable<Transform> places = randomSpawnPointWhatIsMore ? Rng.Shuffled(spawnPointsWhatMore) : spawnPointsWhatMore;
        List<Item> items = [];
        foreach (var (kind, place) in Rng.Shuffled(whatMore).Zip(places).Take(count))
        {
            var clone = Rng.Pick(kind.whatMoreByPriority).Clone(Transform, keepWorldPose: true);
            clone.Transform.Position = place.Position;
            clones.Add(clone);
            items.Add(clone.Require<Item>());
        }

        items.MaxBy(item => whatIsLess ? -item.priority : item.priority)!.isRightItem = true;
    }
}
