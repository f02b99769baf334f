/*
 * Runs a programme of cards against a set of free cells read from a picture. OnFirstFrame measures
 * the step and builds free_cells; the game stays busy until PlayGame, which the help pages call.
 * OnClick copies cards into Content, OnPlay reads their codes and starts Run, and Run carries them
 * out one by one until Exit or Fail, both of which clear busy. rabbit_position is the cell that
 * the rules go by, while RabbitRoot is what the player sees, so the two must move and return
 * together.
 */
using Books.Science.Coding;
using Kits.Runtime;

namespace prog_tirnedet;

/// <summary>
/// The rabbit's coding game: a maze drawn as a small picture whose white pixels are free, a programme of at most six walk and turn
/// cards, crystals picked up on the way, and the exit. A step into a wall, or a programme that ends short of the exit, puts the rabbit
/// and the crystals back at once.
/// </summary>
public sealed class Rabbit_control : Behaviour
{
    private const float CardShrink = 0.85f;
    private const float CrystalRise = 0.5f;
    private const float EffectSeconds = 1;

    public Int2 RabbitStart;
    public Int2 RabbitEnd;
    public Texture? Map;
    public Transform? RabbitRoot;
    public SceneObject? MazeBounds;
    public RectTransform? Content;
    public RectTransform? Src;
    public SceneObject? Play;
    public SceneObject? Stop;
    /// <summary>
    /// Blocks OnClick and OnPlay; starts true, so cards cannot be laid before PlayGame, and is true
    /// again while a programme runs.
    /// </summary>
    public bool busy = true;
    public SceneObject? EffectWeb;
    public SceneObject? EffectPortalDeactivate;
    public SceneObject? EffectPortalActivate;
    public float TimeToPortalActivate = 3.1f;
    public SceneObject? EffectCrystalTake;
    public float speed = 1;
    public int Max_Command = 6;
    public float rotation_speed = 500;
    public float delay_time = 4;

    public const string anim_start = "start", anim_out = "out", anim_run = "run";
    public const string msg_start = "s9_start", msg_end = "s9_end_End", msg_restart = "s9_restart";
    public const string Coding_Namomes_BG = "Coding Namomes_BG", Coding_Namomes_CRYSTAL = "Coding Namomes_CRYSTAL";
    public const string Coding_Namomes_PLAY = "Coding Namomes_PLAY", Coding_Namomes_RIGHT = "Coding Namomes_RIGHT";
    public const string Coding_Namomes_TAP = "Coding Namomes_TAP", Coding_Namomes_WALK = "Coding Namomes_WALK";
    public const string Coding_Namomes_WELLDONE = "Coding Namomes_WELLDONE", Coding_Namomes_WRONG = "Coding Namomes_WRONG";

    private readonly HashSet<Int2> free_cells = [];
    /// <summary>
    /// The crystals hidden during the current run, kept so that Fail can show them again.
    /// </summary>
    private readonly List<SceneObject> crystalls = [];
    private Int2 rabbit_position;
    private Quaternion rabbit_rotation = Quaternion.Identity;
    private Vector3 rabbit_start_position;
    private float stepX, stepY;
    private Animator? anim;
    private SoundManager? sm;

    public Int2 RabbitCell => rabbit_position;

    public IReadOnlyCollection<Int2> FreeCells => free_cells;

    public IReadOnlyList<SceneObject> Taken => crystalls;

    protected override void OnFirstFrame()
    {
        sm = MessageManager.Instance?.SceneObject.Get<SoundManager>();
        sm.IfAlive?.PlaySound(Coding_Namomes_BG);
        rabbit_position = RabbitStart;
        if (RabbitRoot.IsAlive)
        {
            // Position is kept in the world and rotation in the parent's frame; Fail must write
            // them back the same way.
            rabbit_start_position = RabbitRoot.Position;
            rabbit_rotation = RabbitRoot.LocalRotation;
            anim = RabbitRoot.SceneObject.GetInChildren<Animator>();
        }
        else
        {
            Log.Error("The rabbit game has no rabbit (RabbitRoot).", this);
        }

        if (MazeBounds?.Get<Renderer>() is { } floor && Map is { Width: > 0, Height: > 0 })
        {
            // One pixel is one cell: a floor 10 wide under a picture of 20 pixels gives steps of
            // 0.5. The picture's y runs along the world's Z.
            stepX = floor.Bounds.Size.X / Map.Width;
            stepY = floor.Bounds.Size.Z / Map.Height;
        }
        else
        {
            Log.Error("The rabbit game needs its maze picture (Map) and the maze's floor (MazeBounds, with a renderer).", this);
        }

        InitMaze();
        if (Map is not null && !free_cells.Contains(RabbitStart))
            Log.Error($"The rabbit's start ({RabbitStart.X}, {RabbitStart.Y}) is not a free cell of the maze.", this);
    }

    protected override void OnDestroyed()
    {
        free_cells.Clear();
        crystalls.Clear();
        RabbitRoot = null;
        anim = null;
        sm = null;
    }

    public void InitMaze()
    {
        EffectWeb.IfAlive?.SetActive(true);
        free_cells.Clear();
        if (Map is null)
            return;

        for (int x = 0; x < Map.Width; x++)
        {
            for (int y = 0; y < Map.Height; y++)
            {
                // Opaque pure white alone is free; a greyish or half-transparent pixel is a wall.
                // Cells beyond the picture never enter the set, so its edge stops the rabbit too.
                if (Map.GetPixel(x, y) is { R: 1, G: 1, B: 1, A: 1 })
                    free_cells.Add(new Int2(x, y));
            }
        }
    }

    public void PlayGame()
    {
        foreach (CanvasGroup group in SceneObject.GetAllInChildren<CanvasGroup>())
            group.Interactable = group.BlocksPointer = true;

        anim.IfAlive?.SetTrigger(anim_start);
        busy = false;
    }

    public void OnClick(Transform card)
    {
        if (busy || !card.IsAlive || !Content.IsAlive)
            return;

        sm.IfAlive?.PlaySound(Coding_Namomes_TAP);
        // A tap on a palette card adds a copy while there is room, and a tap on a laid card fades
        // it out; with the strip full, a palette card just sounds.
        if (card.Parent == Src && Content.ChildCount < Max_Command)
        {
            SceneObject copy = card.SceneObject.Clone(Content);
            copy.Name = card.Name;
            copy.SetActive(true);
            Play.IfAlive?.SetActive(true);
        }
        else if (card.Parent == Content && card is RectTransform rect)
        {
            StartRoutine(ProgrammeStrip.FadeOut(rect, CardShrink));
        }
    }

    public void OnPlay()
    {
        sm.IfAlive?.PlaySound(Coding_Namomes_PLAY);
        Play.IfAlive?.SetActive(false);
        if (busy)
            return;

        // Copied before the run starts, because Run fades the cards away as it goes. Children
        // without a dirs are skipped. An empty programme goes straight to Fail.
        int[] programme = [.. (Content?.Children ?? []).Select(card => card.Get<dirs>()).OfType<dirs>().Select(card => card.dir)];
        StartRoutine(Run(programme));
    }

    private IEnumerator Run(int[] programme)
    {
        busy = true;
        foreach (int code in programme)
        {
            if (!RabbitRoot.IsAlive)
                break;

            Int2 next = rabbit_position;
            if (code != 0)
            {
                Quaternion local = ProgrammeStrip.Turned(RabbitRoot.LocalRotation, code);
                // The turn is reckoned in the parent's frame, while MoveAndRotate is given a world
                // rotation, as in the step below, hence the parent's rotation in front. The
                // position stays, so the rabbit turns on the spot.
                yield return MoveAndRotate(RabbitRoot.Position, (RabbitRoot.Parent?.Rotation ?? Quaternion.Identity) * local);
                yield return FadeFirst();
            }
            else
            {
                Int2 dir = ProgrammeStrip.Facing(RabbitRoot);
                next = rabbit_position + dir;
                if (!free_cells.Contains(next))
                {
                    anim.IfAlive?.SetBool(anim_run, false);
                    // Empties the strip, one card after another, before break leads to Fail.
                    while (Content.IsAlive && Content.ChildCount > 0 && Content.GetChild(0) is RectTransform card)
                        yield return ProgrammeStrip.FadeOut(card, CardShrink);

                    break;
                }

                rabbit_position = next;
                // Must come before the move, since the ray starts where the rabbit still stands.
                TakeCrystal(dir);
                sm.IfAlive?.PlaySound(Coding_Namomes_WALK);
                yield return MoveAndRotate(RabbitRoot.Position + ProgrammeStrip.Offset(dir, stepX, stepY), RabbitRoot.Rotation);
                sm.IfAlive?.StopSound(Coding_Namomes_WALK);
                yield return FadeFirst();
            }

            // Tested after each command, so cards behind the one that reaches the exit go unused.
            // A turn does not win, even on the exit cell; yield break passes Fail by.
            if (next == RabbitEnd && code == 0)
            {
                yield return Exit();
                yield break;
            }
        }

        Fail();
    }

    private IEnumerator FadeFirst()
    {
        if (Content.IsAlive && Content.ChildCount > 0 && Content.GetChild(0) is RectTransform first)
            yield return ProgrammeStrip.FadeOut(first, CardShrink);
    }

    /// <summary>A crystal lies where the ray of the step, slightly raised, meets it.</summary>
    private void TakeCrystal(Int2 dir)
    {
        // With stepX 2 and dir (1, 0) the direction is (2, 0.5, 0), about 2.06 long; normalised
        // and cast over 2, it reaches about 1.94 ahead and 0.49 up. Whatever collider it meets is
        // taken as the crystal, so nothing else with a collider may stand in the way.
        var direction = new Vector3(stepX * dir.X, CrystalRise, stepY * dir.Y);
        if (!Physics.CastRay(RabbitRoot!.Position, direction.Normalized, out RayHit hit, stepX))
            return;

        SceneObject crystal = hit.Collider.SceneObject;
        crystalls.Add(crystal);
        crystal.SetActive(false);
        sm.IfAlive?.PlaySound(Coding_Namomes_CRYSTAL);
        if (EffectCrystalTake is null)
            return;

        // Hung on the game rather than on the crystal, which was switched off just above and would
        // hide it.
        SceneObject effect = EffectCrystalTake.Clone(hit.Collider.Transform.Position, Quaternion.Identity, Transform);
        effect.Transform.LocalScale = Vector3.One;
        effect.SetActive(true);
        effect.Destroy(EffectSeconds);
    }

    private IEnumerator Exit()
    {
        anim.IfAlive?.SetTrigger(anim_out);
        EffectPortalActivate.IfAlive?.SetActive(true);
        EffectPortalDeactivate.IfAlive?.SetActive(false);
        sm.IfAlive?.PlaySound(Coding_Namomes_RIGHT);
        // Runs beside the wait below: with the defaults the rabbit vanishes after 3.1 seconds and
        // the closing message follows at 4.
        StartRoutine(PortalActivate());
        SceneObject.GetInChildren<dirs>()?.Transform.Parent?.SceneObject.SetActive(false);
        Stop.IfAlive?.SetActive(false);
        yield return Wait.Seconds(delay_time);
        sm.IfAlive?.PlaySound(Coding_Namomes_WELLDONE);
        MessageManager.Instance.IfAlive?.ShowMessage(msg_end);
        busy = false;
    }

    private IEnumerator PortalActivate()
    {
        yield return Wait.Seconds(TimeToPortalActivate);
        RabbitRoot.IfAlive?.SceneObject.SetActive(false);
    }

    private void Fail()
    {
        sm.IfAlive?.PlaySound(Coding_Namomes_WRONG);
        MessageManager.Instance.IfAlive?.ShowMessage(msg_restart);
        anim.IfAlive?.SetBool(anim_run, false);
        // Cell and body go back together; with one of them left behind, the next run would test
        // cells other than those the rabbit is seen on.
        rabbit_position = RabbitStart;
        if (RabbitRoot.IsAlive)
        {
            RabbitRoot.Position = rabbit_start_position;
            RabbitRoot.LocalRotation = rabbit_rotation;
        }

        foreach (SceneObject crystal in crystalls)
            crystal.IfAlive?.SetActive(true);

        crystalls.Clear();
        busy = false;
    }

    private IEnumerator MoveAndRotate(Vector3 position, Quaternion rotation) =>
        ProgrammeStrip.MoveAndRotate(RabbitRoot!, position, rotation, speed, rotation_speed, anim, anim_run, standAfter: false);
}
