namespace Qel.UserInterface;

/// <summary>A control's hold on an axis. The control that had to create the axis also takes it away again.</summary>
internal sealed class AxisClaim
{
    private readonly InputManager _manager = InputManager.Instance;
    private readonly VirtualAxis _axis;
    private readonly bool _isOwner;

    public AxisClaim(string name)
    {
        _isOwner = !_manager.AxisExists(name);
        _axis = _manager.GetOrCreateAxis(name);
        Set(0);
    }

    public void Set(float value) => _axis.Value = value;

    public void Release()
    {
        if (_isOwner)
            _manager.RemoveAxis(_axis.Name);
    }
}
