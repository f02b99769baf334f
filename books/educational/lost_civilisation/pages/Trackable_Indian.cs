/*
 * Opens with the "appear" clip and its timed sounds, breaths and feathers, then cycles through
 * four idle clips. OnTarnAnimEmpty supplies the idles each time the queue runs out, and
 * OnButtonClick may break into them with "click". OnModelShown also changes the ambient light and
 * keeps the value it gets back, which OnModelHidden writes to the light again when there is a
 * queue.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The chief page: the chief rises with his breath in the cold, his feathers come, and the action button has him call out.</summary>
public sealed class Trackable_Indian : Paintable, ITrackableListener_ShowHide, IButtonListener
{
    private const string Model = "Lost_CV";
    private const int Feathers = 12;
    private static readonly Color32 BrightAmbient = new(200, 200, 200, 255);

    public Color32 ambient_light;
    public AnimQueue? TarnAnim;

    public void OnModelShown(ITrackable sender)
    {
        PageScheme.Listen(this, true);
        ambient_light = PageScheme.SwapAmbient(BrightAmbient);
        if ((TarnAnim = PageScheme.QueueOn(this, Model)) is not { } queue)
            return;

        SetVisibility_hair(false);
        queue.Queue("appear");
        // Removed before it is added, so that a second showing does not leave two handlers, which
        // would queue eight idles at a time.
        queue.OnEmpty -= OnTarnAnimEmpty;
        queue.OnEmpty += OnTarnAnimEmpty;
        PageScheme.Sound(this, "appear");
        PageScheme.Particles(this, Model, "Particles_Snail", 6);
        PageScheme.At(this, 18.3f, () => SetVisibility_hair(true));
        foreach (float at in (float[])[25, 30, 34.5f, 38])
            PageScheme.Particles(this, Model, "Particles_Breathe", at);

        // The stand sinks from wherever it stands now to its resting height.
        if (GOFind(PageScheme.Proxy) is { } proxy)
        {
            // Read once, as the fixed start of the move. From 0.1, halfway gives 0.1 + 0.5 * -0.4
            // = -0.1, and the end gives -0.3.
            float from = proxy.Transform.LocalPosition.Y;
            PageScheme.Tween(this, 0, 5, x =>
            {
                // Only Y is replaced, so X and Z keep whatever values they have at that step.
                if (proxy.IsAlive)
                    proxy.Transform.LocalPosition = proxy.Transform.LocalPosition with { Y = from + Math.Clamp(x, 0, 1) * (-0.3f - from) };
            });
        }
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is null)
            return;

        Light.Ambient = ambient_light;
        PageScheme.DropSounds();
        TarnAnim.OnEmpty -= OnTarnAnimEmpty;
    }

    public void SetVisibility_hair(bool visible)
    {
        for (int n = 1; n <= Feathers; n++)
            SetVisibility(GOFind($"feather_head{n}"), visible);
    }

    public void OnTarnAnimEmpty(string prevAnim)
    {
        for (int n = 1; n <= 4; n++)
            TarnAnim?.Queue($"idle{n}");
    }

    public void OnButtonClick(string buttonName)
    {
        // A press is ignored during a clip such as "appear" or "click", but passes during an idle.
        // No playing name, or one under four letters, also lets it through.
        if (TarnAnim is not { } queue || queue.PlayingName is { Length: >= 4 } playing && !playing.StartsWith("idle", StringComparison.Ordinal))
            return;

        // Up to four idles may be queued, so the trim comes before the click is added.
        queue.TrimEnd(1);
        PageScheme.QueueAction(queue, this, "click", () =>
        {
            PageScheme.Sound(this, "click");
            foreach ((string particles, float at) in (ReadOnlySpan<(string, float)>)
                [("Particles_Breathe", 3.5f), ("Particles_Rel1", 4), ("Particles_Rel2", 4.5f), ("Particles_Rel3", 5), ("Particles_Rel4", 5.5f)])
                PageScheme.Particles(this, Model, particles, at);
        });
    }
}
