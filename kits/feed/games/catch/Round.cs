namespace sdk_feed.Games.Catch;

/// <summary>One round of the catch game: its pace, the catches that it needs and the look of its progress.</summary>
public sealed class Round
{
    public float roundSpeed = 1;
    public int maximum = 3;
    public int current;
    public float currentFillAmount;
    public Sprite? fillSprite;
    public Sprite? backSprite;
    public SceneEvent onReached = new();
    public SceneEvent onEnc = new();
    public SceneEvent onDec = new();

    public void Encrease()
    {
        if (++current >= maximum)
        {
            current = maximum;
            onReached.Invoke();
            Log.Info("invoke onReached");
        }

        onEnc.Invoke();
    }

    public void Decrease()
    {
        onDec.Invoke();
        current = Math.Max(current - 1, 0);
    }

    public void Reset() => current = 0;

    public void UpdateView(Image fill, Image back, Text digits)
    {
        (fill.Sprite, back.Sprite, digits.Value) = (fillSprite, backSprite, $"{current}");
        // A round of no catches shows an empty bar rather than a fill that is not a number.
        fill.FillAmount = currentFillAmount = (float)current / Math.Max(1, maximum);
    }
}
