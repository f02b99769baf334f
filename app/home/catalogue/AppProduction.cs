namespace Quelto.App;

/// <summary>Hides its object where the showcase has nothing but printed products.</summary>
public sealed class AppProduction : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (!AppConfiguration.Showcase_IsAdditionalContent)
            SceneObject.SetActive(false);
    }
}
