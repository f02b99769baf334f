namespace Anatomy.Cast;

/// <summary>An object that a tap's ray can reach.</summary>
public interface IClickCast
{
    void CallBackCast(Ray ray, RayHit hit);
}

/// <summary>An object that the aim at the centre of the screen can reach and leave.</summary>
public interface IAimCast
{
    void OnRayEnter();

    void OnRayLeave();
}

/// <summary>Rays from the pointer into the scene, handing what they meet to its <see cref="IClickCast"/>.</summary>
public static class ClickRayCast
{
    public static void Ray(LayerMask layer, float length)
    {
        if (Camera.Main?.ScreenPointToRay(Input.MousePosition) is { } ray && Physics.CastRay(ray, out RayHit hit, length, layer)
            && hit.Collider.SceneObject.Get<IClickCast>() is { } target)
            target.CallBackCast(ray, hit);
    }
}

public static class ClickSphereCast
{
    public static void Ray(LayerMask layer, float length, float radius)
    {
        if (Camera.Main?.ScreenPointToRay(Input.MousePosition) is not { } ray || !Physics.CastSphere(ray, radius, out RayHit hit, length, layer))
            return;

        if (hit.Collider.SceneObject.Get<IClickCast>() is { } target)
            target.CallBackCast(ray, hit);
        else
            Qel.Tools.Debug.Log(hit.Collider.SceneObject.Name, hit.Collider);
    }
}

/// <summary>Hands each tap to what lies under it.</summary>
public sealed class RClickRayCast : Behaviour
{
    public float length = 100;
    public LayerMask layers = Physics.DefaultLayers;

    protected override void OnFrame()
    {
        if (Input.MousePressed())
            ClickRayCast.Ray(layers, length);
    }
}

/// <summary>Hands each tap, or with <see cref="click"/> off every frame, to what a sphere along the pointer's ray meets.</summary>
public sealed class RClickSphereCast : Behaviour
{
    public float length = 100;
    public LayerMask layers = Physics.DefaultLayers;
    public float raduis;
    public bool click;

    protected override void OnFrame()
    {
        if (Input.MousePressed() || !click)
            ClickSphereCast.Ray(layers, length, raduis);
    }
}

/// <summary>Tells an aimable object when the centre of its camera's view reaches it and when it leaves.</summary>
public sealed class RAimRayCast : Behaviour
{
    public LayerMask Layers = Physics.DefaultLayers;
    private Camera? _cam;
    private IAimCast? _prevObj;

    protected override void OnFirstFrame() => _cam = Get<Camera>();

    protected override void OnFrame()
    {
        if (!_cam.IsAlive)
            return;

        if (Physics.CastRay(_cam.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out RayHit hit, float.PositiveInfinity, Layers)
            && hit.Collider.SceneObject.Get<IAimCast>() is { } aimed)
        {
            // A move from one target straight to another tells neither.
            if (_prevObj is null)
                aimed.OnRayEnter();

            _prevObj = aimed;
            return;
        }

        _prevObj?.OnRayLeave();
        _prevObj = null;
    }
}
