/*
 * Fills one line with the hero's text and icon; without an icon, the sprite already there stays.
 */
namespace Quelto.App;

/// <summary>A hero's line of the chat.</summary>
public sealed class HeroChatMessageItem : Behaviour
{
    [Serialized] private Text _message = null!;
    [Serialized] private Image _image = null!;

    public void Set(string message, Sprite? heroIcon)
    {
        _message.Value = message;
        _image.Sprite = heroIcon ?? _image.Sprite;
    }
}
