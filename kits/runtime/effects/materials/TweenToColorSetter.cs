namespace ShaderControllers;

/// <summary>Gives several colour fades their next target, and several emitters their colour.</summary>
public sealed class TweenToColorSetter : Behaviour
{
    public TweenToSwitchColor[] ColorsToTween = [];
    public ParticleEmitter[] Particles = [];
    public Color Color = Color.White;

    public void SetColor()
    {
        Array.ForEach(ColorsToTween, tween => tween.ColorToTween = Color);
        Array.ForEach(Particles, emitter => emitter.Color = Color);
    }
}
