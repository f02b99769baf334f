namespace Toys.Houses.Kulmerad_Space;

/// <summary>The large planet: it opens and closes its inner layers, and sends the child back to the whole system.</summary>
public sealed class Kulmerad_Space_PlanetSelector : Behaviour, ISpawnable
{
    public SceneEvent OnShownEvent = new();
    public SceneEvent OnHiddenEvent = new();
    public SceneEvent OnShowLayers = new();
    public SceneEvent OnHideLayers = new();
    public Animator? planetAnimator;
    public string animationTriggerName = "layers_mode";
    public SceneObject?[] layerObjectsArray = [];
    public float closeAnimSpeedModified = 3;

    private ISpawnable? mainPlanetManager;
    private bool isInLayersMode;

    public bool IsInLayersMode => isInLayersMode;

    public void Show() => OnShownEvent.Invoke();

    public void Hide() => OnHiddenEvent.Invoke();

    public void PassContext(object? context) => mainPlanetManager = context as ISpawnable;

    public void ReturnToAllPlanets()
    {
        if (isInLayersMode)
        {
            // The closing plays faster on the way out; the copy is destroyed by the fly-back, so the speed is never restored.
            if (planetAnimator.IsAlive)
                planetAnimator.Speed *= closeAnimSpeedModified;
            SetLayersMode(false);
        }

        OnHiddenEvent.Invoke();
        if (mainPlanetManager.IsAlive)
            mainPlanetManager.Show();
    }

    public void TrySwitchLayersMode() => SetLayersMode(!isInLayersMode);

    public void SetLayersMode(bool layersMode)
    {
        if (!planetAnimator.IsAlive || layersMode == isInLayersMode)
            return;

        if (layersMode)
            SetLayersVisibility(true);

        isInLayersMode = layersMode;
        planetAnimator.SetBool(animationTriggerName, layersMode);
        (layersMode ? OnShowLayers : OnHideLayers).Invoke();
    }

    /// <summary>Bound to the end of the closing animation, which the layers stay visible for.</summary>
    public void OnHideLayersAnimationEnd()
    {
        if (planetAnimator.IsAlive && !planetAnimator.GetBool(animationTriggerName))
            SetLayersVisibility(false);
    }

    public void SetLayersVisibility(bool isEnable)
    {
        foreach (var layer in layerObjectsArray)
            layer.IfAlive?.SetActive(isEnable);
    }
}
