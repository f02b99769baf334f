using Kits.Runtime;

namespace Vavit;

/// <summary>An object that hears the tap rays that hit it.</summary>
public interface IClickCast
{
    void CallBackDown(Ray ray, RayHit hit);

    void CallBackClamp(Ray ray, RayHit hit);

    void CallBackUp(Ray ray, RayHit hit);
}

/// <summary>Casts the pointer's ray from the main camera and tells the object hit what the finger did.</summary>
public static class ClickRayCast
{
    public enum RayActionData
    {
        Up = 0,
        Clamp = 1,
        Down = 2,
    }

    public static void Ray(LayerMask layer, float length, RayActionData data)
    {
        if (PointerRay.Current() is not { } ray || !Physics.CastRay(ray, out RayHit hit, length, layer.Bits))
            return;
        if (hit.SceneObject.Get<IClickCast>() is not { } target)
            return;

        switch (data)
        {
            case RayActionData.Down:
                target.CallBackDown(ray, hit);
                break;
            case RayActionData.Clamp:
                target.CallBackClamp(ray, hit);
                break;
            case RayActionData.Up:
                target.CallBackUp(ray, hit);
                break;
        }
    }
}

/// <summary>Sends the primary pointer's press, hold and release to the tap-ray objects under it, each frame.</summary>
public sealed class RClickRayCast : Behaviour
{
    public float length = 100;
    public LayerMask layers = LayerMask.All;
    public bool down = true;
    public bool clamp = true;
    public bool up = true;

    protected override void OnFrame()
    {
        // The press comes first, so that the frame of a press gives both a down and a hold.
        if (down && Input.MousePressed())
            ClickRayCast.Ray(layers, length, ClickRayCast.RayActionData.Down);
        if (clamp && Input.MouseHeld())
            ClickRayCast.Ray(layers, length, ClickRayCast.RayActionData.Clamp);
        if (up && Input.MouseReleased())
            ClickRayCast.Ray(layers, length, ClickRayCast.RayActionData.Up);
    }
}
