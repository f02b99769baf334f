using System.Collections.Concurrent;
using Silk.NET.OpenGL;
using Shader = Quelto.Engine.Shader;
using Texture = Quelto.Engine.Texture;

namespace Quelto.Desktop;

/// <summary>Draws the engine's passes with OpenGL 3.3. Its context must be current on the calling thread.</summary>
internal sealed class GlDevice : IGraphicsDevice
{
    private const float MaskCutoff = 0.5f;

    private readonly ConcurrentQueue<GlResource> _retired = [];
    private readonly Dictionary<Shader, GlShader> _shaders = [];
    private readonly GlShadowMap _shadowMap;
    private RenderPass _pass;
    private GlTarget? _target;
    private int _passNumber;
    private bool _resolvesIntoWindow = true;

    public GlDevice(GL gl)
    {
        Gl = gl;
        State = new GlState(gl);
        string renderer = gl.GetStringS(StringName.Renderer);
        IsSoftware = renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        _shadowMap = new GlShadowMap(this);
    }

    public GL Gl { get; }

    public GlState State { get; }

    public bool IsSoftware { get; }

    /// <summary>How many textures and meshes have been freed so far.</summary>
    public int Freed { get; private set; }

    public int Made { get; set; }

    public void Retire(GlResource resource) => _retired.Enqueue(resource);

    public void Begin(in RenderPass pass)
    {
        _target = null;
        for (; _retired.TryDequeue(out GlResource? resource); Freed++)
            resource.Delete();

        _pass = pass;
        _passNumber++;
        _target = GlTarget.Of(this, pass.Target);
        pass.Target.IsAheadOfPixels = true;
        RestoreTarget();
        (int x, int y, uint width, uint height) = Pixels(pass.Viewport);
        Gl.Viewport(x, y, width, height);
        Gl.Scissor(x, y, width, height);
    }

    public void Clear(Color? color, bool depth)
    {
        if (_pass.Viewport.Size != _pass.Target.Size)
            Gl.Enable(EnableCap.ScissorTest);

        ClearBuffers(color, depth);
        Gl.Disable(EnableCap.ScissorTest);
    }

    public void Draw(in DrawCall call)
    {
        Material material = call.Material;
        Shader own = call.Shader ?? material.Shader;
        if (!_shaders.TryGetValue(own, out GlShader? shader))
            _shaders[own] = shader = new GlShader(this, own);

        bool isMask = call.Stencil is StencilMode.Push or StencilMode.Pop;
        float cutoff = isMask ? MaskCutoff : material.GetFloat(Shader.CutoffProperty);
        Texture? texture = (call.Texture ?? material.MainTexture).IfAlive;
        ShaderFeatures features = FeaturesOf(call, shader.Source, texture, cutoff);
        if (shader.Variant(features) is not { } program)
            return;

        RenderState state = call.Shader?.State ?? material.State;
        if (isMask)
            state = state with { Blend = BlendMode.Hidden, DepthWrite = false };
        if (_pass.Lights is null)
            state = state with { Cull = CullMode.Off, DepthWrite = false, DepthTest = false };

        bool isMirrored = call.Matrix.GetDeterminant() < 0;
        State.Use(program.Handle);
        program.SetPass(_pass, _passNumber);
        program.SetCall(call, texture, cutoff, isMirrored);

        // A projection that mirrors the picture, as for a front camera, turns the faces round once more.
        bool isViewMirrored = _pass.Projection.M11 * _pass.Projection.M22 < _pass.Projection.M12 * _pass.Projection.M21;
        State.Set(state);
        State.Set(isMirrored != isViewMirrored, (features & ShaderFeatures.Clipped) != 0, call.Stencil, call.StencilDepth);
        GlMesh.Draw(this, call);
    }

    public void DrawShadowMap(in Matrix4x4 worldToMap, ReadOnlySpan<DrawCall> casters) => _shadowMap.Draw(worldToMap, casters);

    public void ReadPixels(RenderTexture source, Span<byte> rgba)
    {
        GlTarget.Of(this, source).BindForReading();
        Gl.ReadPixels(0, 0, (uint)source.Width, (uint)source.Height, PixelFormat.Rgba, PixelType.UnsignedByte, rgba);
    }

    /// <summary>Copies a picture to an area of the window, with black around it.</summary>
    public void Present(RenderTexture picture, Rect area, bool fillsWindow)
    {
        _target = null;
        GlTarget target = GlTarget.Of(this, picture);

        // A picture with smooth edges that covers the window exactly is resolved straight into it: its own resolved copy would
        // cost one more pass over every pixel, which software drawing feels. A driver that refuses, as one may where the
        // window's format differs, is asked no more.
        if (_resolvesIntoWindow && fillsWindow && area == new Rect(default, picture.Size) && target.BindSamplesForReading())
        {
            for (int stale = 0; stale < 8 && Gl.GetError() != GLEnum.NoError; stale++)
            {
            }

            Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
            Blit(picture, area);
            if (Gl.GetError() == GLEnum.NoError)
                return;

            _resolvesIntoWindow = false;
        }

        target.BindForReading();
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        if (!fillsWindow)
            ClearBuffers(Color.Black, depth: false);

        Blit(picture, area);
    }

    /// <summary>Binds the pass's target again after other frame buffers were needed in the middle of it.</summary>
    public void RestoreTarget() => _target?.BindForDrawing();

    public void ClearBuffers(Color? color, bool depth)
    {
        // Write masks hold for clearing too.
        State.Set(new RenderState(BlendMode.Opaque, CullMode.Back, DepthWrite: true, DepthTest: true));
        if (color is { } fill)
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);

        Gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit)
            | (depth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0));
    }

    private void Blit(RenderTexture picture, Rect area) => Gl.BlitFramebuffer(
        0, 0, picture.Width, picture.Height, (int)area.X, (int)area.Y, (int)area.XMax, (int)area.YMax,
        ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);

    private static (int X, int Y, uint Width, uint Height) Pixels(Rect area)
    {
        Vector2 min = Vector2.Round(area.Min);
        Vector2 size = Vector2.Max(Vector2.Round(area.Max) - min, default);
        return ((int)min.X, (int)min.Y, (uint)size.X, (uint)size.Y);
    }

    private ShaderFeatures FeaturesOf(in DrawCall call, GlslSource source, Texture? texture, float cutoff)
    {
        SceneLights? lights = source.UsesLight ? _pass.Lights : null;
        return (texture is not null ? ShaderFeatures.Textured : 0)
            | (call.ReceivesShadows && lights?.ShadowStrength > 0 ? ShaderFeatures.Shadows : 0)
            | (lights?.LampCount > 0 ? ShaderFeatures.Lamps : 0)
            | (call.Clip is not null || source.ClipsItself ? ShaderFeatures.Clipped : 0)
            | (cutoff > 0 ? ShaderFeatures.Cutoff : 0)
            | (_pass.IsFoggy && source.TakesFog ? ShaderFeatures.Fog : 0);
    }
}
