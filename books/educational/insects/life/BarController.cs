using System.Globalization;

namespace Funtizos;

/// <summary>
/// The insect's life: it drains a step each interval, food adds to it, and the insect's size follows it. An empty life and a full one
/// each end the round and count against or towards the wins, which are kept across rounds.
/// </summary>
public sealed class BarController : Behaviour
{
    public Transform? character;
    public float minScale;
    public float maxScale;
    public Image? lifeImage;
    public Text? countWinsText;
    public float startLife = 0.5f;
    public float subtractionLife = 0.03f;
    public float subtractionInterval = 1;
    public SceneEvent OnLifeEnd = new();
    public SceneEvent OnLifeReach = new();
    public float lifeCount = 0.5f;
    public int winsCount;

    protected override void OnActivated() => Restart();

    public void Restart()
    {
        StopAllRoutines();
        StartRoutine(Draining());
        lifeCount = startLife;
        Scale();
        Draw();
    }

    public void AddCount(float value)
    {
        lifeCount += value;
        if (lifeCount <= 0)
        {
            StopAllRoutines();
            OnLifeEnd.Invoke();
            winsCount--;
        }
        else if (lifeCount >= 1)
        {
            StopAllRoutines();
            OnLifeReach.Invoke();
            winsCount++;
        }

        Scale();
        Draw();
    }

    public void ResetScale() => character.IfAlive?.LocalScale = Vector3.One;

    public static float map(float x, float a, float b, float c, float d) => (x - a) * (d - c) / (b - a) + c;

    private IEnumerator Draining()
    {
        while (true)
        {
            yield return Wait.Seconds(subtractionInterval);
            AddCount(-subtractionLife);
        }
    }

    private void Scale() => character.IfAlive?.LocalScale = Vector3.One * (minScale + lifeCount * (maxScale - minScale));

    private void Draw()
    {
        lifeImage.IfAlive?.FillAmount = lifeCount;
        countWinsText.IfAlive?.Value = winsCount.ToString(CultureInfo.InvariantCulture);
    }
}
