namespace Qel;

/// <summary>The scene's entry for touches on the world, and for the named axes and buttons that on-screen controls drive.</summary>
public sealed partial class InputManager : ASingleton_MB<InputManager>
{
    private readonly Dictionary<string, VirtualAxis> _axes = [];

    /// <summary>Raised before a book's scene is closed.</summary>
    public static event Action? OnSceneClosing;

    public static void OnSceneClosing_Invoke() => OnSceneClosing?.Invoke();

    public bool AxisExists(string axisName) => _axes.ContainsKey(axisName);

    public VirtualAxis? GetAxis(string axisName) => _axes.GetValueOrDefault(axisName);

    public VirtualAxis GetOrCreateAxis(string axisName) => GetAxis(axisName) ?? CreateAxis(axisName);

    public VirtualAxis CreateAxis(string axisName, float startVal = 0)
    {
        if (!_axes.TryAdd(axisName, new VirtualAxis(axisName, startVal)))
        {
            Log.Error($"Qel.InputManager.CreateAxis: Axis \"{axisName}\" already exists! "
                + "If this is intended, use GetOrCreateAxis instead.");
        }

        return _axes[axisName];
    }

    public bool RemoveAxis(string axisName) => _axes.Remove(axisName);
}
