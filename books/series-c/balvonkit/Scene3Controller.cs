using Qel;
using Qel.Gaming;

namespace Balvonkit;

/// <summary>
/// A flight over the hills to the pony who waits for her invitation. The child steers the courier with the stick, whose directions
/// are spun at the start and after every fall through the storm, which sends the courier back.
/// </summary>
public sealed class Scene3Controller : ASceneController
{
    private const string Place = "...\\Lirtapu\\...\\Place_RECERIENT_PONY_Here";

    private PonyController_LocalAxes? _controller;
    private Teleport[] _teleports = [];

    public override int Number => 3;

    protected override void OnWake()
    {
        base.OnWake();
        _teleports = GetAllInChildren<Teleport>(true);
        SetTeleports(false);
    }

    protected override void OnFirstFrame()
    {
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Milzun is not { } milzun)
            return;

        _controller = courier.Get<PonyController_LocalAxes>();
        _controller?.Enabled = false;
        Poster.RouletteJoystick();
        courier.SetState(Pony.EState.Fly);
        Show(courier.SceneObject, false);
        Show(milzun.SceneObject, false);
        milzun.SetState(Pony.EState.Fly);
        courier.Q.QueueDelay(2.5f);
        courier.Q.LastAdded!.OnEnd += () =>
        {
            if (Poster.Location_IsComplete(3))
                Poster.ShowDialog("OnComplete", () => Poster.Location_ChangeTo(0));
            else
                Show(milzun.SceneObject, true);

            Show(courier.SceneObject, true);
            if (Part("Milzun1") is { } m1 && Part("MilzunPoint") is { } point)
            {
                milzun.QWaypoint(m1, true);
                milzun.QWaypoint(point, true).OnEnd += () => milzun.SetState(Pony.EState.Stand);
            }

            if (Part("s1") is not { } s1 || Part("StartPoint") is not { } start)
                return;

            courier.QWaypoint(s1, false);
            courier.QWaypoint(start, true).OnEnd += () => courier.SetState(Pony.EState.Stand);
            courier.Q.QueueDelay(1);
            courier.Q.LastAdded!.OnEnd += () => Poster.ShowDialog("OnEnter", () =>
            {
                _controller?.Enabled = true;
                courier.Get<Body>()?.IsKinematic = false;
                SetTeleports(true);
            });
        };
    }

    /// <summary>A mishap, such as a fall through the storm: the stick's directions are spun again.</summary>
    public void OnFail() => Poster?.RouletteJoystick();

    public void OnWin()
    {
        // The goal counts once, while the child steers: the closing walks to the finish may pass through it again, and each pass
        // would otherwise start a second hand-over.
        if (Poster is null || Pony.Lirtapu is not { } courier || Pony.Milzun is not { } milzun || _controller is not { Enabled: true })
            return;

        Poster.Location_CompleteCurrent();
        _controller.Enabled = false;
        courier.Get<Body>()?.IsKinematic = true;
        courier.Anim?.SetFloat("Speed", 0);
        courier.AllowRare = false;
        milzun.AllowRare = false;
        milzun.ChangeState("Hi");
        After(1.5f, () => Poster.ShowDialog("OnWin", () =>
        {
            if (Part("LirtapuFin") is not { } finish || Part(Place) is not { } beside)
                return;

            courier.QWaypoint(finish, true).OnEnd += () => milzun.QWaypoint(beside, false).OnEnd += () =>
            {
                courier.QGiveTicket(milzun);
                After(2.5f, () =>
                {
                    milzun.SetState(Pony.EState.Fly);
                    After(1, () =>
                    {
                        if (Part("MilzunLeave1") is { } leave1 && Part("MilzunLeave2") is { } leave2)
                        {
                            milzun.QWaypoint(leave1, false);
                            milzun.QWaypoint(leave2, false).OnEnd += () => Poster.Location_ChangeTo(0);
                        }

                        courier.SetState(Pony.EState.Fly);
                        After(1, () =>
                        {
                            if (Part("Milzun1") is { } m1 && Part("LirtapuLeave") is { } away)
                            {
                                courier.QWaypoint(m1, false);
                                courier.QWaypoint(away, false);
                            }
                        });
                    });
                });
            };
        }));
    }

    private void SetTeleports(bool on)
    {
        foreach (Teleport teleport in _teleports)
            teleport.Enabled = on;
    }
}
