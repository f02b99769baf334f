namespace Quelto.Engine;

/// <summary>How a drawn colour joins what is there. <see cref="Hidden"/> leaves the colour alone, for masks.</summary>
public enum BlendMode { Opaque, Alpha, Premultiplied, Additive, Multiply, Hidden }

public enum CullMode { Back, Front, Off }

/// <summary>The fixed-function settings that a shader declares and a material may override.</summary>
public readonly record struct RenderState(BlendMode Blend, CullMode Cull, bool DepthWrite, bool DepthTest);

/// <summary>Landmarks of the drawing order. Lower queues are drawn first; those after <see cref="LastOpaque"/> far to near.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
