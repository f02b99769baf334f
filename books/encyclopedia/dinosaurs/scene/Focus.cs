using Qel.AR.TargetEngine;

namespace Dinosaurs;

/// <summary>Asks the camera for continuous focus until it agrees.</summary>
public sealed class Focus : Behaviour
{
    public bool focusModeSet { get; private set; }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        while (TargetEngineBehaviour.Instance?.SetFocusMode(FocusMode.ContinuousAuto) != true)
            yield return Wait.EndOfFrame;

        focusModeSet = true;
    }
}
