using Kits.Runtime;
using NavPathWalker;

namespace TUMOLPORHobbyDoslasnot;

/// <summary>The jelly puzzle's game: it starts with the page, and puts the pony to sleep (no walking to taps) or wakes her.</summary>
public sealed class KalmasutJellyGameController : Behaviour
{
    public SceneObject? ponnyChar;
    public AnimatedMovableCharacter? animatedMovablePonny;

    protected override void OnFirstFrame()
    {
        Get<GameEvents>()?.StartGame();
        if (ponnyChar.IsAlive)
            animatedMovablePonny = ponnyChar!.Get<AnimatedMovableCharacter>();
    }

    public void SleepPonny() => SetWalking(false);

    public void WakeUpPonny() => SetWalking(true);

    private void SetWalking(bool walks)
    {
        if (animatedMovablePonny.IfAlive?.Get<NavPathController>()?.controller is { } taps)
            taps.activity = walks;
    }
}

/// <summary>On the pony: a puzzle piece that she walks into drops under its own weight, and she stops and waits.</summary>
public sealed class KalmasutJellyPuzzlePonnyController : Behaviour
{
    public ClickRayController? punnyNavMesh;

    protected override void OnWake() => punnyNavMesh = Get<AnimatedMovableCharacter>()?.Get<NavPathController>()?.controller;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!other.TryGet(out SlotsPuzzle.SlotsPuzzlePiece? piece))
            return;

        piece.Get<Body>()?.IsKinematic = false;
        punnyNavMesh = punnyNavMesh.IfAlive ?? Get<NavPathController>()?.controller;
        if (!punnyNavMesh.IsAlive)
            return;

        Get<NavPathController>()?.Reset();
        punnyNavMesh!.activity = false;
    }
}
