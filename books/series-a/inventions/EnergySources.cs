/*
 * Runs a matching game in which a device has to be paired with the force that drives it. The
 * public SetDevice and SetEnergy methods for air, sun and water lead into one private method each,
 * and these share currentDeviceType and currentEnergyType. Each choice ends by restarting a light
 * routine, which brightens or dims the lamp. A device tap clears the energy, so the lamp brightens
 * only after an energy tap that follows it. Choosing a device switches device taps off, and
 * ShowButtons has to be called to switch them on again.
 */
using Kits.Runtime;

namespace LevassunInventions;

/// <summary>Devices and energies share their values, so a device matches the energy of its own value; the first two match nothing.</summary>
public enum EnergyType { NoEnergy = 0, NoDevice = 1, Air = 2, Sun = 3, Water = 4 }

/// <summary>
/// Which power plant needs which force: the child picks a device, then an energy; the lamp that the device powers lights up when
/// they match and dims when they do not. Tapping the chosen device again puts it back.
/// </summary>
public sealed class EnergySourcesController : Behaviour
{
    private const float Brightest = 8;
    /// <summary>
    /// In intensity units a second: from dark to 8 takes about 0.8 seconds, and the way back at 20
    /// takes about 0.4.
    /// </summary>
    private const float LightingRate = 10;
    private const float DimmingRate = 20;

    public Animator? animator;
    public SceneObject? airparticlesystemObject;
    public SceneObject? sunparticlesystemObject;
    public SceneObject? waterparticlesystemObject;
    public SceneObject? airDeviceButton;
    public SceneObject? sunDeviceButton;
    public SceneObject? waterDeviceButton;
    public SceneObject? airButton;
    public SceneObject? sunButton;
    public SceneObject? waterButton;
    public Light? light;
    public SceneObject? glow;
    public ParticleEmitter? airEmissionModule;
    public ParticleEmitter? sunEmissionModule;
    public ParticleEmitter? waterEmissionModule;
    public EnergyType currentEnergyType;
    public EnergyType currentDeviceType;
    public SoundManager? soundManager;

    /// <summary>
    /// NoEnergy is 0 and NoDevice is 1, so the untouched state does not count as a match. An
    /// emitter whose object is missing stays null, and Emit then skips it.
    /// </summary>
    protected override void OnFirstFrame()
    {
        currentEnergyType = EnergyType.NoEnergy;
        currentDeviceType = EnergyType.NoDevice;
        airEmissionModule = airparticlesystemObject.IfAlive?.Get<ParticleEmitter>();
        sunEmissionModule = sunparticlesystemObject.IfAlive?.Get<ParticleEmitter>();
        waterEmissionModule = waterparticlesystemObject.IfAlive?.Get<ParticleEmitter>();
        foreach (var device in Devices())
            device.IfAlive?.SetActive(true);
    }

    public void SetEnergyAir() => SetEnergy(EnergyType.Air);

    public void SetEnergySun() => SetEnergy(EnergyType.Sun);

    public void SetEnergyWater() => SetEnergy(EnergyType.Water);

    /// <summary>
    /// The same trigger goes out whether the device is being chosen or put back, because SetDevice
    /// tests for a second tap only afterwards.
    /// </summary>
    public void SetDeviceAir()
    {
        animator.IfAlive?.SetTrigger("airDevice");
        SetDevice(EnergyType.Air);
    }

    public void SetDeviceSun()
    {
        animator.IfAlive?.SetTrigger("sunDevice");
        SetDevice(EnergyType.Sun);
    }

    public void SetDeviceWater()
    {
        animator.IfAlive?.SetTrigger("waterDevice");
        SetDevice(EnergyType.Water);
    }

    /// <summary>Once a device has arrived: the energy buttons appear anew and the devices take taps again.</summary>
    public void ShowButtons()
    {
        foreach (var energy in EnergyButtons())
        {
            // Switching off first gives a button that is already active a real change to active as
            // well.
            energy.IfAlive?.SetActive(false);
            energy.IfAlive?.SetActive(true);
        }

        EnableDeviceTaps(true);
    }

    public void HideButtons()
    {
        foreach (var energy in EnergyButtons())
            energy.IfAlive?.Get<ARButton>()?.Hide();
    }

    private void SetEnergy(EnergyType energy)
    {
        SetBools(energy);
        // Has to be stored before CheckCompatibility, which compares the two fields and takes no
        // argument.
        currentEnergyType = energy;
        CheckCompatibility();
        Emit(airEmissionModule, energy == EnergyType.Air);
        Emit(sunEmissionModule, energy == EnergyType.Sun);
        Emit(waterEmissionModule, energy == EnergyType.Water);
    }

    private void SetDevice(EnergyType device)
    {
        // The energy chosen for the last device must not count for the next one, so energy,
        // animator states and particles are cleared before the new device is stored.
        currentEnergyType = EnergyType.NoEnergy;
        SetBools(EnergyType.NoEnergy);
        Emit(airEmissionModule, false);
        Emit(sunEmissionModule, false);
        Emit(waterEmissionModule, false);

        var tapped = DeviceOf(device);
        // A second tap: with Air (2) stored and Air tapped again, the other devices return, the
        // energy buttons hide, and NoDevice (1) is stored below in place of 2.
        if (device == currentDeviceType)
        {
            foreach (var other in Devices().Where(other => other != tapped))
                other.IfAlive?.SetActive(true);
            tapped.IfAlive?.Get<Animator>()?.SetTrigger("show");
            HideButtons();
            device = EnergyType.NoDevice;
        }
        else
        {
            foreach (var other in Devices().Where(other => other != tapped))
                other.IfAlive?.Get<ARButton>()?.Hide();
            tapped.IfAlive?.Get<Animator>()?.SetTrigger("hide");
            EnableDeviceTaps(false);
        }

        currentDeviceType = device;
        // A device change always dims the lamp, since no energy is chosen at this point.
        StopAllRoutines();
        StartRoutine(DecreasingLight());
    }

    private void CheckCompatibility()
    {
        // A running routine has to stop first; otherwise one would add 10 a second while another
        // takes away 20.
        StopAllRoutines();
        StartRoutine(currentEnergyType == currentDeviceType ? IncreasingLight() : DecreasingLight());
    }

    private IEnumerator IncreasingLight()
    {
        glow.IfAlive?.SetActive(true);
        while (light.IfAlive is { } lamp && lamp.Intensity < Brightest)
        {
            yield return Wait.EndOfFrame;
            lamp.Intensity += LightingRate * Time.Delta;
        }
    }

    /// <summary>
    /// The glow begins to hide at once but is deactivated only when the lamp is dark; with a dark
    /// or missing lamp the loop is skipped and that happens straight away.
    /// </summary>
    private IEnumerator DecreasingLight()
    {
        glow.IfAlive?.Get<ARButton>()?.Hide();
        while (light.IfAlive is { } lamp && lamp.Intensity > 0)
        {
            yield return Wait.EndOfFrame;
            lamp.Intensity -= DimmingRate * Time.Delta;
        }

        glow.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// At most one of the three states is true, and NoEnergy makes them all false.
    /// </summary>
    private void SetBools(EnergyType energy)
    {
        if (animator.IfAlive is not { } states)
            return;

        states.SetBool("air", energy == EnergyType.Air);
        states.SetBool("sun", energy == EnergyType.Sun);
        states.SetBool("water", energy == EnergyType.Water);
    }

    private void EnableDeviceTaps(bool on)
    {
        foreach (var device in Devices())
            device.IfAlive?.Get<Collider>()?.Enabled = on;
    }

    private SceneObject?[] Devices() => [airDeviceButton, sunDeviceButton, waterDeviceButton];

    private SceneObject?[] EnergyButtons() => [airButton, sunButton, waterButton];

    /// <summary>
    /// The last arm takes Water and any other value, but the callers pass only Air, Sun or Water.
    /// </summary>
    private SceneObject? DeviceOf(EnergyType device) => device switch
    {
        EnergyType.Air => airDeviceButton,
        EnergyType.Sun => sunDeviceButton,
        _ => waterDeviceButton,
    };

    private static void Emit(ParticleEmitter? emitter, bool on) => emitter.IfAlive?.EmissionEnabled = on;
}
