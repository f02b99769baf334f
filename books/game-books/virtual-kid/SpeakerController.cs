using Kits.Runtime;

namespace Game.Gonmesvik;

/// <summary>
/// The music speaker: a song with a dance and coloured light, after which the incubator hands out its second stars. A song lasts its
/// clip and a second more.
/// </summary>
public sealed class SpeakerController : Behaviour
{
    private const string Tint = "_TintColor", ExitMusic = "ExitMus";
    private const int RestColour = 4;
    private const float Lead = 1;

    public SceneObject? speakerObj;
    public Renderer? speakerRend;
    public Renderer? speakerPart;
    public List<AudioSource?> music = [];

    /// <summary>One colour a song, and the colour at rest at index 4.</summary>
    public List<Color> color = [];
    public Animator? animator;
    public List<AnimationClip?> dance = [];

    /// <summary>No second stars after a song: the kid's stage has none.</summary>
    public bool NotIncubator;
    public SceneEvent StartMusicReaction = new();
    public SceneEvent EndMusicReaction = new();

    public void PlayMusic(int number)
    {
        if (this.HasIndex(music, number, nameof(music)) && this.HasIndex(color, number, nameof(color))
            && this.HasIndex(color, RestColour, nameof(color)))
            StartRoutine(Song(number));
    }

    private IEnumerator Song(int number)
    {
        var song = music[number].IfAlive;
        StartMusicReaction.Invoke();
        speakerObj.IfAlive?.SetActive(true);
        song?.Play();
        animator.IfAlive?.SetBool(ExitMusic, false);
        if (number < dance.Count && dance[number] is { } clip)
            animator.IfAlive?.Play(clip.Name);
        yield return Wait.Seconds(Lead);

        var particles = speakerPart.IfAlive?.Get<ParticleEmitter>();
        particles?.Play();
        Paint(color[number]);
        yield return Wait.Seconds(song?.Clip?.Length ?? 0);

        animator.IfAlive?.SetBool(ExitMusic, true);
        song?.Stop();
        particles?.Stop();
        Paint(color[RestColour]);
        if (!NotIncubator)
            Scenes.Find<GonmesvikGameController>()?.StartSecondStar();
        speakerObj.IfAlive?.SetActive(false);
        EndMusicReaction.Invoke();
    }

    private void Paint(Color colour)
    {
        speakerRend.IfAlive?.Material.Color = colour;
        speakerPart.IfAlive?.Material.SetColor(Tint, colour);
    }
}
