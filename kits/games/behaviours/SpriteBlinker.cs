using Zurmofik;

namespace Kits.Games;

public enum BlinkChannel { Alpha, RGB, R, G, B }

/// <summary>
/// Swings one channel of an image's or a sprite's colour on a sine, and puts the colour back when it stops. It hears the book's blink
/// requests from its first activation until it is destroyed, also while it is switched off.
/// </summary>
public sealed class SpriteBlinker : Behaviour
{
    public bool autostart;
    public string id = "";
    public Image? image;
    public SpriteRenderer? spriteRenderer;
    public float blinkSpeed = 1;
    public float maxVal = 1;
    public float minVal;
    public bool startWithZero;
    public BlinkChannel channel;

    private float normalizedBlinkValue;
    private float time;
    private Color imageSavedColor;
    private Color spriteRendererSavedColor;
    private bool isBlinking;

    public bool IsBlinking => isBlinking;

    /// <summary>sin(phase) + 0.5, so from -0.5 to 1.5.</summary>
    public float NormalizedBlinkValue => normalizedBlinkValue;

    protected override void OnWake()
    {
        if (image.IsAlive)
            imageSavedColor = image.Color;
        if (spriteRenderer.IsAlive)
            spriteRendererSavedColor = spriteRenderer.Color;

        // Once, and only until it is gone: a destroyed blinker would otherwise go on answering the book's requests, and every
        // activation would add one more answer.
        ZurmofikEventManager.OnBlink += Handle_Blink;
    }

    protected override void OnFirstFrame()
    {
        if (autostart)
            StartBlinking();
    }

    protected override void OnFrame()
    {
        if (!isBlinking)
            return;

        normalizedBlinkValue = MathF.Sin(time) + 0.5f;
        SetBlinkParameter(minVal + normalizedBlinkValue * (maxVal - minVal));
        time += Time.Delta * blinkSpeed;
    }

    protected override void OnDestroyed() => ZurmofikEventManager.OnBlink -= Handle_Blink;

    public void Handle_Blink(bool startBlink, string blinkerId)
    {
        if (startBlink && blinkerId == id)
            StartBlinking();
        else if (!startBlink && (blinkerId == id || blinkerId.Length == 0))
            StopBlinking();
    }

    public void StartBlinking()
    {
        if (image.IsAlive || spriteRenderer.IsAlive)
            time = startWithZero ? 0 : MathF.PI / 2;

        isBlinking = true;
    }

    public void StopBlinking()
    {
        isBlinking = false;
        image.IfAlive?.Color = imageSavedColor;
        spriteRenderer.IfAlive?.Color = spriteRendererSavedColor;
    }

    /// <summary>Values outside 0 to 1 are passed on as they are.</summary>
    private void SetBlinkParameter(float n)
    {
        image.IfAlive?.Color = Blend(imageSavedColor, n);
        spriteRenderer.IfAlive?.Color = Blend(spriteRendererSavedColor, n);
    }

    private Color Blend(Color saved, float n) => channel switch
    {
        BlinkChannel.Alpha => saved with { A = n },
        BlinkChannel.RGB => new Color(n, n, n, 1),
        BlinkChannel.R => saved with { R = n },
        BlinkChannel.G => saved with { G = n },
        _ => saved with { B = n },
    };
}
