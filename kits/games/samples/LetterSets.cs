using System.Globalization;
using Qel.Localization;
using Quelto.Games;

namespace Kits.Games.Samples;

/// <summary>The letters, their pictures and their names in one language.</summary>
public sealed class LetterSet
{
    public string Language = "";
    public string Alphabet = "";
    public Sprite[] Letters = [];
    public AudioClip[] Names = [];

    /// <summary>What the banner says where no sound is heard; {0} is the letter.</summary>
    public string Prompt = "{0}";
}

/// <summary>
/// Deals the alphabet game the letters of the application's language, says the letter that it names, and writes that letter into
/// the task where no sound is heard.
/// </summary>
public sealed class LetterSets : Behaviour
{
    public AlphabetLetterGame Game = null!;
    public AudioSource Voice = null!;
    public Text? Task;
    public LetterSet[] Sets = [];

    private LetterSet? _set;

    protected override void OnWake()
    {
        string language = LocalizationManager.Instance.AppLanguage?.Id ?? "";
        _set = Sets.FirstOrDefault(set => set.Language == language) ?? Sets.FirstOrDefault();
        if (_set is null || _set.Letters.Length > _set.Alphabet.Length || _set.Names.Length < _set.Letters.Length)
        {
            Log.Error($"{nameof(LetterSets)} needs a set with a letter and a name for every picture.", this);
            _set = null;
            return;
        }

        Game.ConvertSpritesToArray = false;
        (Game.Alphabet, Game.LettersArray) = (_set.Alphabet, _set.Letters);
        Game.AlphabetLettersInfo = [.. _set.Letters.Select((sprite, i) =>
            new AlphabetLetterInfo { Char = _set.Alphabet[i].ToString(), ClipName = sprite.Name, Sprite = sprite })];
    }

    /// <summary>Says the letter whose picture has this name.</summary>
    public void Say(string name)
    {
        if (_set is null || Array.FindIndex(_set.Letters, sprite => sprite.Name == name) is not (>= 0 and var i))
            return;

        Voice.PlayOneShot(_set.Names[i]);
        if (!AudioMixer.IsHeard && Task.IsAlive)
            Task.Value = string.Format(CultureInfo.InvariantCulture, _set.Prompt, char.ToUpperInvariant(_set.Alphabet[i]));
    }
}
