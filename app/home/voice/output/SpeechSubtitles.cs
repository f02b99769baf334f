namespace Quelto.App.Voice;

/// <summary>Writes whatever is being said aloud into the text beside it.</summary>
[Requires(typeof(Text))]
public sealed class SpeechSubtitles : Behaviour
{
    protected override void OnActivated() => Speech.Started += Show;

    protected override void OnDeactivated() => Speech.Started -= Show;

    private void Show(Utterance utterance) => Require<Text>().Value = utterance.Text;
}
