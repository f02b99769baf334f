using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The rabbit page: fires flare round the moon rabbit, and then the scene's lights breathe with each turn of its dance.</summary>
public sealed class TrackableRabbit : Paintable, ITrackableListener_ShowHide
{
    /// <summary>
    /// The four steps of the lights' breath, one after another: when each begins and how long it lasts in frames, and how far each
    /// light stands from its base at its start and at its end.
    /// </summary>
    private static readonly (int Start, int Span, Vector2 From, Vector2 To)[] Breath =
    [
        (0, 60, new(0, 0), new(0.2f, 0.5f)),
        (60, 60, new(0.2f, 0.5f), new(0, 0)),
        (120, 120, new(0, 0), new(-0.6f, -0.5f)),
        (240, 180, new(-0.6f, -0.5f), new(0, 0)),
    ];

    public float fps = 30;
    public Light? l1;
    public Light? l2;
    public float l1_base_intensity;
    public float l2_base_intensity;
    public AnimQueue? TarnAnim;

    // Raised at each hiding, so that the breaths already scheduled leave the lights alone: the scene's lights are every page's, and
    // a breath cut off when the model goes, its steps dropped with the page's tasks, left them dimmed for good.
    private int _breathing;

    public int FramesToSec(float frames) => PageScheme.FramesToSec(frames, fps);

    public void OnModelShown(ITrackable sender)
    {
        (l1, l2) = (PageScheme.SceneLight(this, "Directional light_1"), PageScheme.SceneLight(this, "Directional light_2"));
        if ((TarnAnim = Scenes.Find("rabbit")?.Get<AnimQueue>()) is not { } queue)
        {
            Log.Error("TrackableRabbit: the scene has no \"rabbit\" with an animation queue.", this);
            return;
        }

        queue.OnEmpty -= OnEmptyAnim;
        queue.OnEmpty += OnEmptyAnim;
        (l1_base_intensity, l2_base_intensity) = (l1?.Intensity ?? 0, l2?.Intensity ?? 0);
        queue.Queue("full");
        PageScheme.OnClip(queue, DoThings);
    }

    public void OnModelHidden(ITrackable sender)
    {
        _breathing++;
        if (l1.IsAlive && l2.IsAlive)
            (l1!.Intensity, l2!.Intensity) = (l1_base_intensity, l2_base_intensity);

        TarnAnim?.OnEmpty -= OnEmptyAnim;
    }

    public void OnEmptyAnim(string prevAnim)
    {
        TarnAnim?.Queue("cycle");
        PageScheme.OnClip(TarnAnim!, DoThingsOnCycle);
    }

    public void DoThings()
    {
        SceneObject? rabbit = Scenes.Find("Rabbit_prefab(Clone)");
        foreach ((string fire, int frames) in (ReadOnlySpan<(string, int)>)
            [("[PS]fire", 500), ("[PS]fire_flash", 500), ("[PS]red_fire_flash", 795), ("[PS]clouds", 950), ("[PS]blue_fire_flash", 1060)])
            Tasks.Add(Task.PlayParticles(rabbit, fire, FramesToSec(frames)));
    }

    public void DoThingsOnCycle()
    {
        int breath = _breathing;
        foreach ((int start, int span, Vector2 from, Vector2 to) in Breath)
        {
            PageScheme.Tween(this, start / fps, FramesToSec(span), x =>
            {
                if (breath != _breathing || !l1.IsAlive || !l2.IsAlive)
                    return;

                Vector2 offset = Vector2.Lerp(from, to, x);
                (l1!.Intensity, l2!.Intensity) = (l1_base_intensity + offset.X, l2_base_intensity + offset.Y);
            });
        }
    }
}
