/*
 * Runs the butterfly pairs game, from dealing the colours to the farewell flight. OnWake
 * subscribes to the game's item changes and OnDestroyed unsubscribes. OnFirstFrame shows just a
 * dialog if the place is already complete; otherwise SetUpGame schedules the butterflies while the
 * ponies arrive, and GameStart follows once the opening dialog is closed. During play
 * ButterflyStateChanged keeps colour and wings in step with each item. OnWin times the ending, and
 * GameWin records completion and queues the ticket and the return to the map.
 */
using Qel;
using Qel.Gaming.MatchGame;

namespace Balvonkit;

/// <summary>
/// The butterfly meadow: the butterflies show their colours, close their wings, and the child opens them two by two to find the
/// pairs. Found pairs keep their colours; once all are found, the butterflies fly away.
/// </summary>
public sealed class Scene8Controller : ASceneController
{
    public const string Bundle = "durgadot_1_Scene8";
    public const string ButterflyTemplate = "butterfly_prefab";

    private const string Place = "...\\Lirtapu\\...\\Place_RECERIENT_PONY_Here";
    private const float AppearAfter = 2;
    /// <summary>
    /// The colour is swapped this many seconds after the closing begins, so that it does not vanish
    /// while the wings are still folding.
    /// </summary>
    private const float ClosedAfter = 0.7f;
    private const float Lift = 0.3f;

    public Transform[] ButterflyPos = [];
    /// <summary>
    /// Runs parallel to ButterflyPos: entry i delays the butterfly at place i. It may be longer
    /// than ButterflyPos, but SetUpGame refuses a shorter one.
    /// </summary>
    public float[] ButterflyAppearDelay = [];
    public Material[] ButterflyMats = [];
    public Material? ClosedColor;

    private AssetProvider? _loader;

    public override int Number => 8;

    public MatchGame? Game { get; private set; }

    /// <summary>The colour dealt to each butterfly, by its place.</summary>
    public int[] Colours { get; private set; } = [];

    protected override void OnWake()
    {
        base.OnWake();
        Game = Scenes.Find<MatchGame>();
        Game?.ItemStateChange += ButterflyStateChanged;
    }

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Tusbirsus is not { } tusbirsus)
            return;

        if (Poster.Location_IsComplete(8))
        {
            Poster.ShowDialog("OnComplete", null);
            return;
        }

        SetUpGame();
        Part("scene8")?.Get<ClipPlayer>()?.Play("Start");
        Show(courier.SceneObject, false);
        Show(tusbirsus.SceneObject, false);
        tusbirsus.Q.QueueDelay(2);
        courier.Q.QueueDelay(2);
        // Both ponies wait two seconds in their own queues, but the courier's delay alone brings
        // the two into sight.
        courier.Q.LastAdded!.OnEnd += () =>
        {
            Show(courier.SceneObject, true);
            Show(tusbirsus.SceneObject, true);
        };
        if (Part("LirtapuPos") is { } landing)
            courier.QWaypoint(landing, true);

        courier.Q.QueueDelay(1);
        courier.Q.LastAdded!.OnEnd += () => courier.ChangeState("Hi");
        tusbirsus.SetState(Pony.EState.Fly);
        if (Part("TusbirsusStartPos1") is { } start1 && Part("TusbirsusStartPos2") is { } start2)
        {
            tusbirsus.QWaypoint(start1, false);
            tusbirsus.QWaypoint(start2, true).OnEnd += () =>
            {
                tusbirsus.SetState(Pony.EState.Sit);
                tusbirsus.Q.QueueDelay(1.5f);
                tusbirsus.Q.LastAdded!.OnEnd += () =>
                {
                    tusbirsus.ChangeState("Hi");
                    tusbirsus.AllowRare = true;
                };
            };
        }

        // This timer runs apart from the ponies' queues, so a change to the length of their
        // arrival does not move the dialog.
        After(11, () => Poster.ShowDialog("OnEnter", GameStart));
    }

    public void SetUpGame()
    {
        if (Game is null)
        {
            Log.Error("Balvonkit.Scene8Controller: the meadow has no match game", SceneObject);
            return;
        }

        int n = ButterflyPos.Length;
        if (ButterflyAppearDelay.Length < n)
        {
            Log.Error($"Balvonkit.Scene8Controller: {n} butterflies need as many appear delays, not {ButterflyAppearDelay.Length}",
                SceneObject);
            return;
        }

        _loader = new AssetProvider([Bundle]);
        _loader.Bundles_Request();
        SceneObject? template = _loader.Acquire<SceneObject>(ButterflyTemplate);
        Colours = Game.Shuffle(n);
        // The largest colour must be an index into ButterflyMats: with 6 materials the colours may
        // run from 0 to 5. Checking here stops the setup before any butterfly is scheduled.
        if (template is null || Colours.Any(colour => colour >= ButterflyMats.Length))
        {
            Log.Error($"Balvonkit.Scene8Controller: no \"{ButterflyTemplate}\", or fewer colours than the pairs need", SceneObject);
            return;
        }

        for (int i = 0; i < n; i++)
        {
            (Transform place, int colour) = (ButterflyPos[i], Colours[i]);
            // The callback captures place and colour, which are new in each pass. Capturing i
            // instead would make every callback see its final value, n.
            After(ButterflyAppearDelay[i] + AppearAfter, () =>
            {
                if (!place.IsAlive)
                    return;

                SceneObject butterfly = template.Clone(place);
                butterfly.Transform.LocalPosition = new Vector3(0, 0, Lift);
                butterfly.Transform.LocalRotation = Quaternion.Identity;
                butterfly.Transform.LocalScale = Vector3.One;
                // The colour number is set before the butterfly is switched on, so the item is
                // never active without it. The search includes inactive objects because the clone
                // may still be off.
                butterfly.GetInChildren<MatchGameItem>(true)?.ItemType = colour;
                butterfly.SetActive(true);
            });
        }
    }

    public void GameStart() => After(1.5f, () => Game?.StartGame());

    public void ButterflyStateChanged(MatchGameItem item)
    {
        if (!item.IsAlive)
            return;

        if (!item.IsClosed)
        {
            // Opening makes a sound just while the game is on, so showing the colours beforehand
            // stays silent.
            if (Game is { IsOn: true })
                Poster?.PlaySound("Tap", 1, Trackable_Poster.SoundTag);

            if (item.ItemType >= 0 && item.ItemType < ButterflyMats.Length)
                SetMat(ButterflyMats[item.ItemType], item.SceneObject);
        }
        else if (!item.IsGuessed && ClosedColor is not null)
        {
            // A guessed item does not come here, so it keeps its colour even when closed.
            // CallAfter is started on the item itself, not on this controller.
            item.CallAfter(ClosedAfter, () => SetMat(ClosedColor, item.SceneObject));
        }

        item.GetInChildren<Animator>()?.SetBool("WingsOpen", !item.IsClosed);
    }

    public void SetMat(Material material, SceneObject go)
    {
        // Inactive children are painted too, while particle renderers keep their own material.
        foreach (Renderer renderer in go.GetAllInChildren<Renderer>(true))
        {
            if (renderer is not ParticleRenderer)
                renderer.SharedMaterial = material;
        }
    }

    public void OnMatch()
    {
        Pony.Tusbirsus?.ChangeState("Approve");
        Poster?.PlaySound("Match", 1, Trackable_Poster.SoundTag);
    }

    public void OnMismatch() => Poster?.PlaySound("Mismatch", 1, Trackable_Poster.SoundTag);

    public void OnWin()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Tusbirsus is not { } tusbirsus)
            return;

        After(1, () => Poster.PlaySound("Win", 1, Trackable_Poster.SoundTag));
        After(5, () =>
        {
            Poster.PlaySound("FlyAway", 1, Trackable_Poster.SoundTag);
            Poster.PlayParticles("[ps]FlyAway", 0);
        });
        courier.AllowRare = false;
        tusbirsus.AllowRare = false;
        tusbirsus.ChangeState("WatchButts");
        After(4.5f, () =>
        {
            Part("scene8")?.Get<ClipPlayer>()?.Play("Finish");
            foreach (MatchGameItem item in GetAllInChildren<MatchGameItem>())
            {
                item.GetInChildren<Animator>()?.SetTrigger("Disappear");
                // The disappearing starts at 4.5 s and the object goes 4.3 s later, at 8.8 s,
                // which leaves time for the animation and clears the meadow before the dialog at
                // 10 s.
                StartRoutine(DestroyLater(item.SceneObject));
            }
        });
        After(10, () => Poster.ShowDialog("OnWin", GameWin));
    }

    public void GameWin()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Tusbirsus is not { } tusbirsus)
            return;

        Poster.Location_CompleteCurrent();
        tusbirsus.SetState(Pony.EState.Fly);
        tusbirsus.Q.QueueDelay(2.5f);
        // Without either spot the farewell ends here: the place is already complete, but no ticket
        // is given and the map is not called.
        if (Part("TusbirsusEndPos1") is not { } end || Part(Place) is not { } beside)
            return;

        tusbirsus.QWaypoint(end, true);
        tusbirsus.QWaypoint(beside, false).OnEnd += () => tusbirsus.SetState(Pony.EState.Stand);
        tusbirsus.Q.QueueDelay(3.2f);
        tusbirsus.Q.LastAdded!.OnEnd += () =>
        {
            courier.QGiveTicket(tusbirsus);
            // The handler is attached after QGiveTicket, so the 3.5 seconds count from the end of
            // the courier's last queued step.
            courier.Q.LastAdded!.OnEnd += () => After(3.5f, () => Poster.Location_ChangeTo(0));
        };
    }

    protected override void OnDestroyed()
    {
        // The game was found in the scene and is not owned here, so it may be destroyed first. If
        // it lives on, a handler left in place would keep calling this controller.
        Game.IfAlive?.ItemStateChange -= ButterflyStateChanged;
        StopAllRoutines();
    }

    private static IEnumerator DestroyLater(SceneObject butterfly)
    {
        yield return Wait.Seconds(4.3f);
        butterfly.IfAlive?.Destroy();
    }
}
