namespace Quelto.Engine;

/// <summary>Where a pass draws and how it looks at the world. The viewport is in the target's pixels.</summary>
internal readonly record struct RenderPass(RenderTexture Target, Rect Viewport, Matrix4x4 View, Matrix4x4 Projection)
{
    /// <summary>The lights of a camera's pass; other passes are flat, and ignore depth.</summary>
    public SceneLights? Lights { get; init; }

    /// <summary>Whether the scene's fog covers what this pass draws.</summary>
    public bool IsFoggy { get; init; }
}

/// <summary>What the engine needs of a graphics library. What to draw, and in which order, is decided before it gets here.</summary>
internal interface IGraphicsDevice
{
    void Begin(in RenderPass pass);

    /// <summary>Until called again, passes into that target change only the pixels of that area; a null target lifts the limit.</summary>
    void Limit(RenderTexture? target, Rect pixels);

    /// <summary>Clears the pass's viewport; the stencil goes with the depth.</summary>
    void Clear(Color? color, bool depth);

    void Draw(in DrawCall call);

    /// <summary>Draws the depth of the casters into the one shadow map, which later passes read.</summary>
    void DrawShadowMap(in Matrix4x4 worldToMap, ReadOnlySpan<DrawCall> casters);

    void ReadPixels(RenderTexture source, Span<byte> rgba);

    /// <summary>Copies a picture into another of its size, as a plain blit would draw it; false, having done nothing, where it cannot.</summary>
    bool Copy(RenderTexture source, RenderTexture destination);

    /// <summary>
    /// Lets go, before its next pass, of what only materials that are gone were drawn with. Called between scenes, once a full
    /// collection has found which are gone.
    /// </summary>
    void ForgetUnused();
}
