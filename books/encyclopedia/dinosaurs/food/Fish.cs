namespace Dinosaurs.Food;

/// <summary>Ready when it has sunk to the height of the object "fish_point".</summary>
public sealed class Fish : AbstractFood
{
    // A damped approach never arrives, so it aims past its depth.
    private const float Overshoot = 0.1f;

    public float smoothTime = 0.3f;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        float pointY = Scenes.Find("fish_point")?.Transform.Position.Y ?? 0, velocity = 0;
        while (!IsReady)
        {
            yield return Wait.EndOfFrame;
            float height = Maths.SmoothDamp(Transform.Position.Y, pointY - Overshoot, ref velocity, smoothTime);
            Transform.Position = Transform.Position with { Y = Math.Max(height, pointY) };
            if (height < pointY)
                AnnounceReady();
        }
    }
}
