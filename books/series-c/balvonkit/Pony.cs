/*
 * Keeps the quest's ponies findable by name and plays what they do with tickets. OnWake enters a
 * pony in a static registry shared by all places, OnDestroyed takes it out, and the named
 * properties read it, giving null for a pony that is absent or no longer alive. QGiveTicket
 * returns at once: it queues timed steps on the giver, and for most receivers one on the receiver
 * too.
 */
using Qel;

namespace Balvonkit;

/// <summary>
/// A named pony of the quest. The eight of them stand in a registry by name for the places' stories, which fly, stand or seat them and
/// have them hand over the invitation tickets.
/// </summary>
public class Pony : PonyCharacter
{
    public const string TicketTemplate = "ticket_prefab";

    private const float GiveSeconds = 2.45f;
    private const float TakeAfter = 1.65f;
    private const float VanishSeconds = 0.35f;

    /// <summary>
    /// The position in this list is the registry slot that the properties read by number, so a
    /// reordering here must be matched there.
    /// </summary>
    private static readonly string[] Names = ["lirtapu", "tusbirsus", "tandanin", "pafolar", "leltenfam", "milzun", "risgek", "nusbilvu"];
    private static readonly Pony?[] Registry = new Pony?[Names.Length];

    public enum EState
    {
        Fly = 0,
        Stand = 1,
        Sit = 2,
    }

    /// <summary>The courier.</summary>
    public static Pony? Lirtapu => Registry[0].IfAlive;

    public static Pony? Tusbirsus => Registry[1].IfAlive;

    public static Pony? Tandanin => Registry[2].IfAlive;

    public static Pony? Pafolar => Registry[3].IfAlive;

    public static Pony? Leltenfam => Registry[4].IfAlive;

    public static Pony? Milzun => Registry[5].IfAlive;

    public static Pony? Risgek => Registry[6].IfAlive;

    /// <summary>The castle's ruler.</summary>
    public static Pony? Nusbilvu => Registry[7].IfAlive;

    public EState State { get; private set; } = EState.Fly;

    public Trackable_Poster? Poster { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        AllowRare = false;
        Poster = Scenes.Find<Trackable_Poster>();
        string name = Name.ToLowerInvariant();
        // A name needs just to contain the entry, in any case: "Milzun_2" takes slot 5. A later
        // pony with the same entry replaces the earlier one.
        int entry = Array.FindIndex(Names, name.Contains);
        if (entry >= 0)
            Registry[entry] = this;
    }

    protected override void OnDestroyed()
    {
        // Searched by object and not by name, so a pony whose slot was taken over does not clear
        // its successor.
        int entry = Array.IndexOf(Registry, this);
        if (entry >= 0)
            Registry[entry] = null;
    }

    public void SetState(EState s)
    {
        Log.Info($"{State} {s} {Name}");
        State = s;
        if (Anim is not { } animator)
            return;

        // Stand has no flag of its own: it is Fly and Sit both false.
        animator.SetBool("Fly", s == EState.Fly);
        animator.SetBool("Sit", s == EState.Sit);
    }

    /// <summary>Gives a ticket to the other pony; a step queued after this one runs once the ticket has vanished.</summary>
    public void QGiveTicket(Pony to)
    {
        SceneObject? template = Poster?.Loader?.Acquire<SceneObject>(TicketTemplate);
        // Shared by the steps below: filled when the giving starts and read when each delay ends.
        // It stays null without a template or a giving hand, and the later steps then do nothing.
        SceneObject? ticket = null;
        var give = new Task.Delay(GiveSeconds);
        give.OnStart += () =>
        {
            ChangeState("TicketGive");
            Poster?.PlaySound("Invitation", 1, Trackable_Poster.SoundTag);
            // Tandanin reacts at once, past its queue. Any other pony reacts 1.65 seconds after
            // its own queue reaches the step, so a busy receiver takes the ticket later.
            if (to == Tandanin)
            {
                to.ChangeState("TicketTake");
            }
            else
            {
                var take = new Task.Delay(TakeAfter);
                take.OnEnd += () => to.IfAlive?.ChangeState("TicketTake");
                to.Q.Queue(take);
            }

            if (Place("Place_TICKET_GIVE_Here") is { } hand)
                ticket = template?.Clone(hand);
        };
        give.OnEnd += () =>
        {
            // The ticket changes hands 2.45 seconds in, whether or not the receiver's own step has
            // run.
            if (ticket.IsAlive && to.IsAlive && to.Place("Place_TICKET_TAKE_Here") is { } receiver)
                ticket.Transform.SetParent(receiver, false);
        };
        Q.Queue(give);

        // Queued behind the giving, so the ticket vanishes 2.45 + 0.35 = 2.8 seconds after the
        // start.
        var vanish = new Task.Delay(VanishSeconds);
        vanish.OnEnd += () =>
        {
            if (!ticket.IsAlive)
                return;

            ticket.GetInChildren<ParticleEmitter>()?.Stop();
            // Switches off the look alone; the ticket object itself is not destroyed here.
            if (ticket.Transform.Find("ticket")?.SceneObject.Get<Renderer>() is { } look)
                look.Enabled = false;
        };
        Q.Queue(vanish);
    }

    /// <summary>
    /// Finds a named spot on the pony. A missing one is logged and gives null, on which the callers
    /// skip their step.
    /// </summary>
    private Transform? Place(string name)
    {
        Transform? place = Tools.GOFind(SceneObject, name)?.Transform;
        if (place is null)
            Log.Error($"Balvonkit.Pony {Name}: no \"{name}\"", SceneObject);

        return place;
    }
}
