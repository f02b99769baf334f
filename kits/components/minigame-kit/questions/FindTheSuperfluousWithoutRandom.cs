using Kits.Runtime;
using VisronmosCommon;
using VisronmosCommonCat;

namespace FindTheSuperfluousWithoutRandom;

public sealed class Round
{
    public SceneObject[] identicalItems = [];
    public SceneObject[] differentItems = [];
}

public sealed class ItemRatio
{
    public int numberOfIdenticalItems;
    public int numberOfDifferentItems;
}

/// <summary>
/// Odd one out. The equal items come from a set that has not been used yet; the odd ones, and both counts, from the counter's round.
/// </summary>
public sealed class FindTheSuperfluousWithoutRandom : Behaviour
{
    public CounterGame counterGame = null!;
    public Round[] rounds = [];
    public ItemRatio[] itemRatios = [];
    public SceneObject[] spawnPoints = [];

    private readonly GetRandomNumber getRandomNumber = new();
    private SpawnManagerCommon? identicalSpawn;

    protected override void OnWake() => getRandomNumber.FillRandomNumbers(rounds.Length);

    public void Spawn()
    {
        int round = counterGame.currentRound;
        if (!this.HasIndex(itemRatios, round, nameof(itemRatios)))
            return;

        if (getRandomNumber.Count == 0)
        {
            Log.Error($"FindTheSuperfluousWithoutRandom: all {rounds.Length} sets have been used.", this);
            return;
        }

        var unused = rounds[getRandomNumber.GetNumber()];
        identicalSpawn = new SpawnManagerCommon { templates = unused.identicalItems, spawnPoints = spawnPoints };
        identicalSpawn.SpawnPefabs(Transform, itemRatios[round].numberOfIdenticalItems + itemRatios[round].numberOfDifferentItems);
        ReplaceItem(round);
    }

    /// <summary>Puts each odd item in a random place, which may be that of an earlier one.</summary>
    public void ReplaceItem(int roundId)
    {
        if (identicalSpawn?.cloneTemplates is not [_, ..] clones
            || !this.HasIndex(rounds, roundId, nameof(rounds)) || !this.HasIndex(itemRatios, roundId, nameof(itemRatios)))
            return;

        var differentItems = rounds[roundId].differentItems;
        for (int i = 0; i < itemRatios[roundId].numberOfDifferentItems && this.HasIndex(differentItems, i, nameof(differentItems)); i++)
        {
            int slot = Rng.Range(0, clones.Length);
            var odd = differentItems[i].Clone(Transform, keepWorldPose: true);
            // The odd item takes the place of the one it replaces, wherever that has gone since it was spawned.
            odd.Transform.Position = clones[slot].IfAlive?.Transform.Position ?? spawnPoints[slot].Transform.Position;
            clones[slot].IfAlive?.Destroy();
            clones[slot] = odd;
        }
    }

    public void DestroyAllItems() => identicalSpawn?.DestoryAllClones();
}
