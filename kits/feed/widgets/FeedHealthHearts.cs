/*
 * Keeps a count of lives and draws it by giving each image the full or the empty sprite. Dec, Enc
 * and the first frame go through SetCurrentValue, which limits the value, reports the direction of
 * a change, redraws, and then reports the ends of the range.
 */
namespace sdk_feed.Common.Interface;

/// <summary>A row of hearts that shows the lives left. It starts full.</summary>
public sealed class FeedHealthHearts : Behaviour
{
    /// <summary>If empty, every image on the object and below it.</summary>
    public Image[] healthContainersViews = [];
    public Sprite? full;
    public Sprite? empty;
    public int currentHealth;
    public int maxHealth;
    public SceneEvent onZero = new();
    public SceneEvent onMax = new();
    public SceneEvent onDec = new();
    public SceneEvent onEnc = new();

    protected override void OnWake()
    {
        if (healthContainersViews.Length == 0)
            healthContainersViews = GetAllInChildren<Image>();

        // The number of images replaces a maxHealth set beforehand; that value stays only when
        // there are no images.
        if (healthContainersViews.Length == 0)
            Log.Error("Fill containers!", this);
        else
            maxHealth = healthContainersViews.Length;
    }

    protected override void OnFirstFrame() => SetCurrentValue(maxHealth);

    public void Dec() => SetCurrentValue(currentHealth - 1);

    public void Enc() => SetCurrentValue(currentHealth + 1);

    public void SetCurrentValue(int val)
    {
        int lives = Math.Max(0, Math.Min(val, maxHealth));
        if (lives != currentHealth)
            (lives < currentHealth ? onDec : onEnc).Invoke();

        // Stored after the comparison above, which needs the old value.
        currentHealth = lives;
        foreach (var (index, heart) in healthContainersViews.Index())
            heart.Sprite = index < lives ? full : empty;

        // Raised even without a change: a Dec at zero raises onZero again, but not onDec.
        if (lives == 0)
            onZero.Invoke();
        if (lives == maxHealth)
            onMax.Invoke();
    }
}
