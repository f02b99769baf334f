namespace FARNOK.Books.Fonodul;

/// <summary>Redraws its camera's picture through a material, which also gets a small picture from a reference camera.</summary>
public sealed class ReplaceMaterialEffect : Behaviour
{
    private const int Shrink = 4;

    public Material matRep = null!;
    public string matProp = "_EffectIntencity";

    /// <summary>Intensity gained each frame.</summary>
    public float fadeSpeed = 0.1f;

    public Camera refCam = null!;

    private RenderTexture? snapShot;

    protected override void OnWake()
    {
        matRep.SetFloat(matProp, 0);
        refCam.Aspect = Camera.Main?.Aspect ?? Window.Aspect;
        refCam.TargetTexture = snapShot = new RenderTexture(Window.Width / Shrink, Window.Height / Shrink, depth: false);
        matRep.SetTexture("_VideoTex", snapShot);
    }

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } eye)
            return;

        refCam.FieldOfView = (Get<Camera>() ?? eye).FieldOfView;
        refCam.Transform.SetPose(eye.Transform.Position, eye.Transform.Rotation);
    }

    protected override void OnCameraImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, matRep);

    protected override void OnDestroyed() => snapShot?.Destroy();

    public void FadeIn()
    {
        refCam.Enabled = true;
        StopAllRoutines();
        StartRoutine(Fader());
    }

    // A fade-in still under way is stopped, or it would bring the effect back over a page that has just put it out.
    public void FadeOut()
    {
        StopAllRoutines();
        refCam.IfAlive?.Enabled = false;
        matRep.SetFloat(matProp, 0);
    }

    /// <summary>Fades in or out, and spares the copy of the whole picture while the effect is off.</summary>
    public void Switch(bool on)
    {
        Enabled = on;
        if (on)
            FadeIn();
        else
            FadeOut();
    }

    private IEnumerator Fader()
    {
        for (float intensity = 0; fadeSpeed > 0 && intensity < 1;)
        {
            intensity += fadeSpeed;
            matRep.SetFloat(matProp, intensity);
            yield return null;
        }
    }
}
