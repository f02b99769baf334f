/*
 * Moves the crown between its stand and the screen in step with the stone puzzle. OnFirstFrame
 * clones a touch plane under the main camera, gives it to the AssemblyGame and finds on it the
 * spot where the crown is held up. Taking a stone leads to CrownTake, a try leads to CrownRelease,
 * and both change the crown's target and parent together. OnWin plays the ending and hands over
 * the ticket.
 */
using Qel;
using Qel.Gaming;
using Qel.Gaming.AssemblyGame;

namespace Balvonkit;

/// <summary>
/// The crown workshop: a pony sits by a crown that has lost its stones, and the child drags them back onto it. While a stone is
/// carried the crown comes up to the screen, and after every try it goes back to its stand.
/// </summary>
public sealed class Scene5Controller : ASceneController
{
    private const string Place = "...\\Lirtapu\\...\\Place_RECERIENT_PONY_Here";

    public Follower? Crown;
    public SceneObject? GamePlanePrefab;

    private SceneObject? _plane;

    public override int Number => 5;

    public AssemblyGame? Game { get; private set; }

    public Transform? CrownScreenTransf { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Leltenfam is not { } leltenfam)
            return;

        Game = GetInChildren<AssemblyGame>();
        // If the prefab, the camera or the game is missing, CrownScreenTransf stays null and
        // CrownTake does nothing, while the greeting and dialogue still go on.
        if (GamePlanePrefab is not null && Camera.Main is { } camera && Game is not null)
        {
            _plane = GamePlanePrefab.Clone(camera.Transform);
            _plane.SetActive(true);
            Game.TouchPlaneTransform = _plane.Transform;
            CrownScreenTransf = _plane.Transform.Find("CrownTarget");
        }

        // Read once and kept, so the timer below takes the same branch that hid or seated the pony
        // here.
        bool complete = Poster.Location_IsComplete(5);
        if (complete)
            Show(leltenfam.SceneObject, false);
        else
            leltenfam.SetState(Pony.EState.Sit);

        After(2.5f, () =>
        {
            if (complete)
            {
                Poster.ShowDialog("OnComplete", () => After(3, () => Poster.Location_ChangeTo(0)));
                return;
            }

            courier.ChangeState("Hi");
            leltenfam.ChangeState("Hi");
            After(1.8f, () => Poster.ShowDialog("OnEnter", () =>
            {
                Game?.GameStart();
                courier.Q.QueueDelay(0.5f);
                // Turns the courier from -75 to -35 for the game; OnWin queues the reverse, so the
                // two pairs of angles belong together.
                courier.QRotateYWorld_Sec(-75, -35);
            }));
        });
    }

    /// <summary>The touch plane hangs on the camera, which outlives the place.</summary>
    protected override void OnDestroyed() => _plane.IfAlive?.Destroy();

    public void CrownTake()
    {
        if (Crown is null || CrownScreenTransf is null)
            return;

        Crown.Target = CrownScreenTransf;
        // Under the plane, and so under the camera, the crown keeps its place on the screen when
        // the camera moves.
        Crown.Transform.SetParent(CrownScreenTransf, true);
        Crown.Enabled = true;
    }

    public void CrownRelease()
    {
        if (Crown is null)
            return;

        Crown.Target = Part("CrownStart")?.Transform;
        // Back under the place rather than loose in the scene: a loose crown would outlive its place and hang over the map.
        Crown.Transform.SetParent(Transform, true);
        Crown.Enabled = true;
    }

    public void OnItemTaken() => CrownTake();

    public void OnSuccess()
    {
        if (Poster is null || Game is null)
            return;

        if (Tools.GOFind(null, "CrownExplPart") is { } burst && Game.LastPackedItem is { } packed)
        {
            burst.Transform.Position = packed.Transform.Position;
            // Attached to the touch plane, the burst stays in front of the camera instead of going
            // back to the stand with the crown.
            burst.Transform.SetParent(Game.TouchPlaneTransform, true);
            burst.Get<ParticleEmitter>()?.Play();
        }

        Poster.PlaySound("Ins", 1, Trackable_Poster.SoundTag);
        // When IsWohn is true the crown stays up at the screen, and OnWin sends it back after its
        // dialogue.
        if (!Game.IsWohn)
            CrownRelease();
    }

    public void OnFailure()
    {
        Pony.Leltenfam?.ChangeState("Disapprove");
        CrownRelease();
    }

    public void OnWin()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Leltenfam is not { } leltenfam)
            return;

        // Recorded before the wait, the dialogue and the walk, so the place counts as complete
        // even if a part needed for the ending is missing.
        Poster.Location_CompleteCurrent();
        Poster.PlaySound("Win", 1, Trackable_Poster.SoundTag);
        Poster.PlayParticles("[ps]Win", 0);
        After(2, () => Poster.ShowDialog("OnWin", () =>
        {
            CrownRelease();
            leltenfam.SetState(Pony.EState.Stand);
            courier.QRotateYWorld_Sec(-35, -75);
            After(1.5f, () =>
            {
                Act(leltenfam, "Joy", "Stand_Joy_01");
                if (Part(Place) is not { } beside)
                    return;

                leltenfam.QWaypoint(beside, false).OnEnd += () =>
                {
                    courier.QGiveTicket(leltenfam);
                    // The six seconds run from the moment the hand-over is queued; the change of
                    // place does not wait for the courier's queue to finish.
                    After(6, () => Poster.Location_ChangeTo(0));
                };
            });
        }));
    }
}
