namespace Toys.Ranparum.Mirdumil;

/// <summary>A widget that is right to press once each time something allows it, and wrong otherwise.</summary>
public sealed class ConditionalClick : Behaviour, IPointerDownHandler
{
    [Serialized] private bool _isRight;
    [Serialized] private SceneEvent _onRightClick = new();
    [Serialized] private SceneEvent _onWrongClick = new();

    public bool isRight
    {
        get => _isRight;
        set => _isRight = value;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_isRight)
        {
            _onWrongClick.Invoke();
            return;
        }

        _isRight = false;
        _onRightClick.Invoke();
    }
}
