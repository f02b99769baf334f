/*
 * Gathers the images below _content at the first frame and fills them by name: an image whose
 * object name is an open key in SavedUnlocks gets the sprite of that name. CharacterController
 * opens the keys, so key, image object and sprite must share one name.
 */
using Qel;
using Toys.Shared;

namespace SDK_Custom.Promo.Fibuti;

/// <summary>The album: each image, named after a dinosaur's collection key, shows that dinosaur's sprite once it has been met.</summary>
public sealed class Collection : Behaviour
{
    public SceneObject? _content;
    public Sprite?[] _sprites = [];

    private List<Image>? _images;

    protected override void OnFirstFrame()
    {
        _images = _content.IsAlive ? [.. _content.GetAllInChildren<Image>(includeInactive: true)] : [];
        // Only a warning, because sprites are matched by name and not by index.
        if (_images.Count != _sprites.Length)
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->Start(): size of _images ({_images.Count}) != size of _sprites ({_sprites.Length})", this);
        Refresh();
    }

    protected override void OnActivated()
    {
        // Before the first frame there are no images yet, and OnFirstFrame refreshes by itself;
        // later activations pick up keys opened meanwhile.
        if (_images is not null)
            Refresh();
    }

    public void Refresh()
    {
        foreach (var image in _images ?? [])
        {
            // An open key without a sprite of that name sets the sprite to null; a locked image
            // keeps what it had.
            if (image.IsAlive && SavedUnlocks.IsKeyOpen(UnlockStore.Encoded, image.SceneObject.Name, this))
                image.Sprite = _sprites.FirstOrDefault(sprite => sprite?.Name == image.SceneObject.Name);
        }
    }
}
