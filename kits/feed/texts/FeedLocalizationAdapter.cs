/*
 * Looks a key up in the localization manager and writes the result into the text component.
 * Activation, a new key and a short delayed call after the first frame all lead to the same
 * refresh, which does nothing until both the manager and the text are there.
 */
using Kits.Feed;
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Localization;

/// <summary>Shows the text of a key in its object's text.</summary>
public sealed class FeedLocalizationAdapter : Behaviour
{
    private const float FirstShowDelay = 0.02f;

    [Serialized] private string _key = "";
    [Serialized] private Text? _text;
    [Serialized] private FeedLocalizationManager? _localizationManager;

    protected override void OnActivated() => Show();

    protected override void OnFirstFrame()
    {
        _localizationManager = _localizationManager.OrFirstInScene(this, nameof(FeedLocalizationManager));
        _text = Get<Text>();
        if (_text is null)
            Log.Warning($"{this.Signature()}: the object has no text component.", this);
        else
            this.Invoke(Show, FirstShowDelay);
    }

    public void Set(string key)
    {
        // Stored even when nothing can be shown yet, so that a later refresh picks it up.
        _key = key;
        Show();
    }

    private void Show()
    {
        if (_localizationManager.IfAlive is not { } manager || !_text.IsAlive)
            return;

        string text = manager.GetText(_key);
        if (_text.Value != text)
            _text.Value = text;
    }
}
