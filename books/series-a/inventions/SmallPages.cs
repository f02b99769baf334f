using Kits.Runtime;
using NavPathWalker;

namespace LevassunInventions;

/// <summary>The earmuffs page's buttons: the hint comes with the first call, the three choices with every later one.</summary>
public sealed class EarmuffsAnimationController : Behaviour
{
    public SceneObject? earmuffsButton;
    public SceneObject? sunglassesButton;
    public SceneObject? duckButton;
    public SceneObject? earmuffs;
    public SceneObject? hintButton;
    public bool hint;

    public void ShowButtons()
    {
        if (!hint)
        {
            hintButton.IfAlive?.SetActive(true);
            hint = true;
            return;
        }

        sunglassesButton.IfAlive?.SetActive(true);
        duckButton.IfAlive?.SetActive(true);
        earmuffsButton.IfAlive?.SetActive(true);
    }

    public void HideHint() => hintButton.IfAlive?.SetActive(false);

    public void ShowEarmuffs() => earmuffs.IfAlive?.SetActive(true);
}

/// <summary>A character that walks where the child taps, faster once it wears flippers, beside water that rises.</summary>
public sealed class FlippersController : Behaviour
{
    private const float FullWater = 1.32f;
    private const float WaterGoal = 1.33f;

    public SceneObject? character;
    public List<SceneObject> flippers = [];
    public SceneObject? water;
    public SceneObject? hint;
    public SoundManager? soundManager;

    public void EnableMovement()
    {
        character.IfAlive?.Get<AnimatedMovableCharacter>()?.Enabled = true;
        soundManager.IfAlive?.PlaySound("slow");
        hint.IfAlive?.SetActive(true);
    }

    public void EnableFlippers()
    {
        flippers.ForEach(flipper => flipper.IfAlive?.SetActive(true));
        if (character.IfAlive?.Get<NavPathController>() is not { } walker)
            return;

        (walker.speed, walker.turnSpeed, walker.turnSpeedInWalk) = (5, 5, 4);
        walker.stepSoundName = "fast";
    }

    /// <summary>Starts the water's rise; scene events cannot start a routine themselves.</summary>
    public void StartWaterIn() => StartRoutine(WaterIn());

    private IEnumerator WaterIn()
    {
        while (water.IfAlive is { } rising && rising.Transform.LocalScale.Y < FullWater)
        {
            yield return Wait.EndOfFrame;
            var scale = rising.Transform.LocalScale;
            rising.Transform.LocalScale = scale with { Y = scale.Y + (WaterGoal - scale.Y) * MathF.Min(1, 10 * Time.Delta) };
        }
    }
}

/// <summary>A flash of light that fades away, faster at a higher frame rate, and then removes its object.</summary>
public sealed class lightScript_levassun_inv : Kits.Books.SceneComponents.LightFlashBase
{
    public bool Impact;

    protected override bool Fades { get => Impact; set => Impact = value; }
}

/// <summary>A light that fades at a set speed and stays, dark.</summary>
public sealed class FadeOutLight : Behaviour
{
    public float fadeSpeed;
    public Light? light;

    protected override void OnFirstFrame() => light = Get<Light>();

    protected override void OnFrame()
    {
        if (light.IfAlive is { Intensity: > 0 } fading)
            fading.Intensity -= fadeSpeed * Time.Delta;
    }
}
