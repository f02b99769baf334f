/*
 * Plays the star show as one timed script over the "full" clip. Showing the model and pressing the
 * action button both lead to the same pair of calls: kill_stars puts out what an earlier run lit,
 * then DoThings schedules the new run. The queue is looked up at the first showing and kept in
 * TarnAnim, and a press counts only while that queue is free, so two scripts are not started over
 * each other.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The star page: the sky lights star by star, the god of the merchants comes with his bag, and the great stars rise.</summary>
public sealed class TrackableSale : Paintable, ITrackableListener_ShowHide, IButtonListener
{
    private static readonly string[] GreatStars = ["1_star_bm001", "2_star_bm", "3_star_bm", "4_star_bm", "5_star_bm", "6_star_bm", "7_star_bm"];
    private static readonly string[] God = ["bysu", "eye_L", "eye_R", "ek_chuax", "meshok", "Object001"];

    public float fps = 30;

    /// <summary>Milliseconds between two numbered stars lighting.</summary>
    public int flash_interval = 500;

    public int stars_count = 30;
    public AnimQueue? TarnAnim;

    public int FramesToSec(float frames) => PageScheme.FramesToSec(frames, fps);

    public void OnModelShown(ITrackable sender)
    {
        TarnAnim ??= PageScheme.QueueOn(this, "Ek-Chuax");
        PageScheme.Listen(this, true);
        // Darkened here as well as in the clip's callback, so that nothing lit earlier stays on
        // before the callback runs.
        kill_stars();
        if (TarnAnim is not { } queue)
            return;

        queue.Queue("full");
        PageScheme.OnClip(queue, () =>
        {
            kill_stars();
            DoThings();
        });
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is not null)
            PageScheme.Listen(this, false);
    }

    public void OnButtonClick(string buttonName)
    {
        if (TarnAnim is not { IsFree: true } queue)
            return;

        PageScheme.QueueAction(queue, this, "full", () =>
        {
            kill_stars();
            DoThings();
        });
    }

    public void kill_stars()
    {
        Dark("zv");
        // Counts from 1 up to and including stars_count, as the names do: zv1 to zv30 by default.
        for (int t = 1; t <= stars_count; t++)
            Dark($"zv{t}");

        foreach (string star in GreatStars)
            Flare(star, false);

        foreach (string star in GreatStars)
            Shown(star, false);

        Dark("Polyrnay_zvez");

        void Dark(string star)
        {
            Flare(star, false);
            Shown(star, false);
        }
    }

    public void DoThings()
    {
        PageScheme.At(this, FramesToSec(60), () =>
        {
            Flare("zv", true);
            for (int t = 1; t <= stars_count; t++)
            {
                // A for loop's variable is shared by the lambdas made in it, so without this copy
                // each delayed call would read the final t, 31 for 30 stars, and light none of
                // them.
                int star = t;
                // Counted from the moment "zv" lights: star 1 after 1 * 500 / 1000 = 0.5 s, star
                // 30 after 15 s.
                PageScheme.At(this, t * flash_interval / 1000f, () => Flare($"zv{star}", true));
            }
        });
        PageScheme.At(this, FramesToSec(470), Bag);
        PageScheme.At(this, FramesToSec(500), () =>
        {
            foreach (string part in God)
                Shown(part, true);
        });
        PageScheme.At(this, FramesToSec(1450), () =>
        {
            foreach (string star in GreatStars)
                Flare(star, true);
        });
        PageScheme.At(this, FramesToSec(1950), () => Flare("Polyrnay_zvez", true));
        PageScheme.At(this, FramesToSec(2200), Bag);

        void Bag()
        {
            PageScheme.Emit(this, "[PS] meshok", true);
            PageScheme.Emit(this, "[PS] ek-chuax", true);
        }
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) =>
        SetTexture_AllKids(SceneObject, main, 0, ["eye_L", "eye_R"]);

    /// <summary>
    /// A part that is not found is passed over, so a missing star does not stop the rest.
    /// </summary>
    private void Flare(string part, bool on) => PageScheme.Flare(this, part)?.Enabled = on;

    private void Shown(string part, bool on) => GOFind(part)?.Get<Renderer>()?.Enabled = on;
}
