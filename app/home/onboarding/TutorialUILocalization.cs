using Qel;

namespace Tutorial;

/// <summary>Fills images with pictures from bundles, of which the store has fetched the edition in the user's language.</summary>
public sealed class TutorialUILocalization : Behaviour
{
    [Serialized] private Image[] _Images = [];
    [Serialized] private string[] _SpriteNames = [];
    [Serialized] private string[] _Aliases = [];
    [Serialized] private string _ResourceSubfolder = "tutorial";

    private AssetProvider? _AssetProvider;

    protected override void OnFirstFrame()
    {
        var pictures = _AssetProvider = new AssetProvider(_Aliases, _ResourceSubfolder);
        pictures.Bundles_Request(() =>
        {
            foreach (var (image, name) in _Images.Zip(_SpriteNames))
                image.IfAlive?.Sprite = pictures.Acquire<Sprite>(name);
        });
    }

    protected override void OnDestroyed() => _AssetProvider?.Bundles_Free();
}
