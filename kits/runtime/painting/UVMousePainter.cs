/*
 * In each frame with a press, a ray from the pointer places the marker on what it hits, and a
 * collider with a UVPaintable is then painted through UVPaintManager with the current brush
 * settings. onClick follows only when paint was applied. A frame without a press raises onClickUp
 * and sets the particle rate to 0.
 */
using Kits.Runtime;

namespace ShaderControllers;

/// <summary>The brush: paints whatever paintable is under the finger, and moves its own object there as a marker.</summary>
public sealed class UVMousePainter : Behaviour
{
    private const float Reach = 1000;
    private const float RadiusPerScale = 0.3f;
    private const float SprayRate = 64;

    public bool mouseSingleClick;
    public Color paintColor = Color.Red;
    public float radius = 1;
    public float strength = 1;
    public float hardness = 1;
    public ParticleEmitter? particle;
    public SceneEvent onClick = new();

    /// <summary>Raised in every frame without a press.</summary>
    public SceneEvent onClickUp = new();

    protected override void OnFrame()
    {
        if (!(mouseSingleClick ? Input.MousePressed() : Input.MouseHeld()))
        {
            onClickUp.Invoke();
            particle.IfAlive?.Rate = 0;
            return;
        }

        if (!PointerRay.Hits(out var hit, Reach))
            return;

        Transform.Position = hit.Point;
        Transform.Up = hit.Normal;
        // The marker grows with the brush from a base of 1: radius 0.3 gives a scale of 2, radius
        // 1 about 4.33.
        Transform.LocalScale = new Vector3(radius / RadiusPerScale + 1);
        if (!hit.Collider.TryGet(out UVPaintable? paintable))
            return;

        UVPaintManager.Instance.paint(paintable, hit.Point, radius, hardness, strength, paintColor);
        onClick.Invoke();
        if (particle.IsAlive)
            (particle.Color, particle.Rate) = (paintColor, SprayRate);
    }
}
