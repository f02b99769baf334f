using Qel;

namespace Balvonkit;

/// <summary>
/// The library: the courier flies between shelves that nobody can see until they are bumped, and every bump sends it back to the
/// door. A shelf once found stays in sight.
/// </summary>
public sealed class Scene7Controller : ASceneController
{
    private const float BackHeading = 90;

    private PonyController_LocalAxes? _controller;
    private bool _won;

    public override int Number => 7;

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Pafolar is not { } pafolar)
            return;

        _controller = courier.Get<PonyController_LocalAxes>();
        _controller?.Enabled = false;
        Poster.RouletteJoystick();
        pafolar.AllowRare = true;
        pafolar.SetState(Pony.EState.Sit);
        courier.Q.QueueDelay(2.5f);
        courier.Q.LastAdded!.OnEnd += () =>
        {
            courier.Get<Body>()?.IsKinematic = false;
            _controller?.Enabled = true;
            if (Poster.Location_IsComplete(7))
                Poster.ShowDialog("OnComplete", () => Poster.Location_ChangeTo(0));
            else
                Poster.ShowDialog("OnEnter", null);
        };
    }

    /// <summary>A hidden shelf was bumped: the books fall, and the courier goes back to the door.</summary>
    public void OnShelveCollision(Shelve shelve)
    {
        // Once the goal is reached the courier turns to the pony and hands over the ticket; a bump then would carry it back to the
        // door and give the stick back in the middle of the hand-over.
        if (Poster is null || Pony.Lirtapu is not { } courier || _won)
            return;

        After(0.4f, () => Poster.PlaySound("Books", 1, Trackable_Poster.SoundTag));
        _controller?.Enabled = false;
        courier.Anim?.SetFloat("Speed", 0);
        After(1, () =>
        {
            if (Part("Sp") is { } start)
                courier.Transform.SetPose(start.Transform.Position, Quaternion.Euler(0, BackHeading, 0));

            if (courier.Get<Body>() is { } body)
                body.Velocity = body.AngularVelocity = Vector3.Zero;

            _controller?.Enabled = true;
            Poster.RouletteJoystick();
        });
    }

    public void OnWin()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Pafolar is not { } pafolar || _won)
            return;

        _won = true;
        Poster.Location_CompleteCurrent();
        Vector3 toward = pafolar.Transform.Position - courier.Transform.Position;
        float angle = PonyWaypointTask.Heading(Quaternion.Look(toward with { Y = 0 }));
        _controller?.Enabled = false;
        courier.Anim?.SetFloat("Speed", 0);
        courier.AllowRare = false;
        courier.QRotateYWorld_Sec(PonyWaypointTask.Heading(courier.Transform.Rotation), angle).OnEnd += () =>
        {
            pafolar.AllowRare = false;
            pafolar.SetState(Pony.EState.Stand);
            pafolar.Q.QueueDelay(1.4f);
            pafolar.QRotateYWorld_Sec(55, angle + 180);
            Act(pafolar, "Hi", "Stand_HI").OnEnd += () => Poster.ShowDialog("OnWin", () =>
            {
                courier.QGiveTicket(pafolar);
                After(5, () => Poster.Location_ChangeTo(0));
            });
        };
    }
}

/// <summary>A shelf of the library that nobody sees until a pony bumps into it.</summary>
public sealed class Shelve : Behaviour
{
    private Trackable_Poster? _poster;

    protected override void OnFirstFrame()
    {
        _poster = GetInParent<Trackable_Poster>();
        _poster?.SetVisibility_AllKids(SceneObject, false);
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.SceneObject.GetInParent<Pony>() is null)
            return;

        GetInParent<Scene7Controller>()?.OnShelveCollision(this);
        _poster?.SetVisibility_AllKids(SceneObject, true);
        GetInChildren<ClipPlayer>()?.Play();
    }
}
