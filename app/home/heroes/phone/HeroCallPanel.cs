using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>A panel of the telephone, with the hero's picture and a line about it.</summary>
public abstract class HeroCallPanel : Behaviour
{
    [Serialized] private Image _heroImage = null!;
    [Serialized] private Text _heroMsg = null!;

    /// <summary>"{0}" stands for the hero's name.</summary>
    protected abstract string Message { get; }

    public virtual void Show(ExpandedHero hero)
    {
        _heroImage.Sprite = hero.Sprite;
        _heroMsg.Value = Message.Replace("{0}", hero.ItemBase.ItemDescription.Name);
    }
}
