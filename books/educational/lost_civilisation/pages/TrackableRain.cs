using Fogirkel;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Lundongok;

/// <summary>
/// The rain-god page: the god calls the storm with a flash of lightning over the whole screen, the rain grows and eases, and the
/// action button calls it again.
/// </summary>
public sealed class TrackableRain : Paintable, ITrackableListener_ShowHide, IButtonListener
{
    private const string Scene = "god_of_rain_scene_EM";
    private const string Rain = "[PS] rain";

    /// <summary>The shape of the lightning picture, which stands at the top of the screen.</summary>
    private const float LightningAspect = 400f / 313;

    private static readonly string[] Unpainted =
        ["Object014", "Object015", "Object044", "Object045", "Object046", "Object047", "Object048", "Plane026", "Box018", "Box019"];

    public float fps = 30;
    public bool is_lightning;
    public Texture? lightning_tex;
    public byte lightning_a = 255;
    public byte bg_a = 255;
    public AnimQueue? TarnAnim;

    public int FramesToSec(float frames) => PageScheme.FramesToSec(frames, fps);

    public void OnModelShown(ITrackable sender)
    {
        TarnAnim = PageScheme.QueueOn(this, Scene);
        PageScheme.Listen(this, true);
        lightning_tex = Loader?.Acquire<Texture>("Lightning_tex");
        if (TarnAnim is not { } queue)
            return;

        queue.Queue("full");
        PageScheme.OnClip(queue, DoThings, DoFinalThings);
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is null)
            return;

        PageScheme.Listen(this, false);
        (lightning_a, bg_a) = (0, 0);
    }

    public void OnButtonClick(string buttonName)
    {
        if (TarnAnim is not { IsFree: true } queue)
            return;

        PageScheme.QueueAction(queue, this, "full", DoThings, DoFinalThings);
    }

    public void DoThings()
    {
        SetVisibility_AllKids(GOFind(Scene), true);
        Flash();
        PageScheme.Emit(this, Rain, true);
        PageScheme.At(this, FramesToSec(841), () => PageScheme.Emit(this, "[PS] lightning", true));
        PageScheme.At(this, FramesToSec(1065), () => PageScheme.Emit(this, "[PS] lightning", false));
        PageScheme.At(this, FramesToSec(1215), () => RainRate(500));
        PageScheme.At(this, FramesToSec(1340), () => RainRate(200));
    }

    public void DoFinalThings()
    {
        PageScheme.Emit(this, Rain, false);
        Flash();
        SetVisibility_AllKids(GOFind(Scene), false);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) =>
        SetTexture_AllKids(SceneObject, main, 0, Unpainted);

    protected override void OnOverlayPass() => OnDrawOverlay();

    /// <summary>The flash and the lightning over the whole screen, while the page is tracked and they have not faded.</summary>
    public void OnDrawOverlay()
    {
        if (!IsTracking || !is_lightning)
            return;

        Vector2 screen = Window.Size;
        Overlay.Color = Color.White.WithAlpha(bg_a / 255f);
        Overlay.Picture(new Rect(Vector2.Zero, screen), Texture.White);
        if (lightning_tex.IfAlive is { } lightning)
        {
            // The largest picture of the lightning's shape that fits, its top at the top of the screen.
            Vector2 size = screen.X / screen.Y < LightningAspect
                ? new Vector2(screen.X, screen.X / LightningAspect)
                : new Vector2(screen.Y * LightningAspect, screen.Y);
            Overlay.Color = Color.White.WithAlpha(lightning_a / 255f);
            Overlay.Picture(new Rect(new Vector2((screen.X - size.X) / 2, 0), size), lightning);
        }

        if (lightning_a == 0 && bg_a == 0)
            is_lightning = false;
    }

    // A white flash that is gone in a second and a half, and the lightning, which lasts four.
    private void Flash()
    {
        (is_lightning, lightning_a, bg_a) = (true, 255, 255);
        PageScheme.Tween(this, 0, 4, x => lightning_a = (byte)(255 - 255 * x));
        PageScheme.Tween(this, 0, 1.5f, x => bg_a = (byte)(255 - 255 * x));
    }

    private void RainRate(float perSecond)
    {
        if (GOFind(Rain)?.Get<ParticleEmitter>() is { } rain)
            rain.Rate = perSecond;
    }
}
