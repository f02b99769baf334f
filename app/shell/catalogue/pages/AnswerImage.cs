/*
 * Asks the provider for a picture from the FAQ bundle and puts it on the child image looked up on
 * waking.
 */
namespace Quelto.Interface;

/// <summary>A picture in an answer of the FAQ.</summary>
public sealed class AnswerImage : Behaviour
{
    private Image? imageComponent;

    public void StartLoadingImage(string path) =>
        StoreDataProvider.Instance.GetSpriteFromBundles(path, StoreDataProvider.FAQ_BUNDLE, OnSuccesfullSpriteLoad);

    /// <summary>
    /// A picture not had in time arrives as null and empties the image.
    /// </summary>
    public void OnSuccesfullSpriteLoad(Sprite? sprite) => imageComponent.IfAlive?.Sprite = sprite;

    public void OnUnSuccesfullSpriteLoad(string error) => Log.Error(error, this);

    protected override void OnWake() => imageComponent = GetInChildren<Image>();
}
