using ShaderControllers;

namespace Kits.Runtime;

/// <summary>Lets a button choose the brush's size.</summary>
public sealed class UvPainterRadiusSetter : Behaviour
{
    public UVMousePainter _uvMousePainter = null!;

    public void SetRadius(float radius) => _uvMousePainter.radius = radius;
}
