/*
 * Remembers the program, blending, culling, depth, stencil, winding and clipping last sent to
 * OpenGL, and passes on only what differs. One Set takes a render state, the other winding,
 * clipping and stencil, and Use selects the program. The records hold only while these settings
 * are changed through this object: a direct OpenGL call would leave them stale, and a needed
 * change could be skipped.
 */
using Silk.NET.OpenGL;

namespace Quelto.Desktop;

/// <summary>OpenGL's fixed-function state. Only changes are passed on: each one makes a software renderer start a new batch.</summary>
internal sealed class GlState(GL gl)
{
    /// <summary>
    /// Null until the first Set, so that every part differs then and the whole state is sent.
    /// </summary>
    private RenderState? _state;
    private (StencilMode, int)? _stencil;
    private bool? _isMirrored;
    private bool _isClipped;
    private uint _program;

    public void Use(uint program)
    {
        if (program != _program)
            gl.UseProgram(_program = program);
    }

    /// <summary>Stops using a program that is being deleted, which OpenGL would otherwise keep until another is used.</summary>
    public void Forget(uint program)
    {
        // Clearing the record matters too: OpenGL may give the same number to a later program, and
        // Use would then skip it.
        if (program == _program)
            Use(0);
    }

    public void Set(RenderState state)
    {
        if (state.Blend != _state?.Blend)
            SetBlend(state.Blend);

        if (state.Cull != _state?.Cull)
        {
            Switch(EnableCap.CullFace, state.Cull != CullMode.Off);
            gl.CullFace(state.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
        }

        if (state.DepthWrite != _state?.DepthWrite || state.DepthTest != _state?.DepthTest)
        {
            // OpenGL writes depth only while the test is on.
            Switch(EnableCap.DepthTest, state.DepthTest || state.DepthWrite);
            // With DepthWrite on and DepthTest off, the test enabled above lets everything pass,
            // so depth is written whatever is already there.
            gl.DepthFunc(state.DepthTest ? DepthFunction.Lequal : DepthFunction.Always);
            gl.DepthMask(state.DepthWrite);
        }

        _state = state;
    }

    public void Set(bool isMirrored, bool isClipped, StencilMode stencil, int stencilDepth)
    {
        if (isMirrored != _isMirrored)
            gl.FrontFace(isMirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);

        // _isClipped is updated only after the loop, so a change switches all four planes.
        for (int plane = 0; plane < 4 && isClipped != _isClipped; plane++)
            Switch(EnableCap.ClipDistance0 + plane, isClipped);

        if (_stencil != (stencil, stencilDepth))
        {
            Switch(EnableCap.StencilTest, stencil != StencilMode.None);
            // With Push at depth 2, pixels that hold 2 pass and become 3; Pop at depth 3 brings
            // them back to 2.
            gl.StencilFunc(stencil == StencilMode.TestOutside ? StencilFunction.Notequal : StencilFunction.Equal, stencilDepth, 0xff);
            StencilOp change = stencil == StencilMode.Push ? StencilOp.Incr : stencil == StencilMode.Pop ? StencilOp.Decr : StencilOp.Keep;
            // The change applies whether the depth test passes or fails; only a failed stencil
            // test keeps the value.
            gl.StencilOp(StencilOp.Keep, change, change);
        }

        (_isMirrored, _isClipped, _stencil) = (isMirrored, isClipped, (stencil, stencilDepth));
    }

    private void SetBlend(BlendMode mode)
    {
        bool shows = mode != BlendMode.Hidden;
        // Hidden masks colour alone, so such a draw can still change stencil and depth.
        gl.ColorMask(shows, shows, shows, shows);
        Switch(EnableCap.Blend, shows && mode != BlendMode.Opaque);
        (BlendingFactor source, BlendingFactor destination) = mode switch
        {
            BlendMode.Premultiplied => (BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha),
            BlendMode.Additive => (BlendingFactor.SrcAlpha, BlendingFactor.One),
            BlendMode.Multiply => (BlendingFactor.DstColor, BlendingFactor.Zero),
            _ => (BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha),
        };
        // Alpha builds up as coverage whichever blended mode is set: 0.5 over 0.5 gives 0.5 + 0.5
        // * 0.5 = 0.75.
        gl.BlendFuncSeparate(source, destination, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    private void Switch(EnableCap capability, bool on)
    {
        if (on)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }
}
