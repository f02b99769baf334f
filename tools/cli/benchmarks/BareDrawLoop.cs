using Quelto.Desktop;
using Silk.NET.OpenGL;

namespace Quelto.Tool;

/// <summary>The least that shows shaded objects, in a context of its own: one program, one mesh, a matrix and a colour each.</summary>
internal sealed unsafe class BareDrawLoop : IDisposable
{
    private const string VertexSource = """
        #version 330 core
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;
        uniform mat4 toClip;
        out vec3 turned;
        void main() { gl_Position = toClip * vec4(position, 1.0); turned = mat3(toClip) * normal; }
        """;

    private const string FragmentSource = """
        #version 330 core
        uniform vec4 colour;
        in vec3 turned;
        out vec4 result;
        void main() { result = colour * (0.6 + 0.4 * normalize(turned).y); }
        """;

    private readonly GL _gl;
    private readonly uint _indexCount;
    private readonly int _toClip;
    private readonly int _colour;

    public BareDrawLoop(Mesh mesh)
    {
        (uint width, uint height) = ((uint)Engine.Window.Width, (uint)Engine.Window.Height);
        _gl = Window.Device.Gl;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _gl.GenFramebuffer());
        Attach(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8);
        Attach(FramebufferAttachment.DepthAttachment, InternalFormat.DepthComponent24);
        _gl.Viewport(0, 0, width, height);
        _gl.Enable(EnableCap.DepthTest);
        _gl.Enable(EnableCap.CullFace);
        _gl.FrontFace(FrontFaceDirection.CW);

        _indexCount = (uint)mesh.IndexCount;
        _gl.BindVertexArray(_gl.GenVertexArray());
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _gl.GenBuffer());
        _gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Vertices, BufferUsageARB.StaticDraw);
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _gl.GenBuffer());
        _gl.BufferData(BufferTargetARB.ElementArrayBuffer, mesh.Indices, BufferUsageARB.StaticDraw);
        for (uint attribute = 0; attribute < 2; attribute++)
        {
            _gl.EnableVertexAttribArray(attribute);
            _gl.VertexAttribPointer(attribute, 3, GLEnum.Float, false, (uint)sizeof(MeshVertex), (void*)(attribute * sizeof(Vector3)));
        }

        uint program = GlProgram.Link(_gl, VertexSource, FragmentSource);
        _gl.UseProgram(program);
        (_toClip, _colour) = (_gl.GetUniformLocation(program, "toClip"), _gl.GetUniformLocation(program, "colour"));

        void Attach(FramebufferAttachment attachment, InternalFormat format)
        {
            uint buffer = _gl.GenRenderbuffer();
            _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
            _gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, width, height);
            _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        }
    }

    public GlWindow Window { get; } = new(64, 64, hidden: true);

    public void Draw(Camera camera, MeshRenderer[] objects)
    {
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        Matrix4x4 worldToClip = camera.WorldToCamera * camera.Projection;
        foreach (MeshRenderer shown in objects)
        {
            Matrix4x4 toClip = shown.Transform.LocalToWorld * worldToClip;
            _gl.UniformMatrix4(_toClip, 1, false, (float*)&toClip);
            _gl.Uniform4(_colour, shown.SharedMaterial.Color.ToVector());
            _gl.DrawElements(PrimitiveType.Triangles, _indexCount, DrawElementsType.UnsignedInt, null);
        }
    }

    public void Dispose() => Window.Dispose();
}
