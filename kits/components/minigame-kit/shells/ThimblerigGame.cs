/*
 * Works through OnFrame, which acts only while update is true: it judges a pick, then tests for
 * the win or else moves the swap in flight. MixThimbles starts a swap, StepSwap calls it again
 * once both cups have arrived, and after maxMix swaps it makes the cups clickable. A pick halts
 * the frames until SpawnThimbles, StartSwap or SetUpdateMode turns update on again. Cups, thimbles
 * and spawnPoints share their indexes and must stay in step.
 */
using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>
/// The shell game. For each round the scene calls <see cref="ResetMixCounter"/>, <see cref="SpawnThimbles"/> and
/// <see cref="MixThimbles"/>; the cups then swap places and wait for one pick.
/// </summary>
public sealed class ThimblerigGame : Behaviour
{
    /// <summary>Its templates are the plain cups, and its points their places.</summary>
    public SpawnManagerCommon _spawnManagerCommon = null!;

    /// <summary>Takes the winning cup from <see cref="winThimblessTemplates"/>, by its place.</summary>
    public bool randomWinTemplate;

    public SceneObject[] winThimblessTemplates = [];
    public SceneObject winThimblessTemplate = null!;
    public float mixSpeed = 1;
    /// <summary>
    /// The bulge of a swap in z, greatest halfway: with a span of 4 and 2 covered, 1 * 2 * -2 /
    /// (-0.25 * 16) gives 1.
    /// </summary>
    public float arcHeight = 1;
    public int maxMix;
    public bool winGame;
    public bool looseGame;
    public int winLimit = 3;
    public int corretThimbless;
    public int thimblesNumber;
    public bool update = true;
    public SceneEvent OnCorrectThimbless = new();
    public SceneEvent OnSpawnThimbles = new();
    public SceneEvent OnWinGame = new();
    public SceneEvent OnLooseGame = new();
    public SceneEvent OnPlayerSelected = new();
    public SceneEvent OnMix = new();

    /// <summary>
    /// Entry i stands at spawnPoints[i] or is on its way there; a swap exchanges the points, not
    /// the entries.
    /// </summary>
    private List<Thimbler> thimbles = [];
    private (ParabollaMovement First, ParabollaMovement Second)? _swap;
    private int mixCounter;

    protected override void OnFrame()
    {
        if (!update)
            return;

        if (thimbles.Find(cup => cup.win || cup.loose) is { } picked)
            Judge(picked);

        // Tested in the same frame as the pick, since Judge has just cleared update: with winLimit
        // 3, the third correct pick wins at once.
        if (corretThimbless == winLimit)
            Win();
        else if (_swap is var (firstP, secondP))
            StepSwap(firstP, secondP);
    }

    public void SetTheNumberOfThumbs(int thimblesNumber) => this.thimblesNumber = thimblesNumber;

    public void SetMaxMix(int maxMix) => this.maxMix = maxMix;

    public void SpawnThimbles()
    {
        if (winGame)
            return;

        OnSpawnThimbles.Invoke();
        DestroyThimbless();
        update = true;
        _spawnManagerCommon.SpawnPefabs(Quaternion.Identity, _spawnManagerCommon.spawnPoints, fillAllSpawnPoints: false, thimblesNumber);
        SetWinThimbles(Rng.Range(0, Math.Max(thimblesNumber, 0)));
    }

    /// <summary>Puts the winning cup in place of the plain one at an index.</summary>
    public void SetWinThimbles(int k)
    {
        var cups = _spawnManagerCommon.cloneTemplates;
        // Both lists are checked before anything is destroyed, so a bad index leaves the plain
        // cups standing and thimbles as it was, which is empty after SpawnThimbles.
        if (!this.HasIndex(cups, k, nameof(cups))
            || (randomWinTemplate && !this.HasIndex(winThimblessTemplates, k, nameof(winThimblessTemplates))))
            return;

        if (randomWinTemplate)
            winThimblessTemplate = winThimblessTemplates[k];

        var point = _spawnManagerCommon.spawnPoints[k].Transform;
        cups[k].IfAlive?.Destroy();
        cups[k] = winThimblessTemplate.Clone(point.Position, Quaternion.Identity, point);
        thimbles = SpawnManagerCommon.GetComponentsInObjects<Thimbler>(cups);
    }

    /// <summary>Starts the next swap, or after the last lets the child pick. Ignored while two cups are on their way.</summary>
    public void MixThimbles()
    {
        if (winGame || _swap is not null)
            return;

        // At or past the count: a count lowered during a round must not leave the cups mixing for ever.
        if (mixCounter >= maxMix)
            thimbles.ForEach(cup => cup.canClick = true);
        else if (thimbles.Count < 2 || mixSpeed <= 0)
            Log.Error("ThimblerigGame: mixing needs at least two cups and a mixSpeed above 0.", this);
        else
            StartSwap();
    }

    public void DeactiveThimblers() => thimbles.ForEach(cup => cup.canClick = false);

    public void ResetGame() => (corretThimbless, winGame, looseGame, thimbles, _swap, mixCounter) = (0, false, false, [], null, 0);

    /// <summary>
    /// SpawnThimbles does not do this: with the counter still at maxMix, the next MixThimbles would
    /// open the pick without a single swap.
    /// </summary>
    public void ResetMixCounter() => mixCounter = 0;

    public void SetUpdateMode(bool update)
    {
        Log.Info("restart", this);
        this.update = update;
    }

    /// <summary>
    /// Drops the swap along with the cups, as its movements would otherwise go on moving destroyed
    /// ones.
    /// </summary>
    public void DestroyThimbless()
    {
        _spawnManagerCommon.DestoryAllClones();
        (thimbles, _swap) = ([], null);
    }

    private void StartSwap()
    {
        mixCounter++;
        OnMix.Invoke();
        var bag = new GetRandomNumber(thimbles.Count);
        var (a, b) = (bag.GetNumber(), bag.GetNumber());
        var points = _spawnManagerCommon.spawnPoints;
        // Each movement reads its target's position on creation, so the points change places only
        // afterwards; done earlier, each cup would aim at the place where it already stands.
        _swap = (Send(a, b, side: -1), Send(b, a, side: 1));
        (points[a], points[b]) = (points[b], points[a]);
        update = true;

        ParabollaMovement Send(int from, int to, int side)
        {
            var cup = thimbles[from].Transform;
            cup.SetParent(points[from].Transform);
            return new ParabollaMovement(cup, points[to].Transform, mixSpeed, arcHeight, side);
        }
    }

    private void StepSwap(ParabollaMovement firstP, ParabollaMovement secondP)
    {
        firstP.Tick();
        secondP.Tick();
        if (!firstP.reachTarget || !secondP.reachTarget)
            return;

        // Cleared first, because MixThimbles ignores calls while a swap is set.
        _swap = null;
        MixThimbles();
    }

    private void Judge(Thimbler picked)
    {
        DeactiveThimblers();
        // Stops the frames, as the next one could find the same cup and judge it again.
        update = false;
        if (picked.win)
        {
            corretThimbless++;
            OnCorrectThimbless.Invoke();
            OnPlayerSelected.Invoke();
        }
        else
        {
            OnPlayerSelected.Invoke();
            OnLooseGame.Invoke();
            looseGame = true;
        }
    }

    /// <summary>
    /// The flags are set after OnWinGame and overwrite what its listeners set. From then on winGame
    /// turns away SpawnThimbles and MixThimbles until ResetGame clears it.
    /// </summary>
    private void Win()
    {
        OnWinGame.Invoke();
        (update, winGame) = (false, true);
        thimbles.ForEach(cup => cup.EndGame.Invoke());
    }
}
