using Kits.Runtime;

namespace Fibuti.Promo;

/// <summary>Shows the text of a key on its label, from the scene's text manager, shortly after it starts and at every new key.</summary>
public sealed class TextSetter : Behaviour
{
    // Lets the text manager read its table in its own first frame.
    private const float FirstShowDelay = 0.02f;

    public string _key = "";

    private Text? _text;

    public void Set(string key)
    {
        _key = key;
        if ((_text ??= Get<Text>()).IsAlive)
            Show();
    }

    protected override void OnFirstFrame()
    {
        _text ??= Get<Text>();
        if (_text.IsAlive)
            CallAfter(FirstShowDelay, Show);
        else
            Log.Warning($"[{SceneObject.Name}] {GetType().Name}->Start(): the _text is null", this);
    }

    private void Show()
    {
        if (TextManager.Instance is { } texts)
            _text!.Value = texts.GetText(_key);
        else
            Log.Error($"[{SceneObject.Name}] {GetType().Name}: the scene has no text manager to read \"{_key}\" from.", this);
    }
}
