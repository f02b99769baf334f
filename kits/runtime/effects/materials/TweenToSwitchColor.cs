using Kits.Runtime;

namespace ShaderControllers;

/// <summary>Fades one colour property of a material to a colour, which the material also has at the start.</summary>
public sealed class TweenToSwitchColor : Behaviour
{
    public Transform? TransformToTween;
    public Color ColorToTween = Color.White;
    public string ShaderValue = "";
    public float timeToTween = 1;

    /// <summary>One fade at a time. Without it, <see cref="DownCheker"/> allows several, and with neither nothing fades.</summary>
    public bool TweenToTimer = true;
    public bool DownCheker;
    public SceneEvent OnStart = new();
    public SceneEvent OnComplete = new();

    private Routine? TweenCoroutine;

    public bool startCar => TweenToTimer && TweenCoroutine is { IsRunning: true };

    private Renderer Rend => field ??= (TransformToTween.IfAlive ?? Transform).Require<Renderer>();

    protected override void OnFirstFrame() => Rend.Material.SetColor(ShaderValue, ColorToTween);

    public void TweenToStart()
    {
        if (!startCar)
            TweenCoroutine = StartRoutine(Tween(ColorToTween));
    }

    public void StopTweenCoroutine() => StopAllRoutines();

    public void SetShadervalue(string ShaderName) => ShaderValue = ShaderName;

    public void SetCheker(bool Cheker) => DownCheker = Cheker;

    private IEnumerator Tween(Color target)
    {
        Color startColor = Rend.Material.GetColor(ShaderValue);
        OnStart.Invoke();
        if (TweenToTimer || DownCheker)
            yield return Glide.During(timeToTween, share => Rend.Material.SetColor(ShaderValue, Color.Lerp(startColor, target, share)));

        TweenCoroutine = null;
        OnComplete.Invoke();
    }
}
