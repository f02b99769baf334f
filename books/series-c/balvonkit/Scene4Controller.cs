/*
 * Builds the farm's board, hands it to MoleGame and stages what happens before and after the
 * puzzle. SetUpGame must come first, because the later steps use Game and CellMask. OnFirstFrame
 * then takes one of three ways: a farewell for a completed place, the full demonstration, or a
 * direct start after a reload. PlayIntro and OnGameWin move the ponies through their queues, while
 * ThrowBucket runs its flight in the poster's task list. Apart from all this, OnFrame fades the
 * trees by the camera's pitch.
 */
using Qel;
using Qel.Gaming.MoleGame;

namespace Balvonkit;

/// <summary>
/// The farm. A pony shows how a basket is loaded and thrown, and the child walks the courier over the farmyard's squares with the
/// four arrows, to push the basket onto the square by the cart.
/// </summary>
public sealed class Scene4Controller : ASceneController
{
    private const string Place = "...\\Lirtapu\\...\\Place_RECERIENT_PONY_Here";
    private const float ThrowHeight = 1.66f;

    public SceneObject? GridRoot;
    /// <summary>
    /// Columns by rows. CellName joins two indices without a separator, so names stay distinct only
    /// up to 10 by 10. On 9 by 9, cell (4, 0) is "84" and the middle cell (4, 4) is "44", the part
    /// PlayIntro starts from.
    /// </summary>
    public Vector2i GridSize = new(9, 9);
    public SceneObject? WhiteTilePrefab;
    public SceneObject? BlackTilePrefab;

    public override int Number => 4;

    public Renderer[] AppleTrees { get; private set; } = [];

    public MoleGame? Game { get; private set; }

    public SceneObject? CellMask { get; private set; }

    /// <summary>Trees in the way of a look from above fade: opaque from 40 degrees down to the paper, 0.66 from 75 degrees.</summary>
    public static float TreeAlpha(float cameraPitch) => 0.66f + 0.34f * Math.Clamp((cameraPitch - 75) / -35, 0, 1);

    /// <summary>The name of the cell object at a column and row: the row counted from the far side, then the column.</summary>
    public static string CellName(int x, int y, Vector2i size) =>
        (size.Y - 1 - y).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + x.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier)
            return;

        SetUpGame();
        if (Poster.Location_IsComplete(4))
        {
            Pony.Tandanin?.SceneObject.SetActive(false);
            Task intro = Act(courier, "FarmIntro", "FarmIntro");
            intro.OnStart += () => Turn(courier, -90);
            intro.OnEnd += () =>
            {
                Turn(courier, 90);
                After(1, () => Poster.ShowDialog("OnComplete", () => Poster.Location_ChangeTo(0)));
            };
        }
        else if (Poster.LastReloadWasSceneChange)
        {
            PlayIntro();
        }
        else
        {
            // A reload skips the demonstration, so the basket and the pony are set where it would
            // have left them, including the final heading of 45 degrees. The tiles need showing
            // because SetUpGame hid them.
            CellMask?.SetActive(true);
            Poster.PlayParticles("[ps]BucketHighlight", 0);
            if (Part("BasketProxy2") is { } basket && Part("Bucket2WPE") is { } bucket)
                basket.Transform.SetPose(bucket.Transform.Position, bucket.Transform.Rotation);

            if (Pony.Tandanin is { } tandanin && Part("QBWPs4") is { } spot)
                tandanin.Transform.SetPose(spot.Transform.Position, Quaternion.Euler(0, 45, 0));

            Game?.StartGame();
        }

        // SetUpGame can find a game yet return before InitGame when there is no player. The size
        // test keeps a board that was not laid out of this call.
        if (courier.Get<MoleGamePlayer>() is { } player && Game is { Size.X: > 0 })
            player.SetToStartPos();

        courier.AllowRare = false;
        AppleTrees = [.. GetAllInChildren<Renderer>(true).Where(r => r.Name.Contains("appletree", StringComparison.OrdinalIgnoreCase))];
    }

    public void SetUpGame()
    {
        CellMask = new SceneObject("CellMask", Transform);
        var grid = new MoleGame.Cell[GridSize.X, GridSize.Y];
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int y = 0; y < GridSize.Y; y++)
            {
                SceneObject? cell = GridRoot is null ? null : Tools.GOFind(GridRoot, CellName(x, y, GridSize));
                // A cell without a scene object still gets its entry, so the grid has no holes; it
                // only goes without a tile.
                grid[x, y] = new MoleGame.Cell(cell?.Transform);
                // An odd sum of column and row takes the white tile, an even one the black: (1, 0)
                // is white, and (0, 0) and the goal (4, 0) are black.
                if (cell is null || ((x + y) % 2 == 1 ? WhiteTilePrefab : BlackTilePrefab) is not { } tile)
                    continue;

                SceneObject laid = tile.Clone(cell.Transform);
                laid.SetActive(true);
                // The tile is cloned under its cell to be placed there, then gathered under
                // CellMask, so that one SetActive shows or hides the whole board.
                laid.Transform.SetParent(CellMask.Transform, true);
            }
        }

        Game = GetInChildren<MoleGame>();
        if (Game is null || GetInChildren<MoleGamePlayer>() is not { } player)
        {
            Log.Error("Balvonkit.Scene4Controller: the farm has no push puzzle or no player", SceneObject);
            return;
        }

        // The player is passed separately, so items marked as the player are kept out of the list.
        Game.InitGame(grid, [.. GetAllInChildren<MoleGameItem>().Where(item => !item.IsPlayer)], player);
        if (Game[4, 0] is { } goal)
            goal.IsWinCell = true;

        CellMask.SetActive(false);
    }

    public void PlayIntro()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Tandanin is not { } tandanin || Part("44") is not { } centre)
            return;

        tandanin.Transform.SetPose(centre.Transform.Position, Quaternion.Euler(0, 90, 0));
        tandanin.AllowRare = false;
        // Kept before it is changed, because both later speeds are shares of it: 2 becomes 0.5 for
        // the push and 0.6 afterwards.
        float speed = tandanin.MoveSpeed;
        Task intro = Act(courier, "FarmIntro", "FarmIntro");
        intro.OnStart += () => Turn(courier, -90);
        intro.OnEnd += () =>
        {
            tandanin.RotationSpeed = 145;
            tandanin.MoveSpeed = speed * 0.25f;
            Turn(courier, 90);
            SceneObject? basket = Part("BasketProxy2");
            Act(tandanin, "Hi", "Stand_HI");
            tandanin.QRotateYWorld_Sec(90, 180).OnEnd += () =>
            {
                // As a child of the pony the basket moves along during the push, without a task of
                // its own.
                basket?.Transform.SetParent(tandanin.Transform, true);
                tandanin.Anim?.SetBool("Push", true);
            };
            if (Part("QBWPs2") is not { } pushed || Part("QBWPs4") is not { } aside)
                return;

            tandanin.QWaypoint(pushed, true).OnEnd += () =>
            {
                // The basket must leave the pony before the throw, or the pony's next steps would
                // carry it along while the flight sets its position.
                if (basket is not null && Part("proxy") is { } proxy)
                    basket.Transform.SetParent(proxy.Transform, true);

                tandanin.Anim?.SetBool("Push", false);
                if (basket is not null && Part("Bucket2WPE") is { } bucket)
                    ThrowBucket(basket.Transform, bucket.Transform);

                tandanin.MoveSpeed = speed * 0.3f;
            };
            Act(tandanin, "LoadBucket", "Stand_Load_Bascket");
            tandanin.QWaypoint(aside, false);
            // The game starts only when this dialogue closes, at the end of the pony's queue, so
            // the child cannot move during the demonstration.
            tandanin.QRotateYWorld_Sec(225, 45).OnEnd += () => After(1, () => Poster.ShowDialog("OnEnter", () =>
            {
                tandanin.AllowRare = true;
                Game?.StartGame();
                CellMask?.SetActive(true);
                Poster.PlayParticles("[ps]BucketHighlight", 0);
            }));
        };
    }

    /// <summary>Throws the basket in an arc onto its target, turning it over once on the way.</summary>
    public void ThrowBucket(Transform bucket, Transform target)
    {
        if (Poster is not { IsLeavingPlace: false })
            return;

        (Vector3 start, Quaternion from) = (bucket.Position, bucket.Rotation);
        (Vector3 end, Quaternion to) = (target.Position, target.Rotation);
        // Start and end poses were read once above, so the flight does not follow a target that
        // moves later.
        var flight = new Task.Tween(0.1f, 1, phase =>
        {
            // The poster's list runs this step, not the bucket, so the bucket may be destroyed
            // before the flight is over.
            if (!bucket.IsAlive)
                return;

            // Beyond 0 to 1 the arc would dip below the straight line and the basket would
            // overshoot its target.
            float x = Math.Clamp(phase, 0, 1);
            Quaternion turn = Quaternion.Slerp(from, to, x);
            // The spin is laid over the blend of the two rotations. At x = 1 it is a full 360
            // degrees and cancels out, so the basket lands exactly in the target's rotation.
            bucket.Rotation = turn * Quaternion.AngleAxis(360 * x, Vector3.UnitX);
            // The factor 4x(1 - x) is 0 at both ends and 1 halfway, so ThrowHeight is the peak
            // above the straight line. At x = 0.25 and a scale of 1 the lift is 0.75 * 1.66 =
            // 1.245.
            bucket.Position = start + x * (end - start) + Vector3.UnitY * (4 * x * (1 - x) * ThrowHeight * Scale);
        });
        flight.OnStart += () => Poster.PlaySound("BasketThrow", 1, Trackable_Poster.SoundTag);
        flight.OnEnd += () => Poster.PlaySound("BasketLand", 1, Trackable_Poster.SoundTag);
        Poster.Tasks.Add(flight);
    }

    public void OnGameLose() => Poster?.ShowDialog("OnLose", () => Game?.StartGame());

    public void OnGameWin()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier)
            return;

        CellMask?.SetActive(false);
        Pony.Tandanin?.AllowRare = false;
        Poster.Location_CompleteCurrent();
        Game?.Q.Clear(cease: false);
        courier.QRotateYWorld_Sec(180, 180);
        Task loading = Act(courier, "LoadBucket", "Stand_Load_Bascket");
        // The throw goes to the poster's list, so it does not wait for the turn and the loading
        // queued for the courier.
        if (Part("BasketProxy") is { } basket && Part("BucketWPE") is { } bucket)
            ThrowBucket(basket.Transform, bucket.Transform);

        loading.OnEnd += () => Poster.ShowDialog("OnWin", () =>
        {
            if (Pony.Tandanin is not { } tandanin || Part(Place) is not { } beside)
                return;

            tandanin.QWaypoint(beside, false);
            tandanin.QRotateYWorld_Sec(45, 0).OnEnd += () =>
            {
                courier.QGiveTicket(tandanin);
                // LastAdded must be read before the next QueueDelay replaces it. The courier takes
                // to the air once the hand-over's last task ends, then waits 2.2 seconds before
                // flying off.
                courier.Q.LastAdded!.OnEnd += () => courier.SetState(Pony.EState.Fly);
                courier.Q.QueueDelay(2.2f);
                if (Part("LirtapuLeave") is { } away)
                    courier.QWaypoint(away, false).OnEnd += () => Poster.Location_ChangeTo(0);
            };
        });
    }

    /// <summary>
    /// Runs on every frame but changes the trees only while the poster is tracked. A pitch of 57.5
    /// degrees gives 0.66 + 0.34 * 0.5 = 0.83.
    /// </summary>
    protected override void OnFrame()
    {
        if (Poster is not { IsTracking: true } || AppleTrees.Length == 0)
            return;

        // The trees' green is their texture's, so the colour that fades them is white.
        float alpha = TreeAlpha(Poster.GetCameraPitch());
        foreach (Renderer tree in AppleTrees)
            tree.IfAlive?.Material.Color = Color.White with { A = alpha };
    }

    /// <summary>The throw's height is given in the farm's own units.</summary>
    private float Scale => Transform.WorldScale.Y;

    /// <summary>
    /// Turns about the pony's own upright axis and adds to the present rotation, so the -90 at the
    /// start of an intro and the 90 at its end cancel out.
    /// </summary>
    private static void Turn(Pony pony, float degrees) =>
        pony.Transform.LocalRotation *= Quaternion.AngleAxis(degrees, Vector3.UnitY);
}
