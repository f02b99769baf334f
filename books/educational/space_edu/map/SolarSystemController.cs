using Kits.Runtime;

namespace SpaceEduNew;

/// <summary>The map of the solar system: it flies in and out with its mover, and hands a tap on a planet to its selector.</summary>
public sealed class SolarSystemController : Behaviour
{
    private const string MoveFlag = "move";

    [Serialized] private Animator? _anim;
    [Serialized] private MovableObject? _mover;

    protected override void OnActivated()
    {
        _mover ??= SceneObject.Get<MovableObject>();
        _anim.IfAlive?.SetBool(MoveFlag, true);
    }

    public void Show(Action? onEndAction, float delay)
    {
        _mover ??= SceneObject.Get<MovableObject>();
        _mover.IfAlive?.Show(onEndAction, delay);
        _anim.IfAlive?.SetBool(MoveFlag, true);
    }

    public void Hide(Action? onEndAction, float delay)
    {
        _mover ??= SceneObject.Get<MovableObject>();
        _mover.IfAlive?.Hide(onEndAction, delay);
    }

    /// <summary>Taps are taken only while nothing of the book flies, so a planet cannot be chosen in a transition.</summary>
    protected override void OnFrame()
    {
        if (!Input.MousePressed() || MovableObject.IsMovingNow || !PointerRay.Hits(out RayHit hit))
            return;

        hit.SceneObject.Get<PlanetSelector>()?.OnPlanet_Click();
    }
}

/// <summary>Shows and hides the book's planet spawner from scene calls.</summary>
public sealed class SetPosController : Behaviour
{
    public void Show()
    {
        if (PlanetSpawner.Instance.IfAlive is not { } spawner)
            return;

        spawner.SceneObject.SetActive(true);
        spawner.FixRotation();
    }

    public void Hide() => PlanetSpawner.Instance.IfAlive?.SceneObject.SetActive(false);
}
