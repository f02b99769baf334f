/*
 * Plays a short scene without a game: the rabbit moves to its first spot, the courier appears and
 * lands, and the rabbit takes fright. All of it is started from OnFirstFrame, with each pony or
 * animal working through its own queue. The rabbit's queue decides when the closing dialog opens,
 * and closing that dialog completes the place and returns to the map.
 */
using Qel;
using Qel.Gaming;

namespace Balvonkit;

/// <summary>The meadow's edge: a rabbit hops across and takes fright at the courier who lands beside it.</summary>
public sealed class Scene9Controller : ASceneController
{
    public override int Number => 9;

    public Character? Rabbit { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier)
            return;

        Rabbit = Part("Rabbit")?.Get<Character>();
        courier.SceneObject.SetActive(false);
        After(2.5f, () =>
        {
            if (Rabbit is not { } rabbit || Part("rabbitStartPos") is not { } start)
                return;

            rabbit.Anim?.SetBool("Move", true);
            rabbit.QWaypoint(start, false).OnEnd += () =>
            {
                Poster.PlaySound("PonyAppears", 1, Trackable_Poster.SoundTag);
                courier.SceneObject.SetActive(true);
                // A missing landing spot costs just the courier's flight and greeting; the
                // rabbit's part still runs to the end.
                if (Part("LirtapuEndPos") is { } landing)
                {
                    courier.QWaypoint(landing, false);
                    courier.Q.QueueDelay(3);
                    courier.QRotateYWorld_Sec(300, 221);
                    courier.Q.QueueDelay(1);
                    Act(courier, "Hi", "Stand_HI");
                }

                if (Part("rabbitEndPos") is not { } end)
                    return;

                rabbit.QWaypoint(end, false);
                Act(rabbit, "Fright", "fright");
                rabbit.Q.QueueDelay(1);
                rabbit.Q.LastAdded!.OnEnd += () => Poster.ShowDialog("OnEnter", () => After(1.5f, () =>
                {
                    // Completion must come first: Location_ChangeTo(0) makes the map current, and
                    // Location_CompleteCurrent does nothing there.
                    Poster.Location_CompleteCurrent();
                    Poster.Location_ChangeTo(0);
                }));
            };
        });
    }
}
