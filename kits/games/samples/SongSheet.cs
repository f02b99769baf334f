using Qel.Gaming.MusicGame;

namespace Kits.Games.Samples;

/// <summary>Gives the rhythm game on its object a song. It is well played when the hits outnumber the mistakes.</summary>
public sealed class SongSheet : Behaviour
{
    /// <summary>One character a beat: the digit of a road, or anything else for a rest.</summary>
    public string Beats = "";
    public float BeatSeconds = 0.7f;
    public SceneEvent OnWellPlayed = new();
    public SceneEvent OnBadlyPlayed = new();

    public void Begin()
    {
        MusicGame game = Require<MusicGame>();
        game.FSuccess = (score, _) => score + 1;
        game.OnSongEnd.AddListener(() => (game.Awesomeness > 0 ? OnWellPlayed : OnBadlyPlayed).Invoke());
        var notes = Beats.Index().Where(beat => char.IsAsciiDigit(beat.Item));
        game.GameInit([.. notes.Select(beat => new MusicGame.Note(beat.Item - '0', beat.Index * BeatSeconds))]);
        game.GameStart();
    }
}
