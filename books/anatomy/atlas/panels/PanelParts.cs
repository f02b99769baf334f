using Qel;

namespace Anatomy.NSUI;

/// <summary>What the atlas's panels share: a loader of button pictures over one bundle, and finding buttons by name.</summary>
public abstract class TUIPanel : Behaviour
{
    public string _bundleAliasGUI = "";

    private AssetProvider? _loader;

    /// <summary>The pictures of the given names, loaded in one go; a missing one is null.</summary>
    protected Sprite?[] LoadSprites(params string[] names)
    {
        _loader ??= new AssetProvider([_bundleAliasGUI], "");
        _loader.Bundles_Request();
        Sprite?[] sprites = [.. names.Select(name => _loader.Acquire<Sprite>(name))];
        _loader.Bundles_Free();
        return sprites;
    }

    protected Button? FindButton(string name, Action click)
    {
        if (Transform.FindDeep(name)?.SceneObject.Get<Button>() is not { } button)
            return null;

        button.OnClick.AddListener(click);
        return button;
    }

    protected static void Show(Button? button, bool shown) => button.IfAlive?.SceneObject.SetActive(shown);

    protected static void Picture(Button? button, Sprite? sprite)
    {
        if (button.IfAlive?.Get<Image>() is { } image)
            image.Sprite = sprite;
    }
}
