namespace Quelto.App.UI;

/// <summary>Keeps the text beside it translated: a key that the language has no text for shows nothing.</summary>
[Shorthand(nameof(_stringAlias))]
public sealed class TextLocalization : Behaviour
{
    public QueltoFonts? queltoFonts;

    [Serialized] private string _stringAlias = "";

    private Text? _textField;

    public void Retranslate()
    {
        if (_textField == null)
            return;

        queltoFonts?.ApplyTo(_textField, keepWhenNone: true);
        _textField.Value = Translator.GetString(_stringAlias);
    }

    protected override void OnWake()
    {
        Translator.OnReInitTranslator += Retranslate;
        _textField = Get<Text>();
        Retranslate();
    }

    protected override void OnDestroyed() => Translator.OnReInitTranslator -= Retranslate;
}
