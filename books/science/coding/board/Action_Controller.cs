using Qel;
using Qel.AR.TargetEngine;

namespace Farfarlu.Coding;

/// <summary>Remembers the board and the card in view, and lets the camera follow both at once.</summary>
public sealed class Action_Controller : Kits.Books.PageAndCard<Action_Controller>
{
    private const int TrackedAtOnce = 10;

    protected override void OnWake()
    {
        base.OnWake();
        TargetEngineBehaviour.MaxSimultaneousImageTargets = TrackedAtOnce;
    }
}
