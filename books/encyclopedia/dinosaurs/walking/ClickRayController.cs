using Kits.Runtime;

namespace Dinosaurs.Walk;

/// <summary>Lies on the ground. A tap on it sends the dinosaur there, and a tap on the dinosaur tickles it.</summary>
public class ClickRayController : Behaviour
{
    private const float BlockingReach = 1000;

    public bool activity = true;
    public NavPathController? agent;
    public ParticleEmitter? particle;

    /// <summary>Whatever lies on these layers takes the tap for itself.</summary>
    [Serialized] private int _layerMask = 1 << 11;

    protected virtual int TappedLayers => int.MaxValue;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !activity || !agent.IsAlive || IsPointerOverUIObject() || PointerRay.Current() is not { } ray)
            return;

        if (Physics.CastRay(ray, out _, BlockingReach, _layerMask) || !Physics.CastRay(ray, out var hit, layers: TappedLayers))
            return;

        if (hit.SceneObject.Name == agent.Name)
        {
            agent.SceneObject.Send(nameof(DefaultDinosaur.CharacterClickAction));
        }
        else if (IsGround(hit.SceneObject))
        {
            particle.IfAlive?.Transform.Position = hit.Point;
            particle.IfAlive?.Play();
            agent.BuildPatch(hit.Point);
        }
    }

    public static bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic);

    /// <summary>Switches the scene's controller, if it has one.</summary>
    internal static void SetActivity(bool isActive) => Scenes.Find<ClickRayController>()?.activity = isActive;

    protected virtual bool IsGround(SceneObject tapped) => tapped.Name == Name;
}

/// <summary>On a real floor, everything on the last layer but the dinosaur is ground.</summary>
public sealed class GroundPlaneClickController : ClickRayController
{
    protected override int TappedLayers => 1 << 31;

    protected override bool IsGround(SceneObject tapped) => true;
}
