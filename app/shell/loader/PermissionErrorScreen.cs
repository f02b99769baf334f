namespace Quelto.App;

/// <summary>Asks for the camera, which has been refused.</summary>
public sealed class PermissionErrorScreen : Screen
{
    [NotSerialized] public Action? onAllow;

    public void OnAllowClick() => onAllow?.Invoke();
}
