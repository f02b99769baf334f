namespace Zurmofik;

/// <summary>The blink requests of a book: start or stop the blinkers of an id, or with an empty id stop them all.</summary>
public static class ZurmofikEventManager
{
    public static event Action<bool, string>? OnBlink;

    public static void Blink(bool startBlink, string blinkerId) => OnBlink?.Invoke(startBlink, blinkerId);
}
