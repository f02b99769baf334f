/*
 * Runs a picture-pair memory game on a board fixed to the camera. OnFirstFrame checks the setup,
 * moves the board, deals shuffled pictures to one Chunk3D per tile and waits for a message button
 * to call GameStart. From then on OnFrame hands the nearest tile under the pointer to OnClick,
 * which keeps the first tile in openTile and compares the second with it. Turns are routines run
 * by the game; the game's in_progress holds off taps for a set time, while each tile's own makes
 * its turns wait for one another.
 */
using Kits.Runtime;
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace TUMOLPOR_Wqj;

/// <summary>
/// Pairs of picture tiles on a board held before the camera: shown face up for a moment, then face down, and turned two at a
/// time. The start message's buttons start it, and the end message follows the last pair.
/// </summary>
public class Game4_control : ASingleton_MB<Game4_control>, ITrackableListener_CreateDestroy
{
    public const string StartMessage = "s4_start", EndMessage = "s4_end";

    public List<Sprite?> pictures = [];
    public Transform? board;
    public Dictionary<Transform, Chunk3D> tiles = [];
    public Chunk3D? openTile;
    public bool in_progress;
    public float startDelay = 3;
    public float rollbackDelay = 1;
    public SceneObject? pairFoundEffect, pairWrongEffect, winEffect;
    public float effectLifetime = 1;

    /// <summary>
    /// Becomes true only after the whole setup has passed; until then GameStart and OnFrame do
    /// nothing.
    /// </summary>
    private bool _settingsWork;

    protected override void OnFirstFrame()
    {
        GetInParent<Trackable>()?.Subscribe(this);
        if (board.IfAlive is not { } root || Camera.Main is not { } camera)
        {
            Log.Error("The memory game needs its board and a camera", this);
            return;
        }

        int count = root.ChildCount;
        if (count != 2 * pictures.Count || pictures.Any(picture => picture is null))
        {
            Log.Error($"The memory board has {count} tiles for {pictures.Count} pictures; it needs two tiles a picture", this);
            return;
        }

        // The local pose is saved and put back, so the board keeps the same numbers relative to
        // the camera that it had relative to its old parent.
        var pose = (root.LocalPosition, root.LocalRotation, root.LocalScale);
        root.SetParent(camera.Transform, keepWorldPose: false);
        (root.LocalPosition, root.LocalRotation, root.LocalScale) = pose;
        // The list is joined to itself to make pairs, so A, B becomes A, B, A, B. Sorting by one
        // random key per entry then shuffles it.
        var doubled = pictures.Concat(pictures).Select(picture => (picture!, key: Rng.Value)).OrderBy(entry => entry.key).ToList();
        PreLoad(root, [.. doubled.Select(entry => entry.Item1)]);
        // With the colliders off, a tap's ray finds no tile before GameStart turns them on.
        foreach (var tile in tiles.Values)
            tile.EnableInteract(false);
        _settingsWork = true;

        // The message first: showing it rebinds its own button, and a listener added before would leave the start message's button
        // starting nothing.
        MessageManager.Instance?.ShowMessage(StartMessage);
        foreach (var button in MessageButtons())
            button.OnClick.AddListener(GameStart);
    }

    private IEnumerable<Button> MessageButtons() =>
        MessageManager.Instance is { } messages ? messages.SceneObject.GetAllInChildren<Button>(includeInactive: true) : [];

    private void PreLoad(Transform root, List<Sprite> shuffled)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var tile = root.GetChild(i);
            tiles[tile] = new Chunk3D(tile, shuffled[i].Texture, this);
        }
    }

    public void GameStart()
    {
        if (!_settingsWork)
            return;

        foreach (var tile in tiles.Values)
            tile.EnableInteract(true);
        Rotate180All();
        TimeLock(startDelay);
        // Takes every listener off these buttons, so that a later message's button does not start
        // the game again.
        foreach (var button in MessageButtons())
            button.OnClick.RemoveAllListeners();
    }

    public void Rotate180All()
    {
        // Each tile starts 0.03 s after the one before: with a startDelay of 3 the first waits
        // 3.03 s and the twelfth 3.36 s.
        float delay = startDelay;
        foreach (var tile in tiles.Values)
        {
            delay += 0.03f;
            tile.Rotate180(delay);
        }
    }

    public void TimeLock(float lock_time) => StartRoutine(Lock(lock_time));

    private IEnumerator Lock(float seconds)
    {
        in_progress = true;
        yield return Wait.Seconds(seconds);
        in_progress = false;
    }

    protected override void OnFrame()
    {
        if (in_progress || !_settingsWork || !Input.MousePressed() || PointerRay.Current() is not { } ray)
            return;

        float reach = 2 * Transform.LocalPosition.Z;
        // Sorted by distance so that the nearest tile wins; colliders in front that are not tiles
        // are passed over.
        foreach (var hit in Physics.CastRayAll(ray, reach).OrderBy(hit => hit.Distance))
        {
            if (tiles.TryGetValue(hit.Collider.Transform, out var tile))
            {
                OnClick(tile);
                return;
            }
        }
    }

    public void OnClick(Chunk3D tile)
    {
        tile.Rotate180(0);
        if (openTile is null)
        {
            openTile = tile;
            return;
        }

        // The same tile tapped twice is no pair: its second turn undoes the first, and only the
        // reset and the lock below remain to be done.
        if (tile != openTile)
        {
            if (tile.Compare(openTile))
            {
                Spawn(pairFoundEffect);
                tile.EnableInteract(false);
                openTile.EnableInteract(false);
                // Matched tiles are no longer interactable, so the game ends when none is left
                // that is.
                if (!tiles.Values.Any(each => each.IsInteractable()))
                    GameOver();
            }
            else
            {
                Spawn(pairWrongEffect);
                // The delay counts from the tap, and Turn also waits for the tile's running turn,
                // so the picture is seen before it goes back.
                tile.Rotate180(rollbackDelay);
                openTile.Rotate180(rollbackDelay);
            }
        }

        openTile = null;
        TimeLock(rollbackDelay);
    }

    private void Spawn(SceneObject? template)
    {
        if (template.IfAlive is not { } effect)
            return;

        // The copy sits at the game's own origin and removes itself after effectLifetime, which
        // leaves the template free for the next use.
        var copy = effect.Clone(Transform);
        (copy.Transform.LocalPosition, copy.Transform.LocalRotation, copy.Transform.LocalScale) =
            (Vector3.Zero, Quaternion.Identity, Vector3.One);
        copy.SetActive(true);
        copy.Destroy(effectLifetime);
    }

    public void GameOver()
    {
        Spawn(winEffect);
        StartRoutine(EndMessageLater());
    }

    private IEnumerator EndMessageLater()
    {
        // By default this is 2 s, longer than the 0.9 s that the last tile needs for its turn.
        yield return Wait.Seconds(2 * rollbackDelay);
        MessageManager.Instance?.ShowMessage(EndMessage);
    }

    public void OnModelCreated(ITrackable sender) { }

    public void OnModelDestroyed(ITrackable sender) => SceneObject.Destroy();

    /// <summary>
    /// The board is parked under the camera, so it goes with its game: left behind at its world pose it would hang before the camera
    /// over every page that comes after.
    /// </summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        board.IfAlive?.SceneObject.Destroy();
        StopAllRoutines();
        tiles.Clear();
        pictures.Clear();
        openTile = null;
    }

    /// <summary>Runs a tile's turns on this game, so that they stop with it.</summary>
    internal void RunTurn(IEnumerator turn) => StartRoutine(turn);
}

/// <summary>One memory tile: it turns by half a turn about its own vertical, one turn after another.</summary>
public class Chunk3D
{
    public Transform tile;
    /// <summary>
    /// In degrees a second: a half turn takes 180 / 200 = 0.9 s.
    /// </summary>
    public float turnSpeed = 200;
    public bool interactable = true;
    public int id;
    public bool in_progress;

    private readonly Game4_control _game;

    public Chunk3D(Transform tile, Texture picture, Game4_control game)
    {
        this.tile = tile;
        _game = game;
        if (tile.SceneObject.Get<Renderer>() is { MaterialCount: >= 2 } renderer)
            renderer.OwnMaterialAt(1).MainTexture = picture;
        else
            Log.Error($"The memory tile {tile.Name} needs a second material for its picture", tile.SceneObject);
        // Both tiles of a pair are dealt the same texture object and so get the same number, which
        // is what Compare relies on.
        id = picture.GetHashCode();
    }

    public void Rotate180(float delay) => _game.RunTurn(Turn(delay));

    private IEnumerator Turn(float delay)
    {
        yield return delay > 0 ? Wait.Seconds(delay) : null;
        // Nothing yields between leaving this loop and setting the flag, so of two waiting turns
        // only one can go on.
        while (in_progress)
            yield return null;

        in_progress = true;
        // Worked out only after the wait, from the pose the previous turn left. Taken earlier, two
        // queued turns would aim at the same pose and the second would do nothing.
        var target = tile.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        while (tile.IsAlive)
        {
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // limit below stops the loop at about 0.16 degrees from the target.
            float dot = MathF.Abs(Quaternion.Dot(tile.LocalRotation, target));
            if (dot > 0.999999f)
                break;
            float left = 2 * MathF.Acos(MathF.Min(dot, 1)) * (180 / MathF.PI);
            // The share of the remaining angle grows as that angle shrinks, which keeps the speed
            // even: a 0.02 s frame covers 4 degrees, 4/180 of the way at first and 4/40 with 40
            // degrees left. The cap at 1 prevents overshooting.
            tile.LocalRotation = Quaternion.Slerp(tile.LocalRotation, target, MathF.Min(1, turnSpeed * Time.Delta / left));
            yield return Wait.EndOfFrame;
        }

        in_progress = false;
    }

    public void EnableInteract(bool enable)
    {
        interactable = enable;
        if (tile.SceneObject.Get<Collider>() is { } collider)
            collider.Enabled = enable;
    }

    public bool IsInteractable() => interactable;

    public bool Compare(Chunk3D other) => id == other.id;
}
