namespace Quelto.App.UI;

/// <summary>Keeps the text beside it translated. Without a key the wording is left to whoever sets it.</summary>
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

        queltoFonts?.ApplyTo(_textField);
        if (_stringAlias != "")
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
