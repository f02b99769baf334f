using System.Collections.Concurrent;
using Silk.NET.OpenGL;
using Shader = Quelto.Engine.Shader;
using Texture = Quelto.Engine.Texture;

namespace Quelto.Desktop;

/// <summary>Draws the engine's passes with OpenGL 3.3. Its context must be current on the calling thread.</summary>
internal sealed class GlDevice : IGraphicsDevice
{
    private const float MaskCutoff = 0.5f;

    /// <summary>
    /// How many of a software renderer's batches of work are made to forget deleted pictures; see <see cref="LetBatchesForgetTargets"/>.
    /// It keeps up to 64, but each batch that it makes stays, at about 100 kB, and it makes more than a few only in the busiest frames.
    /// Settable, to show a renderer asked to reach more than it keeps.
    /// </summary>
    internal static int BatchesToForgetTargets { get; set; } = 8;

    /// <summary>The side of the device's own picture that those batches are left with: one of the renderer's tiles.</summary>
    private const int ForgettingSide = 64;

    /// <summary>
    /// The passes after batches were last made to forget deleted pictures before they are made to again: where pictures are
    /// deleted at every frame, the deleted ones wait that long, and the frames do not pay for the wait each time.
    /// </summary>
    private const int PassesBetweenForgetting = 60;

    private const string HoldingVertexSource = """
        #version 330 core
        void main() { gl_Position = vec4(vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0), 0.0, 1.0); }
        """;

    private const string HoldingFragmentSource = """
        #version 330 core
        uniform int uRounds;
        out vec4 colour;
        void main()
        {
            // Two loops, since the software renderer ends any one loop after 65,535 rounds.
            float value = gl_FragCoord.x * 0.01;
            for (int round = 0; round < uRounds; round++)
                for (int step = 0; step < 64; step++)
                    value = fract(value * 1.618 + 0.137);
            colour = vec4(value);
        }
        """;

    private readonly ConcurrentQueue<GlResource> _retired = [];
    private readonly Dictionary<Shader, GlShader> _shaders = [];
    private readonly GlShadowMap _shadowMap;
    private RenderPass _pass;
    private GlTarget? _target;
    private int _passNumber;
    private (RenderTexture Target, Rect Pixels)? _limit;
    private bool _isLimited;
    private volatile bool _isForgettingDue;
    private int _indicesUnflushed;
    private uint _forgettingTarget;
    private uint _holdingProgram;
    private uint _holdingArray;
    private int _holdingRoundsAt;
    private const int LongestHold = 1 << 16;
    private int _holdingRounds = 16;
    private int _reachedLastTry = -1;
    private bool _areTargetsToBeForgotten;
    private bool _isGivingBackDue;
    private int _forgotAtPass = int.MinValue / 2;

    public GlDevice(GL gl)
    {
        Gl = gl;
        State = new GlState(gl);
        string renderer = gl.GetStringS(StringName.Renderer);
        IsSoftware = renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal);
        PassesUniforms = IsSoftware;
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        _shadowMap = new GlShadowMap(this);
    }

    public GL Gl { get; }

    public GlState State { get; }

    public bool IsSoftware { get; }

    /// <summary>
    /// Whether shaders' vertex stages hand their fragment stages the plain uniforms: on a software renderer, unless a test wants
    /// them read directly. The shaders are compiled again.
    /// </summary>
    /// <remarks>
    /// As many as leave the prelude's values and a few of a shader's own their places between the stages: a driver told of more
    /// than it has may break rather than refuse the program.
    /// </remarks>
    public int PassedUniforms => PassesUniforms ? Math.Max(Gl.GetInteger(GLEnum.MaxVaryingComponents) / 4 - 16, 0) : 0;

    public bool PassesUniforms
    {
        get => field;
        set
        {
            field = value;
            State.Use(0);
            foreach (GlShader shader in _shaders.Values)
                shader.Delete();

            _shaders.Clear();
        }
    }

    /// <summary>How many textures, meshes and programs have been freed so far.</summary>
    public int Freed { get; private set; }

    public int Made { get; set; }

    /// <summary>How many variants of shaders are compiled and kept.</summary>
    public int Programs => _shaders.Values.Sum(shader => shader.Variants);

    /// <summary>
    /// How many of the variants that no live material is drawn with are kept between scenes, those drawn last, so that the next
    /// book finds those that most books draw with compiled; the others are deleted.
    /// </summary>
    internal static int KeptUnused { get; set; } = 8;

    /// <summary>
    /// The indices drawn in a pass after which a software renderer is set to work on the calls it has, while the next are handed to
    /// it. Fewer start it sooner, but each start costs its threads a pass over the picture's tiles; a small pass never reaches it.
    /// </summary>
    internal static int IndicesBeforeFlush { get; set; } = 32_768;

    /// <summary>How many times a software renderer's batches were all reached while the first of them held its threads.</summary>
    public int TimesBatchesForgot { get; private set; }

    /// <summary>How many times the batches were set to forget, whether or not each was reached.</summary>
    internal int TimesBatchesTriedToForget { get; private set; }

    /// <summary>The picture that the current pass draws into.</summary>
    internal RenderTexture? PassTarget => _pass.Target;

    /// <summary>How many passes were begun.</summary>
    internal int Passes => _passNumber;

    /// <summary>How many times the renderer was set to work within a pass.</summary>
    public int Flushes { get; private set; }

    public void Retire(GlResource resource) => _retired.Enqueue(resource);

    public void ForgetUnused() => _isForgettingDue = true;

    public void Begin(in RenderPass pass)
    {
        _target = null;
        bool isBetweenScenes = _isForgettingDue;
        int programs = isBetweenScenes ? ForgetUnusedPrograms() : 0;
        bool wereTargetsDeleted = false;
        for (; _retired.TryDequeue(out GlResource? resource); Freed++)
        {
            wereTargetsDeleted |= resource is GlTarget;
            resource.Delete();
        }

        _areTargetsToBeForgotten |= wereTargetsDeleted && IsSoftware;
        _isGivingBackDue |= isBetweenScenes && wereTargetsDeleted;
        if (_areTargetsToBeForgotten && _passNumber - _forgotAtPass >= PassesBetweenForgetting)
        {
            // One that fails is tried again at the next pass with a longer hold, while a longer one reaches more batches.
            _areTargetsToBeForgotten = !LetBatchesForgetTargets(out bool isWorthHoldingLonger);
            _forgotAtPass = _areTargetsToBeForgotten && isWorthHoldingLonger ? _passNumber - PassesBetweenForgetting : _passNumber;
        }

        // The rasteriser frees a program's machine code and a picture's pixels into the C library's heap, which keeps them unless
        // asked; while no scene changes, the engine's own look at the heap asks.
        if (programs > 0 || (_isGivingBackDue && !_areTargetsToBeForgotten))
        {
            NativeHeap.GiveBackFree();
            _isGivingBackDue = false;
        }

        _pass = pass;
        _passNumber++;
        _indicesUnflushed = 0;
        _target = GlTarget.Of(this, pass.Target);
        pass.Target.IsAheadOfPixels = true;
        (int x, int y, uint width, uint height) = Pixels(pass.Viewport);
        Gl.Viewport(x, y, width, height);
        _isLimited = _limit is { } limit && limit.Target == pass.Target;
        (x, y, width, height) = _isLimited ? Pixels(pass.Viewport.Intersection(_limit!.Value.Pixels)) : (x, y, width, height);
        Gl.Scissor(x, y, width, height);
        RestoreTarget();
    }

    public void Limit(RenderTexture? target, Rect pixels)
    {
        _limit = target is null ? null : (target, pixels);
        _isLimited = false;
        Gl.Disable(EnableCap.ScissorTest);
    }

    public void Clear(Color? color, bool depth)
    {
        if (_pass.Viewport.Size != _pass.Target.Size)
            Gl.Enable(EnableCap.ScissorTest);

        ClearBuffers(color, depth);
        RestoreTarget();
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
        GlMesh mesh = GlMesh.Of(this, call.Mesh);
        ShaderFeatures features = FeaturesOf(call, shader.Source, texture, cutoff, mesh.IsOneColour);
        if (shader.Variant(features) is not { } program)
            return;

        program.CountUser(material, _passNumber);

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
        int drawn = mesh.Draw(call);

        // A software renderer starts drawing only when it is told to: until then its threads wait while this one hands it calls.
        if (IsSoftware && (_indicesUnflushed += drawn) >= IndicesBeforeFlush)
        {
            Gl.Flush();
            (_indicesUnflushed, Flushes) = (0, Flushes + 1);
        }
    }

    public void DrawShadowMap(in Matrix4x4 worldToMap, ReadOnlySpan<DrawCall> casters) => _shadowMap.Draw(worldToMap, casters);

    public void ReadPixels(RenderTexture source, Span<byte> rgba)
    {
        GlTarget.Of(this, source).BindForReading();
        Gl.ReadPixels(0, 0, (uint)source.Width, (uint)source.Height, PixelFormat.Rgba, PixelType.UnsignedByte, rgba);
    }

    /// <summary>
    /// Copies a picture into a target of its size, pixel for pixel, without drawing: a software renderer copies memory where it would
    /// otherwise shade every pixel. Says false, having done nothing, for a target with samples of its own or pixels not yet sent.
    /// </summary>
    public bool Copy(RenderTexture source, RenderTexture destination)
    {
        if (source.Size != destination.Size || source == destination)
            return false;

        GlTarget from = GlTarget.Of(this, source);
        GlTarget to = GlTarget.Of(this, destination);
        if (to.IsMultisampled || !from.IsCurrent(source) || !to.IsCurrent(destination))
            return false;

        SetLimitAside();
        from.BindForCopying();
        to.BindForCopyingInto();
        destination.IsAheadOfPixels = true;
        Gl.BlitFramebuffer(
            0, 0, source.Width, source.Height, 0, 0, source.Width, source.Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        RestoreTarget();
        return true;
    }

    /// <summary>Copies a picture to an area of the window, with black around it; one of the picture's own size is resolved on the way.</summary>
    /// <param name="only">
    /// Copies only these pixels of a picture of the area's own size, and leaves the rest of the window's next picture as it is.
    /// </param>
    public void Present(RenderTexture picture, Rect area, bool fillsWindow, IReadOnlyList<Rect>? only = null)
    {
        (_target, _isLimited) = (null, false);
        SetLimitAside();
        GlTarget shown = GlTarget.Of(this, picture);
        if (area.Size == picture.Size)
            shown.BindForCopying();
        else
            shown.BindForReading();

        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        if (only is not null && area.Size == picture.Size)
        {
            var (left, bottom) = ((int)area.X, (int)area.Y);
            foreach (Rect pixels in only)
            {
                var (x, y, width, height) = Pixels(pixels.Intersection(new Rect(default, picture.Size)));
                if (width > 0 && height > 0)
                {
                    Gl.BlitFramebuffer(x, y, x + (int)width, y + (int)height, left + x, bottom + y, left + x + (int)width,
                        bottom + y + (int)height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
                }
            }

            return;
        }

        if (!fillsWindow)
            ClearBuffers(Color.Black, depth: false);

        Gl.BlitFramebuffer(
            0, 0, picture.Width, picture.Height, (int)area.X, (int)area.Y, (int)area.XMax, (int)area.YMax,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    /// <summary>
    /// Binds the pass's target again after other frame buffers were needed in the middle of it, and its limit, which copies and
    /// clears elsewhere set aside.
    /// </summary>
    public void RestoreTarget()
    {
        _target?.BindForDrawing();
        if (_isLimited && _target is not null)
            Gl.Enable(EnableCap.ScissorTest);
        else
            Gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>Lets a copy or a clear outside the pass reach every pixel; <see cref="RestoreTarget"/> puts the limit back.</summary>
    public void SetLimitAside() => Gl.Disable(EnableCap.ScissorTest);

    public void ClearBuffers(Color? color, bool depth)
    {
        // Write masks hold for clearing too.
        State.Set(new RenderState(BlendMode.Opaque, CullMode.Back, DepthWrite: true, DepthTest: true));
        if (color is { } fill)
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);

        Gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit)
            | (depth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0));
    }

    /// <summary>
    /// A software renderer gathers each picture's calls in a batch of its own, and keeps the frame buffer that a batch last drew into
    /// until that batch is used again, with the pictures that it drew from, even once they are deleted. It takes the first batch that
    /// is not still being drawn, so the later ones are used only in busy frames: after a book, they held its last screen at four
    /// samples a pixel and pictures of the window's size, 21 MB, for as long as home was shown. Clears handed over one after the
    /// other reach the later batches only while the renderer's threads are still drawing the one before, which on a quiet machine
    /// they seldom are. So once every batch is drawn, one that keeps a thread busy for a while (a small picture whose every pixel
    /// goes round a loop) is handed over, and behind it a clear for each of the next batches: none of them can be drawn before the
    /// first is, so each takes the next batch in turn and leaves it with a picture of a few kilobytes. A fence behind the first tells
    /// whether it was still being drawn when each clear came; if it was not, a loop twice as long is tried at the next pass, as long
    /// as that reaches more batches than the one before; else a shorter one is tried after the usual wait.
    /// </summary>
    /// <param name="isWorthHoldingLonger">Whether a try with a longer hold may reach more of those batches.</param>
    /// <returns>Whether each of those batches was reached.</returns>
    private bool LetBatchesForgetTargets(out bool isWorthHoldingLonger)
    {
        if (_forgettingTarget == 0)
        {
            _forgettingTarget = Gl.GenFramebuffer();
            Gl.BindFramebuffer(FramebufferTarget.Framebuffer, _forgettingTarget);
            uint buffer = Gl.GenRenderbuffer();
            Gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
            Gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Rgba8, ForgettingSide, ForgettingSide);
            Gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, buffer);
            _holdingProgram = GlProgram.Link(Gl, HoldingVertexSource, HoldingFragmentSource);
            _holdingRoundsAt = Gl.GetUniformLocation(_holdingProgram, "uRounds");
            _holdingArray = Gl.GenVertexArray();
        }

        SetLimitAside();
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, _forgettingTarget);
        Gl.Finish();

        State.Set(new RenderState(BlendMode.Opaque, CullMode.Off, DepthWrite: false, DepthTest: false));
        State.Set(isMirrored: false, isClipped: false, StencilMode.None, 0);
        State.Use(_holdingProgram);
        Gl.Uniform1(_holdingRoundsAt, _holdingRounds);
        Gl.Viewport(0, 0, ForgettingSide, ForgettingSide);
        Gl.BindVertexArray(_holdingArray);
        Gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        Gl.BindVertexArray(0);
        Gl.Flush();
        nint held = Gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None);
        TimesBatchesTriedToForget++;
        int reached = 0;
        for (int i = 1; i < BatchesToForgetTargets; i++)
        {
            ClearBuffers(Color.Clear, depth: false);
            Gl.Flush();
            reached += reached == i - 1 && Gl.ClientWaitSync(held, 0u, 0ul) == GLEnum.TimeoutExpired ? 1 : 0;
        }

        Gl.DeleteSync(held);
        bool wasHeld = reached == BatchesToForgetTargets - 1;
        // A hold already at its longest cannot be made longer: trying it again at once would only reach more batches by chance, and
        // cost every such pass a wait for the whole hold.
        isWorthHoldingLonger = !wasHeld && reached > _reachedLastTry && _holdingRounds < LongestHold;
        if (wasHeld)
        {
            TimesBatchesForgot++;
            _reachedLastTry = -1;
        }
        else if (isWorthHoldingLonger)
        {
            _holdingRounds = Math.Min(_holdingRounds * 2, LongestHold);
            _reachedLastTry = reached;
        }
        else
        {
            // A renderer that keeps as many batches as it can hands over the next clear only once the one holding it is drawn: a
            // longer hold reaches no more of them, and would only keep the frame waiting longer at each try.
            _holdingRounds = Math.Max(_holdingRounds / 2, 16);
            _reachedLastTry = -1;
        }

        return wasHeld;
    }

    // The variants that most books share are drawn in each, and kept from one to the next.
    private int ForgetUnusedPrograms()
    {
        _isForgettingDue = false;
        var unused = _shaders.Values.SelectMany(shader => shader.Unused()).OrderByDescending(variant => variant.Program.LastDrawn)
            .Skip(KeptUnused).ToList();
        foreach (var (shader, features, _) in unused)
            shader.Forget(features);

        return unused.Count;
    }

    private static (int X, int Y, uint Width, uint Height) Pixels(Rect area)
    {
        Vector2 min = Vector2.Round(area.Min);
        Vector2 size = Vector2.Max(Vector2.Round(area.Max) - min, default);
        return ((int)min.X, (int)min.Y, (uint)size.X, (uint)size.Y);
    }

    private ShaderFeatures FeaturesOf(in DrawCall call, GlslSource source, Texture? texture, float cutoff, bool isOneColour)
    {
        SceneLights? lights = source.UsesLight ? _pass.Lights : null;
        return (texture is not null ? ShaderFeatures.Textured : 0)
            | (isOneColour && source.TakesOneColour ? ShaderFeatures.OneColour : 0)
            | (call.ReceivesShadows && lights?.ShadowStrength > 0 ? ShaderFeatures.Shadows : 0)
            | (lights?.LampCount > 0 ? ShaderFeatures.Lamps : 0)
            | (call.Clip is not null || source.ClipsItself ? ShaderFeatures.Clipped : 0)
            | (cutoff > 0 ? ShaderFeatures.Cutoff : 0)
            | (_pass.IsFoggy && source.TakesFog ? ShaderFeatures.Fog : 0);
    }
}
