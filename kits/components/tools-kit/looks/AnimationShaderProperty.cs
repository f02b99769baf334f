namespace Pemosnot.Tools;

/// <summary>Moves one number of a renderer's own material from a start to an end value. A running animation is not interrupted.</summary>
public sealed class AnimationShaderProperty : Behaviour
{
    public string _ShaderProperty = "";
    public float _Delay = 1;
    public float _StartValue;
    public float _EndValue = 1;
    public Renderer _Renderer = null!;
    public bool _StartOnEnable;

    private Routine? _coroutine;

    public void Play() => Play(_ShaderProperty);

    public void Play(string property) => Begin(property, _StartValue, _EndValue);

    public void ReversePlay() => Begin(_ShaderProperty, _EndValue, _StartValue);

    public void Stop() => _coroutine?.Stop();

    protected override void OnActivated()
    {
        if (_StartOnEnable)
            Play();
    }

    // The last step lands on the end value, where stepping by whole frames alone would stop a frame's worth short of it.
    private void Begin(string property, float from, float to)
    {
        if (_coroutine is not { IsRunning: true })
            _coroutine = StartRoutine(Kits.Runtime.Glide.Over(_Delay, share =>
                _Renderer.Material.SetFloat(property, Maths.Lerp(from, to, share))));
    }
}
