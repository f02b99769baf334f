using System.IO;
using Silk.NET.OpenGL;
using Shader = Quelto.Engine.Shader;
using Texture = Quelto.Engine.Texture;

namespace Quelto.Desktop;

/// <summary>
/// One variant of a shader, linked, and the way from passes, calls and materials to its uniforms. The software rasteriser
/// compiles each to machine code of its own, a megabyte or more, so one goes when every material that was drawn with it has.
/// </summary>
internal sealed unsafe class GlProgram : GlResource
{
    public const string TilingSuffix = "_ST";

    /// <summary>The texels by which a surface is lifted for its look into the shadow map, so that it does not shade itself.</summary>
    private const float ShadowLift = 2.5f;

    private static Texture? _clear;

    private readonly GlDevice _device;
    private readonly GL _gl;
    private readonly Dictionary<string, int> _locations = [];
    private readonly List<MaterialUniform> _values = [];
    private readonly List<(string Name, Texture Default)> _textures = [];
    private readonly List<WeakReference<Material>> _users = [];
    private int _usersToSweepAt = 8;
    private readonly int _model;
    private readonly int _normalMatrix;
    private CachedUniform _tint;
    private CachedUniform _clip;
    private CachedUniform _cutoff;
    private CachedUniform _fogColor;
    private readonly bool _isFoggy;
    private int _passNumber = -1;

    public GlProgram(GlDevice device, Shader shader, string vertexSource, string fragmentSource)
        : base(device)
    {
        Compiled++;
        (_device, _gl) = (device, device.Gl);
        Handle = Link(_gl, vertexSource, fragmentSource);
        device.State.Use(Handle);
        for (uint i = 0; i < _gl.GetProgram(Handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            string name = _gl.GetActiveUniform(Handle, i, out int size, out UniformType type).Replace("[0]", "");
            int location = _locations[name] = _gl.GetUniformLocation(Handle, name);
            if (name is ['u', >= 'A' and <= 'Z', ..])
                continue;

            if (type == UniformType.Sampler2D)
            {
                _gl.Uniform1(location, _textures.Count);
                _textures.Add((name, DefaultOf(shader.Properties.GetValueOrDefault(name))));
            }
            else
            {
                bool isTiling = name.EndsWith(TilingSuffix, StringComparison.Ordinal);
                _values.Add(new MaterialUniform(isTiling ? name[..^TilingSuffix.Length] : name, isTiling, size, location, type));
            }
        }

        _gl.Uniform1(Location("uShadowMap"), GlShadowMap.Unit);
        (_model, _normalMatrix) = (Location("uModel"), Location("uNormalMatrix"));
        _tint = new CachedUniform(Location("uTint"), UniformType.FloatVec4);
        _clip = new CachedUniform(Location("uClip"), UniformType.FloatVec4);
        _cutoff = new CachedUniform(Location("uCutoff"), UniformType.Float);
        _fogColor = new CachedUniform(Location("uFogColor"), UniformType.FloatVec4);
        _isFoggy = Location("uFogColor") >= 0;
    }

    public uint Handle { get; }

    /// <summary>How many variants have been compiled in this process.</summary>
    public static int Compiled { get; private set; }

    /// <summary>Whether a material that it has drawn is still alive; the program is needed no longer once none is.</summary>
    public bool IsUsed
    {
        get
        {
            _users.RemoveAll(user => !user.TryGetTarget(out _));
            return _users.Count > 0;
        }
    }

    /// <summary>The pass in which it last drew.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Counts the material among those it draws, once: the material keeps a list of the programs that count it.</summary>
    public void CountUser(Material material, int pass)
    {
        LastDrawn = pass;
        if (material.DeviceUse is not List<GlProgram> programs)
            material.DeviceUse = programs = [];
        if (programs.Contains(this))
            return;

        programs.Add(this);
        if (_users.Count >= _usersToSweepAt)
        {
            _users.RemoveAll(user => !user.TryGetTarget(out _));
            _usersToSweepAt = Math.Max(8, 2 * _users.Count);
        }

        _users.Add(new WeakReference<Material>(material));
    }

    public override void Delete()
    {
        Owner.State.Forget(Handle);
        Gl.DeleteProgram(Handle);
    }

    /// <exception cref="InvalidDataException">With the compiler's complaint.</exception>
    public static uint Link(GL gl, string vertexSource, string fragmentSource)
    {
        uint program = gl.CreateProgram();
        string complaints = Attach(ShaderType.VertexShader, vertexSource) + Attach(ShaderType.FragmentShader, fragmentSource);
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
            return program;

        complaints = complaints == "" ? gl.GetProgramInfoLog(program) : complaints;
        gl.DeleteProgram(program);
        throw new InvalidDataException(complaints.Trim());

        string Attach(ShaderType stage, string source)
        {
            uint shader = gl.CreateShader(stage);
            gl.ShaderSource(shader, source);
            gl.CompileShader(shader);
            gl.AttachShader(program, shader);
            gl.DeleteShader(shader);
            return gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? gl.GetShaderInfoLog(shader) : "";
        }
    }

    public void SetPass(in RenderPass pass, int number)
    {
        if (_passNumber == number)
            return;

        _passNumber = number;
        Matrix4x4.Invert(pass.View, out Matrix4x4 eye);
        Set(Location("uView"), pass.View);
        Set(Location("uViewProjection"), pass.View * pass.Projection);
        _gl.Uniform3(Location("uEye"), eye.Translation);
        _gl.Uniform1(Location("uTime"), Time.SinceSceneLoad);
        _gl.Uniform2(Location("uTargetSize"), pass.Viewport.Size);
        _gl.Uniform3(Location("uAmbient"), pass.Lights is null ? Vector3.One : Light.Ambient.ToVector().AsVector3());
        _gl.Uniform3(Location("uSunColor"), pass.Lights?.SunColor ?? default);
        _gl.Uniform3(Location("uToSun"), pass.Lights?.ToSun ?? Vector3.UnitY);
        _gl.Uniform4(Location("uFog"), Fog.Parameters);
        if (pass.Lights is not { } lights)
            return;

        Set(Location("uWorldToShadow"), lights.WorldToShadow);
        _gl.Uniform1(Location("uShadowStrength"), lights.ShadowStrength);
        _gl.Uniform1(Location("uShadowOffset"), ShadowLift * lights.ShadowSpan / GlShadowMap.Size);
        _gl.Uniform1(Location("uLampCount"), lights.LampCount);
        fixed (Vector4* lamps = lights.Lamps)
            _gl.Uniform4(Location("uLamps"), (uint)lights.Lamps.Length, (float*)lamps);
    }

    public void SetCall(in DrawCall call, Texture? mainTexture, float cutoff, bool isMirrored)
    {
        Set(_model, call.Matrix);
        if (_normalMatrix >= 0)
            SetNormalMatrix(call.Matrix, isMirrored);

        _tint.Set(_gl, call.Tint.ToVector());
        _cutoff.Set(_gl, new Vector4(cutoff));
        if (_isFoggy)
            _fogColor.Set(_gl, FogColorFor(call.Material.State.Blend));
        if (call.Clip is { } clip)
            _clip.Set(_gl, new Vector4(clip.X, clip.Y, clip.XMax, clip.YMax));

        foreach (MaterialUniform uniform in _values)
            uniform.Set(_gl, call.Material);

        for (int unit = 0; unit < _textures.Count; unit++)
        {
            (string name, Texture fallback) = _textures[unit];
            Texture? texture = name == Material.MainTextureProperty ? mainTexture : call.Material.GetTexture(name).IfAlive;

            // A picture cannot show itself while it is being drawn, as a mirror that its own camera sees would. The picture drawn
            // into is the device's, which holds only that of its current pass: a variant that held the last one it drew into would
            // keep a closed book's picture, with the pixels read from it, for as long as the variant is kept.
            if (texture == _device.PassTarget)
                texture = Texture.Black;

            _gl.ActiveTexture(TextureUnit.Texture0 + unit);
            TextureWrap automatic = texture == call.Texture ? TextureWrap.Clamp : TextureWrap.Repeat;
            GlTexture.Bind(_device, texture ?? fallback, automatic);
        }
    }

    private static Texture DefaultOf(ShaderProperty? property) => property?.Default switch
    {
        { W: 0 } => _clear ??= Texture.Solid(Color.Clear),
        { X: 0 } => Texture.Black,
        _ => Texture.White,
    };

    // What adds light fades into fog, and what darkens fades to leaving things as they are. The fourth number asks for the
    // colour in proportion to the opacity, as a premultiplied picture holds its own.
    private static Vector4 FogColorFor(BlendMode blend) => blend switch
    {
        BlendMode.Additive => Vector4.Zero,
        BlendMode.Multiply => Vector4.One with { W = 0 },
        BlendMode.Premultiplied => Fog.Color.ToVector() with { W = 1 },
        _ => Fog.Color.ToVector() with { W = 0 },
    };

    private int Location(string name) => _locations.GetValueOrDefault(name, -1);

    private void Set(int location, Matrix4x4 matrix) => _gl.UniformMatrix4(location, 1, false, (float*)&matrix);

    // The cofactors turn normals as the inverse transpose does, and also exist for an object that is scaled flat.
    private void SetNormalMatrix(in Matrix4x4 matrix, bool isMirrored)
    {
        (Vector3 x, Vector3 y, Vector3 z) = (matrix.X.AsVector3(), matrix.Y.AsVector3(), matrix.Z.AsVector3());
        float scale = (isMirrored ? -1 : 1) / (x.LengthSquared() + y.LengthSquared() + z.LengthSquared());
        Vector3* rows = stackalloc Vector3[] { Vector3.Cross(y, z) * scale, Vector3.Cross(z, x) * scale, Vector3.Cross(x, y) * scale };
        _gl.UniformMatrix3(_normalMatrix, 1, false, (float*)rows);
    }

    /// <summary>A uniform of up to four numbers that is written only when its value changes.</summary>
    private struct CachedUniform(int location, UniformType type)
    {
        private Vector4 _value;

        public void Set(GL gl, Vector4 value)
        {
            if (location < 0 || value == _value)
                return;

            _value = value;
            if (type == UniformType.FloatVec4)
                gl.Uniform4(location, value);
            else if (type == UniformType.FloatVec3)
                gl.Uniform3(location, value.AsVector3());
            else if (type == UniformType.FloatVec2)
                gl.Uniform2(location, value.AsVector2());
            else if (type == UniformType.Float)
                gl.Uniform1(location, value.X);
            else
                gl.Uniform1(location, (int)value.X);
        }
    }

    private sealed class MaterialUniform(string name, bool isTiling, int size, int location, UniformType type)
    {
        private CachedUniform _cached = new(location, type);

        public void Set(GL gl, Material material)
        {
            if (size == 1 && type != UniformType.FloatMat4)
            {
                _cached.Set(gl, isTiling ? material.GetTiling(name) : material.GetVector(name));
                return;
            }

            // Padded with zeros, or what another material set would show through.
            int length = type == UniformType.FloatMat4 ? 4 * size : size;
            Vector4* padded = stackalloc Vector4[length];
            ReadOnlySpan<Vector4> values = material.GetVectorArray(name);
            values[..Math.Min(length, values.Length)].CopyTo(new Span<Vector4>(padded, length));
            if (type == UniformType.FloatMat4)
                gl.UniformMatrix4(location, (uint)size, false, (float*)padded);
            else
                gl.Uniform4(location, (uint)size, (float*)padded);
        }
    }
}
