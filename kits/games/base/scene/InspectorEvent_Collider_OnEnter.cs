namespace Qel.Gaming;

/// <summary>Raises an event when a collider enters its trigger.</summary>
public sealed class InspectorEvent_Collider_OnEnter : Behaviour
{
    public SceneEvent OnEnter = new();

    /// <summary>Empty lets every collider count.</summary>
    public string RequiredTag = "";
    public bool DestroyOnEnter;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!Enabled || (RequiredTag.Length > 0 && other.SceneObject.Tag != RequiredTag))
            return;

        OnEnter.Invoke();
        if (DestroyOnEnter)
            SceneObject.Destroy();
    }
}
