/*
 * Renders the casters' depth from the sun into a square texture that stays bound to a texture unit
 * of its own, for other shaders to sample. The constructor builds the texture, the frame buffer
 * and a depth-only program. Draw first has Remember compare the new casters with those of the last
 * draw and returns if nothing differs. Otherwise it clears the map and draws all of them, using
 * the entries that Remember has just stored.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Quelto.Desktop;

/// <summary>The depth of everything that casts a shadow, as the sun sees it. It is drawn again only when something has changed.</summary>
internal sealed unsafe class GlShadowMap
{
    public const int Size = 1024;

    /// <summary>The last unit that OpenGL 3.3 promises; the map stays bound to it.</summary>
    public const int Unit = 15;

    private const string VertexSource = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        uniform mat4 uToMap;
        void main() { gl_Position = uToMap * vec4(aPosition, 1.0); }
        """;

    private const string FragmentSource = "#version 330 core\nvoid main() {}";

    private readonly GlDevice _device;
    private readonly uint _frameBuffer;
    private readonly uint _program;
    private readonly int _toMap;
    private readonly List<Caster> _drawn = [];

    public GlShadowMap(GlDevice device)
    {
        _device = device;
        GL gl = device.Gl;
        uint texture = gl.GenTexture();
        gl.ActiveTexture(TextureUnit.Texture0 + Unit);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.TexImage2D(
            TextureTarget.Texture2D, 0, InternalFormat.DepthComponent32f, Size, Size, 0, PixelFormat.DepthComponent, PixelType.Float, null);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        // Sampling returns the result of a depth comparison, not the depth itself; with linear
        // filtering, neighbouring results can be blended, which softens the shadow's edge.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareMode, (int)GLEnum.CompareRefToTexture);
        // Texture binds go to the active unit, so leaving the map's unit active would let a later
        // bind replace the map.
        gl.ActiveTexture(TextureUnit.Texture0);

        _frameBuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, _frameBuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, texture, 0);
        // There is no colour attachment, and OpenGL 3.3 treats a frame buffer as incomplete if it
        // is set to draw to or read from a missing one.
        gl.DrawBuffer(DrawBufferMode.None);
        gl.ReadBuffer(ReadBufferMode.None);
        // Set once, but in force only while Draw enables PolygonOffsetFill. It pushes the stored
        // depths away from the sun, further on steep slopes, so that surfaces shade themselves
        // less.
        gl.PolygonOffset(2, 4);

        _program = GlProgram.Link(gl, VertexSource, FragmentSource);
        _toMap = gl.GetUniformLocation(_program, "uToMap");
    }

    public void Draw(in Matrix4x4 worldToMap, ReadOnlySpan<DrawCall> casters)
    {
        if (!Remember(worldToMap, casters))
            return;

        GL gl = _device.Gl;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, _frameBuffer);
        gl.Viewport(0, 0, Size, Size);
        _device.SetLimitAside();
        _device.ClearBuffers(null, depth: true);
        _device.State.Use(_program);
        gl.Enable(EnableCap.PolygonOffsetFill);
        for (int i = 0; i < casters.Length; i++)
        {
            Caster caster = _drawn[i];
            _device.State.Set(new RenderState(BlendMode.Opaque, caster.Cull, DepthWrite: true, DepthTest: true));
            // A negative determinant, as from a scale of (-1, 1, 1), reverses the winding of the
            // triangles, so the front face is swapped to keep culling right.
            _device.State.Set(isMirrored: casters[i].Matrix.GetDeterminant() < 0, isClipped: false, StencilMode.None, 0);
            Matrix4x4 toMap = caster.ToMap;
            // Matrix4x4 is laid out for row vectors; read untransposed as OpenGL's columns, it
            // suits the shader's matrix-times-vector order.
            gl.UniformMatrix4(_toMap, 1, false, (float*)&toMap);
            GlMesh.Of(_device, casters[i].Mesh).Draw(casters[i]);
        }

        gl.Disable(EnableCap.PolygonOffsetFill);
    }

    /// <summary>Notes what the map is about to show, and says whether that differs from what it shows.</summary>
    private bool Remember(in Matrix4x4 worldToMap, ReadOnlySpan<DrawCall> casters)
    {
        // A change in count is enough, so the map is also cleared when the last caster goes.
        bool differs = _drawn.Count != casters.Length;
        CollectionsMarshal.SetCount(_drawn, casters.Length);
        for (int i = 0; i < casters.Length; i++)
        {
            ref readonly DrawCall call = ref casters[i];
            // The product is compared, so a move of either the object or the sun's view counts as
            // a change.
            var caster = new Caster(call.Mesh, call.Mesh.Version, call.FirstIndex, call.Material.State.Cull, call.Matrix * worldToMap);
            // The loop goes on after a difference is found, since Draw reads every entry stored
            // here.
            differs |= _drawn[i] != caster;
            _drawn[i] = caster;
        }

        return differs;
    }

    private readonly record struct Caster(Mesh Mesh, int Version, int FirstIndex, CullMode Cull, Matrix4x4 ToMap);
}
