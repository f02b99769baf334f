using Quelto.Client;

namespace Quelto.App;

/// <summary>A tile that opens the books of a genre. It stays hidden until it is given one.</summary>
public sealed class AudioBookGenreItem : Behaviour
{
    /// <summary>Which one of a list of genres the tile shows.</summary>
    public int genreIndex;
    [Serialized] private Text _title = null!;
    [Serialized] private Button _button = null!;

    public Button Button => _button;

    /// <summary>The genre shown.</summary>
    public AudioBookGenre? Genre { get; set; }

    public void Model(List<AudioBookGenre> genres, LitresSectionAllScreen.Open? onShowAudioBooksList)
    {
        if (genres.ElementAtOrDefault(genreIndex) is { } genre)
            Model(genre, onShowAudioBooksList);
    }

    public void Model(AudioBookGenre genre, LitresSectionAllScreen.Open? onShowAudioBooksList)
    {
        Genre = genre;
        _title.Value = genre.title.Trim().ToUpperInvariant();
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => onShowAudioBooksList?.Invoke(
            genre.title, LitresSectionAllScreen.ScreenType.GENRE, (_, _, onSuccess, onFailure) => genre.Books(onSuccess, onFailure)));
        SceneObject.SetActive(true);
    }
}
