using ShaderControllers;

namespace Kits.Runtime;

/// <summary>A paint pot: gives the brush its colour.</summary>
public sealed class UvPainterColorSetter : Behaviour
{
    public UVMousePainter _uvMousePainter = null!;
    public Color Color = Color.White;

    public void SetColor() => _uvMousePainter.paintColor = Color;
}
