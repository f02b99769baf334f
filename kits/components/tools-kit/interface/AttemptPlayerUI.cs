/*
 * Keeps the attempts left in attemptValue and repaints the icons whenever it changes. CreateImages
 * rebuilds the row and refills the count, at the first frame and when SetMaxAttempt changes the
 * maximum, so a value set earlier is lost.
 */
namespace Pemosnot.Tools;

/// <summary>A row of icons, which it makes itself, for the attempts that are left and those that are used.</summary>
public sealed class AttemptPlayerUI : Behaviour
{
    public int AttemptMaxValue;
    public Sprite? WrongSprite, RightSprite;
    public RectTransform Pivot = null!;
    public Vector2 ImageSize = Vector2.One;

    private Image[] images = [];
    private int attemptValue;

    public void SetMaxAttempt(int maxAttempt)
    {
        // An unchanged maximum keeps the current count as well as the icons.
        if (maxAttempt == AttemptMaxValue)
            return;

        AttemptMaxValue = maxAttempt;
        CreateImages();
    }

    public void SetAttemptValue(int value)
    {
        // The value is not clamped: -1 looks like 0 but is what GetAttempt returns.
        attemptValue = value;
        // With three icons and a value of 2, icons 0 and 1 get RightSprite and icon 2 WrongSprite.
        foreach (var (index, image) in images.Index())
            image.Sprite = index < attemptValue ? RightSprite : WrongSprite;
    }

    public void SubAttempt() => SetAttemptValue(attemptValue - 1);

    public void Restart() => SetAttemptValue(AttemptMaxValue);

    public int GetAttempt() => attemptValue;

    public void View() => Array.ForEach(images, image => image.SceneObject.SetActive(true));

    public void Hide() => Array.ForEach(images, image => image.SceneObject.SetActive(false));

    protected override void OnFirstFrame() => CreateImages();

    private void CreateImages()
    {
        Array.ForEach(images, image => image.SceneObject.Destroy());
        images = [.. Enumerable.Range(0, Math.Max(0, AttemptMaxValue)).Select(k => new SceneObject($"{k}", Pivot).Add<Image>())];
        Array.ForEach(images, image => image.RectTransform.SizeDelta = ImageSize);
        Restart();
    }
}
