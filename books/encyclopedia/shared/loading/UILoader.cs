/*
 * Clones the templates named in UIPrefabs under this object. OnWake finds the AssetsLoader or
 * disables the component; OnFirstFrame then initialises the loader, requests its bundles and
 * instantiates, in that order, because each template is acquired through the loader.
 */
using Qel;

namespace FARNOK.Temp;

/// <summary>Builds a book's interface from templates in its bundles.</summary>
public class UILoader : ASingleton_MB<UILoader>
{
    public string[] UIPrefabs = [];
    public AssetsLoader? AssetsLoader;

    protected override void OnWake()
    {
        base.OnWake();
        AssetsLoader ??= Get<AssetsLoader>();
        if (AssetsLoader is not null)
            return;

        Log.Error($"{GetType()}AssetsLoader not found, UILoader not started", this);
        Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        AssetsLoader?.Init();
        AssetsLoader?.Request();
        InstantiateUIPrefabs();
    }

    public virtual void InstantiateUIPrefabs()
    {
        foreach (string name in UIPrefabs)
        {
            // A name that cannot be acquired is logged and passed over, so the templates after it
            // are still cloned.
            if (AssetsLoader?.Loader?.Acquire<SceneObject>(name) is { } template)
                template.Clone(Transform);
            else
                Log.Error($"{GetType()}: Failed to acquire prefab - {name}", this);
        }
    }
}
