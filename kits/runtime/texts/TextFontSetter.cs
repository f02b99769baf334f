/*
 * Copies the scene container's font, even a null one, to the object's text in the first frame and
 * at each SetFont call.
 */
namespace Kits.Runtime;

/// <summary>Gives its object's text the scene's font.</summary>
public sealed class TextFontSetter : Behaviour
{
    protected override void OnFirstFrame() => SetFont();

    public void SetFont()
    {
        if (TextFontContainer.Instance is { } container)
            Require<IText>().Font = container.font;
        else
            Log.Error("Text Font Container not found!", this);
    }
}
