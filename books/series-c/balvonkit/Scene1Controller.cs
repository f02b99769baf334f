/*
 * Picks one of three courses on the first frame from the poster's completion flags: the first
 * visit, the repeat visit or the finale. OnFirstFrame looks up the shared scene objects and the
 * courier's speed before it branches, because the courses switch those objects and scale that
 * speed. Each course is a chain: tasks go into a pony's queue, and the next step hangs on a task's
 * OnEnd, on a timer or on a closed dialogue. The first visit and the finale both pass through
 * Pony_Nusbilvu_QCast, whose end reveals the bag in one and calls GatherEveryone in the other. A
 * missing pony or waypoint usually ends the chain at that step.
 */
using Qel;

namespace Balvonkit;

/// <summary>
/// The castle. On the first visit the courier crashes into the throne room and takes the bag of invitations; on later visits it
/// reports that the castle is done; once all nine places are complete, every pony comes to the throne room and they dance.
/// </summary>
public sealed class Scene1Controller : ASceneController
{
    private const float FastTurn = 150;

    /// <summary>
    /// The ponies are fetched through functions because this table is built once, while the ponies
    /// are wanted only when the finale gathers them. Pony and marker names do not always agree
    /// (Risgek stands at the Tomorun marker), so the pairing exists only here.
    /// </summary>
    private static readonly (Func<Pony?> Who, string Place)[] FinalePlaces =
    [
        (() => Pony.Tandanin, "P_TZal_Tandanin_Finish"), (() => Pony.Leltenfam, "P_TZal_Leltenfam_Finish"),
        (() => Pony.Pafolar, "P_TZal_Pafolar_Finish"), (() => Pony.Risgek, "P_TZal_Tomorun_Finish"),
        (() => Pony.Tusbirsus, "P_TZal_Neskinbas_Finish"), (() => Pony.Milzun, "P_TZal_Kalmasut_Finish"),
    ];

    /// <summary>
    /// The courier's speed as read on the first frame, or 1 without a courier. The finale slows the
    /// courier by fractions of this value, so the reductions do not multiply each other.
    /// </summary>
    private float _courierSpeed;

    public override int Number => 1;

    public SceneObject? Castle { get; private set; }

    public SceneObject? ThroneRoom { get; private set; }

    public SceneObject? Bag { get; private set; }

    public SceneObject? BagOnLirtapu { get; private set; }

    public SceneObject? AllPonies { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Poster is null)
            return;

        Castle = Part("Castle");
        ThroneRoom = Part("ThroneRoom");
        Bag = Part("BagProxy");
        BagOnLirtapu = Part("...\\Lirtapu\\...\\BAG");
        AllPonies = Part("AllPonies");
        _courierSpeed = Pony.Lirtapu?.MoveSpeed ?? 1;
        // A finished castle gives the short visit only while some other place is still open. With
        // all places complete this test fails, and the code goes on to the finale.
        if (Poster.Location_IsComplete(1) && !Poster.Location_AllComplete)
        {
            OnAlreadyBeenHere();
            return;
        }

        if (Poster.Location_AllComplete)
            Pony.Lirtapu?.SetState(Pony.EState.Fly);
        else
            Poster.Location_CompleteCurrent();

        Castle?.SetActive(true);
        SetMusicVolume(0.5f);
        Show(ThroneRoom, false);
        // Location_AllComplete is asked again when the five seconds are up and once more when the
        // dialogue closes. Both answers therefore come after Location_CompleteCurrent has run, not
        // from the test above.
        After(5, () => Poster.ShowDialog(Poster.Location_AllComplete ? "OnWin" : "OnEnter", () =>
        {
            Castle?.SetActive(false);
            SetMusicVolume(1);
            Show(ThroneRoom, true);
            if (Poster.Location_AllComplete)
                OnAllFinished();
            else
                OnFirstEnter();
        }));
    }

    public void OnFirstEnter()
    {
        if (Pony.Lirtapu is not { } courier || Poster is null)
            return;

        Bag?.SetActive(false);
        BagOnLirtapu?.SetActive(false);
        AllPonies?.SetActive(false);
        courier.AllowRare = false;
        courier.MoveSpeed = _courierSpeed;
        PlaceTo(courier, "P_Zal_Lirtapu_Start");
        Poster.PlayParticles("[ps]Crash", 5.75f);
        // The sound's timer repeats the 5.75 given to the particles, so the two numbers have to
        // change together. It counts from here and does not wait for the courier's queue.
        After(5.75f, () => Poster.PlaySound("Crash", 1, Trackable_Poster.SoundTag));

        Act(courier, "ThroneStart", "ThroneStart").OnEnd += () =>
        {
            Pony.Nusbilvu?.AllowRare = false;
            courier.RotationSpeed = FastTurn;
        };
        courier.Q.QueueDelay(1.5f);
        // LastAdded is the delay queued just above. Another queue call in between would move this
        // handler to a different task and shift the spell.
        courier.Q.LastAdded!.OnEnd += () =>
        {
            if (Pony_Nusbilvu_QCast() is { } spell)
            {
                spell.OnEnd += () =>
                {
                    Bag?.SetActive(true);
                    After(1.5f, () => Poster.ShowDialog("OnBag", TakeTheBag));
                };
            }
        };
    }

    public void OnAlreadyBeenHere()
    {
        if (Pony.Lirtapu is not { } courier || Poster is null)
            return;

        AllPonies?.SetActive(false);
        Bag?.SetActive(false);
        Pony.Nusbilvu?.SceneObject.SetActive(false);
        courier.SetState(Pony.EState.Fly);
        // The courier stays hidden until the timer fires, then appears and gets its waypoints in
        // the same step, so it is not seen waiting in the air.
        Show(courier.SceneObject, false);
        After(2.5f, () =>
        {
            Show(courier.SceneObject, true);
            if (Part("d_FlyEntrance") is not { } entrance || Part("d_MidRoom") is not { } middle)
                return;

            courier.QWaypoint(entrance, false);
            courier.QWaypoint(middle, true).OnEnd += () => courier.SetState(Pony.EState.Stand);
            courier.Q.QueueDelay(3.5f);
            courier.Q.LastAdded!.OnEnd += () => Poster.ShowDialog("OnComplete", () => After(2.5f, () => Poster.Location_ChangeTo(0)));
        });
    }

    public void OnAllFinished()
    {
        if (Pony.Lirtapu is not { } courier || Poster is null)
            return;

        Part("BAG_In_Room")?.SetActive(false);
        Part("[ps]Win1")?.SetActive(true);
        Part("[ps]Win2")?.SetActive(true);
        Show(AllPonies, false);
        courier.AllowRare = false;
        courier.RotationSpeed = FastTurn;
        courier.MoveSpeed = _courierSpeed;
        string[] path = ["d_FlyEntrance", "d_FlyBeside1", "d_FlyBeside2", "d_FlyBeside3", "d_BesideNusbilvu"];
        // The list pattern matches only if all five parts were found. One missing waypoint ends
        // the finale here, before any flight is queued.
        if (Array.ConvertAll(path, Part) is not [{ } entrance, { } beside1, { } beside2, { } beside3, { } besideRuler])
            return;

        courier.QWaypoint(entrance, false);
        courier.QWaypoint(beside1, true);
        // The speed drops as a leg ends: a base of 4 gives 4 as far as d_FlyBeside2, 3 to
        // d_FlyBeside3 and 2 to d_BesideNusbilvu.
        courier.QWaypoint(beside2, true).OnEnd += () => courier.MoveSpeed = _courierSpeed * 0.75f;
        courier.QWaypoint(beside3, true).OnEnd += () => courier.MoveSpeed = _courierSpeed * 0.5f;
        courier.QWaypoint(besideRuler, true).OnEnd += () =>
        {
            courier.SetState(Pony.EState.Stand);
            Pony.Nusbilvu?.AllowRare = false;
        };
        courier.Q.QueueDelay(1.5f);
        courier.Q.LastAdded!.OnEnd += () =>
        {
            if (Pony_Nusbilvu_QCast() is { } spell)
                spell.OnEnd += GatherEveryone;
        };
    }

    public void PlaceTo(Pony? who, string name)
    {
        if (who is null || Part(name) is not { } place)
            return;

        who.Transform.Position = place.Transform.Position;
        // The fixed turn is multiplied on the right, so it acts in the marker's own axes. A pony
        // therefore does not face the way its marker's axes suggest, which matters when a marker
        // is moved or added.
        who.Transform.Rotation = place.Transform.Rotation * Quaternion.Euler(-90, 0, 90);
    }

    /// <summary>The ruler's spell: the horn glows and the magic sounds while the spell plays.</summary>
    public Task? Pony_Nusbilvu_QCast()
    {
        // Without the ruler, her animator or the poster there is no task to wait for. Callers must
        // test for null, and their story goes no further in that case.
        if (Pony.Nusbilvu is not { } ruler || ruler.Anim is null || Poster is null)
            return null;

        Task spell = Act(ruler, "Magic", "Magic");
        spell.OnStart += () =>
        {
            Poster.PlaySound("Magic", 1, Trackable_Poster.SoundTag);
            Poster.PlayParticles("[ps]Horn", 0);
        };
        // This handler is attached before the task is handed back, so the horn stops before the
        // handlers that callers add with += run.
        spell.OnEnd += () => Poster.StopParticles("[ps]Horn", 0);
        return spell;
    }

    /// <summary>
    /// The loop has no end of its own and runs until OnDestroyed stops the routines. Each pony is
    /// rolled separately after every wait, so several may change their dance at once, or none.
    /// </summary>
    public IEnumerator DanceCoroutine()
    {
        while (true)
        {
            yield return Wait.Seconds(Rng.Range(1, 5));
            MaybeDance(Pony.Nusbilvu, 2);
            MaybeDance(Pony.Risgek, 5);
            MaybeDance(Pony.Tusbirsus, 2);
            MaybeDance(Pony.Leltenfam, 2);
            MaybeDance(Pony.Lirtapu, 3);
            MaybeDance(Pony.Milzun, 3);
            MaybeDance(Pony.Tandanin, 2);
        }
    }

    protected override void OnDestroyed() => StopAllRoutines();

    private void TakeTheBag()
    {
        if (Pony.Lirtapu is not { } courier || Poster is null)
            return;

        courier.Q.QueueDelay(1);
        // The half second counts from the start of the gesture, not from the queueing. Hiding one
        // bag and showing the other in the same callback makes it look like a single bag changing
        // place.
        Act(courier, "Interact", "Stand_Interact").OnStart += () => After(0.5f, () =>
        {
            Poster.PlaySound("TakeBag", 1, Trackable_Poster.SoundTag);
            Bag?.SetActive(false);
            BagOnLirtapu?.SetActive(true);
        });
        courier.QRotateYWorld_Sec(0, 180);
        courier.Q.QueueDelay(2);
        // Hooked to the start of the delay, so the courier is already in the Fly state for two
        // seconds before the waypoint task begins.
        courier.Q.LastAdded!.OnStart += () => courier.SetState(Pony.EState.Fly);
        if (Part("d_FlyAway") is { } away)
            courier.QWaypoint(away, false).OnEnd += () => Poster.Location_ChangeTo(0);
    }

    private void GatherEveryone()
    {
        // The spell that leads here takes time, so the place may already be on its way out when it
        // ends.
        if (Poster is not { IsLeavingPlace: false } || AllPonies is null)
            return;

        foreach ((Func<Pony?> who, string place) in FinalePlaces)
            PlaceTo(who(), place);

        Show(AllPonies, true);
        Pony[] everyone = AllPonies.GetAllInChildren<Pony>();
        foreach (Pony pony in everyone)
        {
            pony.RotationSpeed = FastTurn;
            pony.AllowRare = false;
            if (pony.Anim is null)
                continue;

            Act(pony, "Throne", "Throne");
            // A random wait of up to a second keeps the ponies from all turning at the same
            // moment.
            pony.Q.QueueDelay(Rng.Range(0f, 1f));
            Pony turning = pony;
            pony.Q.LastAdded!.OnEnd += () =>
            {
                // The heading is read when the wait is over, so the half turn starts from where
                // the pony really faces: 30 leads to 210.
                float heading = PonyWaypointTask.Heading(turning.Transform.Rotation);
                turning.QRotateYWorld_Sec(heading, heading + 180);
            };
        }

        // The fade runs in the poster's task list, beside the ponies' queues. A phase of 0.25
        // gives a volume of 0.75.
        Poster.Tasks.Add(new Task.Tween(8, 2, phase => SetMusicVolume(1 - phase)));
        After(12, () =>
        {
            if (Pony_Nusbilvu_QCast() is not { } spell)
                return;

            spell.OnEnd += () =>
            {
                Poster.PlayParticles("[ps]Win1", 0);
                Poster.PlayParticles("[ps]Win2", 0);
                Part("[as]Music")?.SetActive(false);
                Part("[as]FinMusic")?.SetActive(true);
                // The array was filled more than twelve seconds earlier, so a pony in it may be
                // gone by now. Level 5 lasts until a roll in DanceCoroutine replaces it.
                foreach (Pony pony in everyone)
                    pony.IfAlive?.Anim?.SetInteger("DanceLevel", 5);

                StartRoutine(DanceCoroutine());
                Pony.Lirtapu?.Anim?.SetInteger("DanceLevel", 5);
                After(3, () => Pony.Nusbilvu?.Anim?.SetInteger("DanceLevel", 5));
            };
        });
    }

    private void SetMusicVolume(float volume)
    {
        if (Poster?.GOFind("[as]Music")?.Get<AudioSource>() is { } music)
            music.Volume = volume;
    }

    private static void MaybeDance(Pony? pony, int highest)
    {
        // Both numbers are drawn before the test, so a call uses two draws whatever the outcome.
        // When the roll fails, the pony keeps the level it had.
        bool dances = Rng.Value < 0.3f;
        int level = Rng.Range(1, highest + 1);
        if (dances)
            pony?.Anim?.SetInteger("DanceLevel", level);
    }
}
