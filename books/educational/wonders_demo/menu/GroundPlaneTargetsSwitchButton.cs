namespace WondersDemo;

/// <summary>A menu button that chooses which room target the demo shows; opening the demo is the button's other business.</summary>
public sealed class GroundPlaneTargetsSwitchButton : Behaviour
{
    [Serialized] private int _targetIndex;

    protected override void OnWake()
    {
        if (Get<Button>() is { } button)
            button.OnClick.AddListener(() => GroundPlaneTargetsSwitcher.ChangeTargetIndex(_targetIndex));
        else
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no button to hear.", this);
    }
}
