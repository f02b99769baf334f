namespace FARNOK.Books.Fonodul;

/// <summary>Runs a scene of the space book inside a feed post, from the post's own script, map and music.</summary>
public sealed class FonodulFeed : Behaviour
{
    [Serialized] private TextAsset? _settings = null;
    [Serialized] private Sprite? _map = null;
    [Serialized] private AudioClip? _backgroundMusic = null;

    private string _trackableName = "";

    protected override void OnFirstFrame()
    {
        // The layer parts are outlined by the effect on the camera that shows the post.
        if (Scenes.Find<OutlineEffect>() is null)
            Log.Warning($"{GetType().Name}: the outline effect is missing.", this);

        _trackableName = _settings?.Name ?? "";
        VQSceneState.isLoaded = false;
        if (VQObjects.vqAppear is not { } starter || _settings is null)
            return;

        if (_backgroundMusic is null)
            Log.Error("Failed to acquire BG music track", SceneObject);

        starter.Init(Transform, _settings, _map, _backgroundMusic is null ? null : SceneMusic.Start(_trackableName, _backgroundMusic));
    }

    protected override void OnDestroyed()
    {
        if (_trackableName != "")
            SceneMusic.End(_trackableName);

        VQSceneState.isLoaded = false;
        VQActions.ResetScene();
    }
}
