/*
 * Switches particle emitters on and off for three independent scene effects, each of which looks
 * its emitters up on the first frame. WaterSkiController runs two routines for each season change,
 * one for sounds and particles and one for the size of the water, and stops both before the next
 * change. DustController plays a timed pair of puffs and starts over with each RunDust.
 * SmokeController only places its smoke and switches it.
 */
using Kits.Runtime;

namespace Levassuninventions;

/// <summary>The ski that turns into a water ski and back: the season buttons swap snow for spray, with the water growing or shrinking.</summary>
public sealed class WaterSkiController : Behaviour
{
    private const float ChangeTime = 5;
    private const float ButtonAfter = 3;

    public SoundManager? soundManager;
    public Animator? animator;
    public SceneObject? summerButton;
    public SceneObject? winterButton;
    public SceneObject? snowparticlesystemObject;
    public SceneObject? waterparticlesystemObject;
    public SceneObject? waterparticlesystemObject2;
    public ParticleEmitter? snowEmissionModule;
    public ParticleEmitter? waterEmissionModule;
    public ParticleEmitter? waterEmissionModule2;
    public SceneObject? waterPlane;

    protected override void OnFirstFrame()
    {
        snowEmissionModule = snowparticlesystemObject.IfAlive?.Get<ParticleEmitter>();
        waterEmissionModule = waterparticlesystemObject.IfAlive?.Get<ParticleEmitter>();
        waterEmissionModule2 = waterparticlesystemObject2.IfAlive?.Get<ParticleEmitter>();
        Play("snow skiing");
    }

    /// <summary>
    /// The tapped button goes away at once, and the winter button comes only 5 + 3 = 8 seconds
    /// later, so the buttons cannot turn a change round halfway.
    /// </summary>
    public void SwitchToSummer()
    {
        summerButton.IfAlive?.SetActive(false);
        Emit(snowEmissionModule, false);
        StopAllRoutines();
        StartRoutine(SwitchingToSummer());
        StartRoutine(WaterScalingUp());
    }

    public void SwitchToWinter()
    {
        winterButton.IfAlive?.SetActive(false);
        StopAllRoutines();
        StartRoutine(SwitchingToWinter());
        StartRoutine(WaterScalingDown());
    }

    private IEnumerator SwitchingToSummer()
    {
        Play("change");
        // The second water emitter accompanies the change itself, while the first waits until the
        // 5 seconds are over.
        Emit(waterEmissionModule2, true);
        animator.IfAlive?.SetTrigger("transform");
        soundManager.IfAlive?.StopSound("snow skiing");
        Play("boat");
        yield return Wait.Seconds(ChangeTime);
        Emit(waterEmissionModule, true);
        Play("water skiing");
        yield return Wait.Seconds(ButtonAfter);
        winterButton.IfAlive?.SetActive(true);
    }

    private IEnumerator SwitchingToWinter()
    {
        Play("change");
        // Snow starts at once, but the second water emitter and the two water sounds last through
        // the change, so the seasons overlap for 5 seconds.
        Emit(snowEmissionModule, true);
        Emit(waterEmissionModule, false);
        animator.IfAlive?.SetTrigger("transform");
        yield return Wait.Seconds(ChangeTime);
        soundManager.IfAlive?.StopSound("boat");
        soundManager.IfAlive?.StopSound("water skiing");
        Emit(waterEmissionModule2, false);
        Play("snow skiing");
        yield return Wait.Seconds(ButtonAfter);
        summerButton.IfAlive?.SetActive(true);
    }

    private IEnumerator WaterScalingUp()
    {
        if (waterPlane.IfAlive is not { } water)
            yield break;

        // Shrunk to nothing before it is activated, so the plane does not flash up at the size it
        // had last.
        water.Transform.LocalScale = new Vector3(0, 0, 1);
        water.SetActive(true);
        // The target of 0.46 lies just above this limit, so the slowing approach can pass it. That
        // takes about 1.9 seconds, with the height then near 0.64 of its 0.65.
        while (water.IsAlive && water.Transform.LocalScale.X < 0.45f)
        {
            yield return Wait.EndOfFrame;
            Approach(water, 0.46f, 0.65f, 2);
        }
    }

    private IEnumerator WaterScalingDown()
    {
        if (waterPlane.IfAlive is not { } water)
            yield break;

        // Height alone decides the end, as the width heads for 0.35 and not for 0. From 0.64 the
        // height needs about 3.7 seconds to reach 0.1, where the plane is switched off.
        while (water.IsAlive && water.Transform.LocalScale.Y > 0.1f)
        {
            yield return Wait.EndOfFrame;
            Approach(water, 0.35f, 0, 0.5f);
        }

        water.IfAlive?.SetActive(false);
    }

    private static void Approach(SceneObject water, float x, float y, float rate)
    {
        // At rate 2 and 60 frames a second this is a thirtieth of the remaining gap; the cap of 1
        // keeps a long frame from overshooting the target.
        float share = MathF.Min(1, rate * Time.Delta);
        var scale = water.Transform.LocalScale;
        water.Transform.LocalScale = new Vector3(scale.X + (x - scale.X) * share, scale.Y + (y - scale.Y) * share, 1);
    }

    private void Play(string sound) => soundManager.IfAlive?.PlaySound(sound);

    private static void Emit(ParticleEmitter? emitter, bool on) => emitter.IfAlive?.EmissionEnabled = on;
}

/// <summary>Two puffs of dust in a fixed rhythm, the second from the other side; it keeps its beat whatever the game's time scale.</summary>
public sealed class DustController : Behaviour
{
    private const float Extended = 117;
    private const float Folded = 60;

    public SceneObject? parentObject;
    public SceneObject? dust1;
    public SceneObject? dust2;
    public SceneObject? dust3;
    public SceneObject? dust4;
    public ParticleEmitter? emissionModule1;
    public ParticleEmitter? emissionModule2;
    public ParticleEmitter? emissionModule3;
    public ParticleEmitter? emissionModule4;

    protected override void OnFirstFrame()
    {
        emissionModule1 = dust1.IfAlive?.Get<ParticleEmitter>();
        emissionModule2 = dust2.IfAlive?.Get<ParticleEmitter>();
        emissionModule3 = dust3.IfAlive?.Get<ParticleEmitter>();
        emissionModule4 = dust4.IfAlive?.Get<ParticleEmitter>();
    }

    /// <summary>
    /// The argument places only the first puff; SwitchDust moves the second to the folded place in
    /// either case.
    /// </summary>
    public void RunDust(bool extended)
    {
        SetX(extended ? Extended : Folded);
        StopAllRoutines();
        StartRoutine(SwitchDust());
    }

    /// <summary>
    /// Emission runs from 0 to 1.5 seconds and again from 3.75 to 4.75, counted in real time.
    /// </summary>
    private IEnumerator SwitchDust()
    {
        EmitAll(true);
        yield return Wait.RealSeconds(1.5f);
        EmitAll(false);
        yield return Wait.RealSeconds(2.25f);
        Flip();
        SetX(Folded);
        EmitAll(true);
        yield return Wait.RealSeconds(1);
        EmitAll(false);
        // The second half turn adds up to a full one with the first, so the parent ends the
        // sequence facing as it began.
        Flip();
    }

    private void Flip() => parentObject.IfAlive?.Transform.LocalRotation *= Quaternion.Euler(0, 0, 180);

    /// <summary>
    /// Moves only the first two dust objects and leaves their other coordinates alone, although all
    /// four emit together.
    /// </summary>
    private void SetX(float x)
    {
        foreach (var dust in new[] { dust1, dust2 })
        {
            if (dust.IfAlive is { } puff)
                puff.Transform.LocalPosition = puff.Transform.LocalPosition with { X = x };
        }
    }

    private void EmitAll(bool on)
    {
        foreach (var emitter in new[] { emissionModule1, emissionModule2, emissionModule3, emissionModule4 })
            emitter.IfAlive?.EmissionEnabled = on;
    }
}

/// <summary>A smoke that an animation switches on, at the near or the far place, and off.</summary>
public sealed class SmokeController : Behaviour
{
    public SceneObject? smoke;
    public ParticleEmitter? emissionModule;

    protected override void OnFirstFrame() => emissionModule = smoke.IfAlive?.Get<ParticleEmitter>();

    /// <summary>The smoke's local place is made of the set x, its world height, and its world x in place of its depth.</summary>
    public void EnableSmoke(bool extended)
    {
        if (smoke.IfAlive is { } puff)
        {
            var world = puff.Transform.Position;
            // With the smoke at world (4, 2, 9) and extended true, the local place becomes (130,
            // 2, 4).
            puff.Transform.LocalPosition = new Vector3(extended ? 130 : 83, world.Y, world.X);
        }

        // Comes after the move, so that the smoke starts from its new place.
        emissionModule.IfAlive?.EmissionEnabled = true;
    }

    public void DisableSmoke() => emissionModule.IfAlive?.EmissionEnabled = false;
}
