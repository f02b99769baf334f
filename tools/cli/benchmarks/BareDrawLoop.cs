/*
 * Draws a list of objects with bare OpenGL calls, as a yardstick for the engine's own drawing. The
 * constructor sets up what the frames share: two off-screen targets, one vertex array, the depth
 * map and three shader programs. Draw first lets DrawShadowMap fill the map when the quality asks
 * for it, then draws the objects into the target for that quality. Most OpenGL state is set once
 * and relied on afterwards, so the window's context must be current whenever Draw is called, and
 * other code must not change its bindings.
 */
using Quelto.Desktop;
using Silk.NET.OpenGL;

namespace Quelto.Tool;

/// <summary>
/// The least that shows shaded objects, in a context of its own: one program, one mesh, a matrix and a colour each. At quality 1
/// and above it pays for what the engine's picture has there too: a depth map drawn from the sun, of the engine's size, read with
/// as many taps; at quality 2 it also draws into a target of as many samples.
/// </summary>
internal sealed unsafe class BareDrawLoop : IDisposable
{
    /// <summary>
    /// Taken from the engine's shadow map, so a change of size there carries over to this loop.
    /// </summary>
    private const int MapSize = GlShadowMap.Size;
    private const int Samples = 4;

    // The sun of a scene without lights, and the lift of a surface for its look into the map, as the engine has them.
    private const float ShadowLift = 2.5f;
    private static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(-0.42f, 0.82f, -0.39f));

    /// <summary>
    /// Has no version line, since Program puts that and the defines in front. The lift is added
    /// along the normal before toShadow applies the object's own matrix, so an object's scale
    /// stretches the lift too.
    /// </summary>
    private const string VertexSource = """
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;
        uniform mat4 toClip;
        uniform mat4 toShadow;
        uniform float lift;
        out vec3 turned;
        out vec3 shadow;
        void main()
        {
            gl_Position = toClip * vec4(position, 1.0);
            turned = mat3(toClip) * normal;
        #ifdef SHADOWS
            shadow = (toShadow * vec4(position + normal * lift, 1.0)).xyz * 0.5 + 0.5;
        #endif
        }
        """;

    /// <summary>
    /// The four taps sit on a tilted square around the point, at offsets counted in texels, and
    /// their mean is the share of sunlight. Depth is held at 0.999 so that a point beyond the map's
    /// far end still passes against the cleared depth of 1. An upward normal gives the full colour
    /// in sun and 0.6 of it in shadow.
    /// </summary>
    private const string FragmentSource = """
        uniform vec4 colour;
        uniform sampler2DShadow map;
        in vec3 turned;
        in vec3 shadow;
        out vec4 result;
        float tap(float x, float y) { return textureLod(map, vec3(shadow.xy + vec2(x, y) / MAP_SIZE, min(shadow.z, 0.999)), 0.0); }
        void main()
        {
        #ifdef SHADOWS
            float sun = (tap(-1.2, -0.4) + tap(0.4, -1.2) + tap(1.2, 0.4) + tap(-0.4, 1.2)) / 4.0;
        #else
            float sun = 1.0;
        #endif
            result = colour * (0.6 + 0.4 * normalize(turned).y * sun);
        }
        """;

    private const string DepthVertexSource = """
        #version 330 core
        layout(location = 0) in vec3 position;
        uniform mat4 toMap;
        void main() { gl_Position = toMap * vec4(position, 1.0); }
        """;

    private readonly GL _gl;
    private readonly (uint Width, uint Height) _size;
    private readonly uint _indexCount;
    private readonly uint _single;
    private readonly uint _multisampled;
    private readonly uint _mapBuffer;
    private readonly Program _plain;
    private readonly Program _shaded;
    private readonly uint _depthProgram;
    private readonly int _toMap;

    public BareDrawLoop(Mesh mesh)
    {
        // The engine window's size, not that of the 64 by 64 window here, so that both fill the
        // same number of pixels.
        _size = ((uint)Engine.Window.Width, (uint)Engine.Window.Height);
        // The Window property is initialised before the constructor's body runs, so its device
        // exists by now.
        _gl = Window.Device.Gl;
        _single = Target(samples: 0);
        // Capped at what the driver offers, since asking for more samples than that is an OpenGL
        // error.
        _multisampled = Target(Math.Min(Samples, (uint)_gl.GetInteger(GLEnum.MaxSamples)));
        _gl.Enable(EnableCap.DepthTest);
        _gl.Enable(EnableCap.CullFace);
        // Triangles that run clockwise on the screen are the front ones, and culling drops the
        // others in both passes.
        _gl.FrontFace(FrontFaceDirection.CW);

        _indexCount = (uint)mesh.IndexCount;
        // Stays bound for the life of the loop, and both passes draw from it. Objects passed to
        // Draw are therefore shown with this one mesh, whatever mesh they hold themselves.
        _gl.BindVertexArray(_gl.GenVertexArray());
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _gl.GenBuffer());
        _gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Vertices, BufferUsageARB.StaticDraw);
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _gl.GenBuffer());
        _gl.BufferData(BufferTargetARB.ElementArrayBuffer, mesh.Indices, BufferUsageARB.StaticDraw);
        for (uint attribute = 0; attribute < 2; attribute++)
        {
            _gl.EnableVertexAttribArray(attribute);
            // Attribute 0 starts at byte 0 and attribute 1 at byte 12, the size of one Vector3.
            // This needs position and normal to be the first two fields of MeshVertex, in that
            // order.
            _gl.VertexAttribPointer(attribute, 3, GLEnum.Float, false, (uint)sizeof(MeshVertex), (void*)(attribute * sizeof(Vector3)));
        }

        uint map = _gl.GenTexture();
        // Remains bound to texture unit 0, where the shaded program looks for it. The depth pass
        // may write to it meanwhile because its program samples no texture.
        _gl.BindTexture(TextureTarget.Texture2D, map);
        _gl.TexImage2D(
            TextureTarget.Texture2D, 0, InternalFormat.DepthComponent32f, MapSize, MapSize, 0, PixelFormat.DepthComponent, PixelType.Float, null);
        // The compare mode makes a lookup return the result of a depth test, as sampler2DShadow
        // requires, and linear filtering blends neighbouring results. The default minifying filter
        // would expect mipmaps, but only level 0 exists.
        foreach ((TextureParameterName name, GLEnum value) in new[]
        {
            (TextureParameterName.TextureMinFilter, GLEnum.Linear), (TextureParameterName.TextureMagFilter, GLEnum.Linear),
            (TextureParameterName.TextureWrapS, GLEnum.ClampToEdge), (TextureParameterName.TextureWrapT, GLEnum.ClampToEdge),
            (TextureParameterName.TextureCompareMode, GLEnum.CompareRefToTexture),
        })
            _gl.TexParameter(TextureTarget.Texture2D, name, (int)value);

        _mapBuffer = _gl.GenFramebuffer();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _mapBuffer);
        _gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, map, 0);
        // This framebuffer has no colour attachment, so drawing and reading of colour are turned
        // off. The setting belongs to the framebuffer and leaves the two targets alone.
        _gl.DrawBuffer(DrawBufferMode.None);
        _gl.ReadBuffer(ReadBufferMode.None);
        // Only sets the amounts. They take effect while DrawShadowMap has PolygonOffsetFill
        // enabled, and push the stored depths away from the sun so that a lit surface does not
        // shadow itself.
        _gl.PolygonOffset(2, 4);

        // The fragment shader is empty because the depth is written without its help.
        _depthProgram = GlProgram.Link(_gl, DepthVertexSource, "#version 330 core\nvoid main() {}");
        _toMap = _gl.GetUniformLocation(_depthProgram, "toMap");
        _plain = new Program(_gl, "");
        _shaded = new Program(_gl, "#define SHADOWS\n");
    }

    public GlWindow Window { get; } = new(64, 64, hidden: true);

    /// <summary>Draws as the engine does at a quality level: 0 lit, 1 with shadows, 2 with anti-aliasing too.</summary>
    public void Draw(Camera camera, MeshRenderer[] objects, int quality)
    {
        (Matrix4x4 worldToShadow, float span) = quality >= 1 ? DrawShadowMap(objects) : default;
        // In the plain program the shadow uniforms go unused and may have the location -1, which
        // OpenGL ignores. The calls below can thus set them at every quality.
        Program program = quality >= 1 ? _shaded : _plain;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, quality >= 2 ? _multisampled : _single);
        _gl.Viewport(0, 0, _size.Width, _size.Height);
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        _gl.UseProgram(program.Handle);
        // Span over map size is the width of one texel in world units, so the lift is 2.5 texels.
        // A map of 1,000 texels across 20 units would give 2.5 * 20 / 1000 = 0.05.
        _gl.Uniform1(program.Lift, ShadowLift * span / MapSize);
        Matrix4x4 worldToClip = camera.WorldToCamera * camera.Projection;
        foreach (MeshRenderer shown in objects)
        {
            // These matrices multiply row vectors, so the order reads from left to right: object,
            // world, camera, clip.
            Matrix4x4 toClip = shown.Transform.LocalToWorld * worldToClip;
            Matrix4x4 toShadow = shown.Transform.LocalToWorld * worldToShadow;
            // Sent without transposing: OpenGL reads the rows as columns, which is just what the
            // shader's matrix * vector order needs.
            _gl.UniformMatrix4(program.ToClip, 1, false, (float*)&toClip);
            _gl.UniformMatrix4(program.ToShadow, 1, false, (float*)&toShadow);
            _gl.Uniform4(program.Colour, shown.SharedMaterial.Color.ToVector());
            _gl.DrawElements(PrimitiveType.Triangles, _indexCount, DrawElementsType.UnsignedInt, null);
        }
    }

    public void Dispose() => Window.Dispose();

    // Seen from the sun and fitted around all the objects, as the engine fits its own map.
    private (Matrix4x4 WorldToShadow, float Span) DrawShadowMap(MeshRenderer[] casters)
    {
        // Only turns the world towards the sun's direction; the position follows below from the
        // bounds. The view is left-handed.
        Matrix4x4 view = Matrix4x4.CreateLookToLeftHanded(default, -ToSun, Vector3.UnitY);
        (Vector3 min, Vector3 max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (MeshRenderer caster in casters)
        {
            Bounds seen = caster.Bounds.Transformed(view);
            (min, max) = (Vector3.Min(min, seen.Min), Vector3.Max(max, seen.Max));
        }

        Vector3 size = max - min;
        // One span for both axes keeps the texels square, with a tenth to spare. Bounds of 10 by 6
        // give 11, so the wider side reaches 5 * 2 / 11 = 0.91 of the way to the edge. At least
        // one caster is needed, as min and max start at opposite extremes.
        float span = MathF.Max(size.X, size.Y) * 1.1f;
        // Moves the middle of the bounds to the origin, then scales to OpenGL's clip range of -1
        // to 1. Depth is scaled by the span or by the padded depth of the bounds, whichever is
        // larger, so a deep scene is not cut off.
        Matrix4x4 worldToShadow = view * Matrix4x4.CreateTranslation(-(min + max) / 2)
            * Matrix4x4.CreateScale(2 / span, 2 / span, 2 / MathF.Max(span, size.Z * 1.1f));

        // Leaves its own framebuffer, viewport and program set. Draw sets all three again, so this
        // pass has to come before that.
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _mapBuffer);
        _gl.Viewport(0, 0, MapSize, MapSize);
        _gl.Clear(ClearBufferMask.DepthBufferBit);
        _gl.UseProgram(_depthProgram);
        _gl.Enable(EnableCap.PolygonOffsetFill);
        foreach (MeshRenderer caster in casters)
        {
            Matrix4x4 toMap = caster.Transform.LocalToWorld * worldToShadow;
            _gl.UniformMatrix4(_toMap, 1, false, (float*)&toMap);
            _gl.DrawElements(PrimitiveType.Triangles, _indexCount, DrawElementsType.UnsignedInt, null);
        }

        // Left on, the offset would shift the depths of the visible pass as well.
        _gl.Disable(EnableCap.PolygonOffsetFill);
        return (worldToShadow, span);
    }

    /// <summary>
    /// Colour and depth get the same number of samples, without which the framebuffer would be
    /// incomplete. With 0 samples the storage is the ordinary single-sampled kind. The new
    /// framebuffer is left bound.
    /// </summary>
    private uint Target(uint samples)
    {
        uint frameBuffer = _gl.GenFramebuffer();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, frameBuffer);
        Attach(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8);
        Attach(FramebufferAttachment.DepthAttachment, InternalFormat.DepthComponent24);
        return frameBuffer;

        void Attach(FramebufferAttachment attachment, InternalFormat format)
        {
            uint buffer = _gl.GenRenderbuffer();
            _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
            _gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, _size.Width, _size.Height);
            _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        }
    }

    private sealed class Program
    {
        public Program(GL gl, string defines)
        {
            // The version must come before everything else in a shader, and the defines before the
            // code that tests them.
            string head = $"#version 330 core\n#define MAP_SIZE {MapSize}.0\n{defines}";
            Handle = GlProgram.Link(gl, head + VertexSource, head + FragmentSource);
            (ToClip, ToShadow, Lift) = (Location("toClip"), Location("toShadow"), Location("lift"));
            Colour = Location("colour");
            // A uniform is set on the program in use, hence this call first. Unit 0 is where the
            // constructor leaves the depth map bound.
            gl.UseProgram(Handle);
            gl.Uniform1(Location("map"), 0);

            int Location(string name) => gl.GetUniformLocation(Handle, name);
        }

        public uint Handle { get; }

        public int ToClip { get; }

        public int ToShadow { get; }

        public int Lift { get; }

        public int Colour { get; }
    }
}
