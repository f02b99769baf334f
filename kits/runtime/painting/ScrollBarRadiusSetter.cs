using ShaderControllers;

namespace Kits.Runtime;

/// <summary>Lets a scrollbar choose the brush's size. Its lowest stretch changes nothing.</summary>
public sealed class ScrollBarRadiusSetter : Behaviour
{
    public UVMousePainter _uvMousePainter = null!;
    public Scrollbar _scrollbar = null!;
    public float modificator = 1;
    public float minValue = 0.1f;

    protected override void OnFirstFrame() => _scrollbar.OnValueChanged.AddListener(ScrollbarCallback);

    public void ScrollbarCallback(float val)
    {
        if (val >= minValue)
            _uvMousePainter.radius = modificator * val;
    }
}
