/*
 * Flies the courier in along three waypoints, then runs the greeting and the dragon's answer in
 * two separate queues. Both outcomes of KnockAtTheDragon open the same dialogue, and closing it
 * calls Leave.
 */
using Qel;
using Qel.Gaming;

namespace Balvonkit;

/// <summary>The little dragon's house: the courier knocks, and the dragon shows that nobody is at home.</summary>
public sealed class Scene2Controller : ASceneController
{
    public override int Number => 2;

    public Character? Dragon { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier)
            return;

        courier.AllowRare = false;
        courier.SetState(Pony.EState.Fly);
        Show(courier.SceneObject, false);
        Dragon = Part("Torkinvir")?.Get<Character>();
        After(2.5f, () =>
        {
            Show(courier.SceneObject, true);
            if (Part("p1") is not { } p1 || Part("p2") is not { } p2 || Part("p3") is not { } p3)
                return;

            courier.QWaypoint(p1, false);
            courier.QWaypoint(p2, false);
            courier.QWaypoint(p3, true).OnEnd += () =>
            {
                courier.SetState(Pony.EState.Stand);
                courier.Q.QueueDelay(1.5f);
                if (courier.Anim is not null)
                    Act(courier, "Hi", "Stand_HI");

                // Called as soon as the greeting is queued, so both queues start together: the
                // dragon begins after 1 second and the courier greets after 1.5.
                KnockAtTheDragon();
            };
        });
    }

    private void KnockAtTheDragon()
    {
        if (Poster is null)
            return;

        // Without a dragon that can be animated the dialogue opens at once, so the place can still
        // be completed.
        if (Dragon is not { Anim: not null } dragon)
        {
            Poster.ShowDialog("OnEnter", Leave);
            return;
        }

        dragon.AllowRare = false;
        dragon.Q.QueueDelay(1);
        Act(dragon, "Hi", "Hi");
        Act(dragon, "WatchAside", "Watchs_Aside");
        Act(dragon, "NoOneHere", "Noone's_Here");
        dragon.Q.QueueDelay(1);
        dragon.Q.LastAdded!.OnEnd += () => Poster.ShowDialog("OnEnter", Leave);
    }

    private void Leave()
    {
        // Completion applies to the current place, so it has to come before the change to place 0.
        Poster?.Location_CompleteCurrent();
        Poster?.Location_ChangeTo(0);
    }
}
