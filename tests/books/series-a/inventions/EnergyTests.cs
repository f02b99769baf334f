/*
 * Plays the energy page by tapping colliders and letting time run, then checks the chosen device
 * and energy, the lamp's intensity and which objects are active. A round goes in a fixed order:
 * tap a device, wait for the other devices to go and the energy buttons to come, then tap an
 * energy. Tapping the chosen device again undoes the choice and clears the energy, which both
 * tests rely on.
 */
using LevassunInventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The energy sources page: a device, then an energy; the lamp lights only for the device's own force.</summary>
public sealed class EnergyTests
{
    [Fact]
    public void The_wind_lights_the_windmill_s_lamp_and_the_sun_does_not()
    {
        using var page = Stage.OpenPage("inventions/energy");
        var game = page.Find<EnergySourcesController>();
        var lamp = page.Find<Light>("Lamp");
        page.Step(30);
        Assert.All(new[] { "Windmill", "SolarPanel", "WaterWheel" }, device => Assert.True(page.Find(device).ActiveSelf));

        page.Tap(page.Find<Collider>("Windmill"));
        Assert.Equal(EnergyType.Air, game.currentDeviceType);
        // The chosen device takes no taps while the others are leaving, so a quick second tap
        // can't undo the choice halfway. A second later its collider is on again.
        Assert.False(page.Find<Collider>("Windmill").Enabled);
        page.Run(1);
        Assert.Equal((false, false), (page.Find("SolarPanel").ActiveSelf, page.Find("WaterWheel").ActiveSelf));
        Assert.True(page.Find<Collider>("Windmill").Enabled);
        Assert.All(new[] { "AirButton", "SunButton", "WaterButton" }, energy => Assert.True(page.Find(energy).ActiveSelf));

        page.Run(0.5f);
        page.Tap(page.Find<Collider>("SunButton"));
        page.Run(1);
        // The wrong energy still plays its own effect; only the lamp and its glow stay off.
        Assert.Equal((0f, false), (lamp.Intensity, page.Find("Glow").ActiveSelf));
        Assert.True(page.Find<ParticleEmitter>("Sunshine").EmissionEnabled);

        // From dark the lamp reaches full brightness in about 0.8 s, and goes dark again in about 0.4 s.
        page.Tap(page.Find<Collider>("AirButton"));
        Assert.Equal((true, false), (page.Find<ParticleEmitter>("Wind").EmissionEnabled, page.Find<ParticleEmitter>("Sunshine").EmissionEnabled));
        page.Run(0.7f);
        // The lamp climbs by about 10 a second towards 8: near 7 after 0.7 s, full by 0.9 s. The
        // upper bound of 7.99 shows that it is still climbing.
        Assert.InRange(lamp.Intensity, 6, 7.99f);
        page.Run(0.2f);
        Assert.True(lamp.Intensity >= 8);
        Assert.True(page.Find("Glow").ActiveSelf);

        // The chosen device tapped again goes back: the others return, the energies go, the lamp dims and the energy is cleared.
        page.Tap(page.Find<Collider>("Windmill"));
        // Both choices are cleared on the tap itself, while the lamp and the devices take time to
        // follow.
        Assert.Equal((EnergyType.NoDevice, EnergyType.NoEnergy), (game.currentDeviceType, game.currentEnergyType));
        Assert.False(page.Find<ParticleEmitter>("Wind").EmissionEnabled);
        // Dimming runs at about 20 a second, so from 8 roughly 1 is left after 0.35 s and nothing
        // after 0.45 s.
        page.Run(0.35f);
        Assert.True(lamp.Intensity > 0);
        page.Run(0.1f);
        Assert.True(lamp.Intensity <= 0);
        page.Run(1);
        Assert.Equal((true, true), (page.Find("SolarPanel").ActiveSelf, page.Find("WaterWheel").ActiveSelf));
        Assert.All(new[] { "AirButton", "SunButton", "WaterButton" }, energy => Assert.False(page.Find(energy).ActiveSelf));
    }

    [Fact]
    public void Choosing_a_device_clears_the_energy_so_it_must_be_tapped_again()
    {
        using var page = Stage.OpenPage("inventions/energy");
        var game = page.Find<EnergySourcesController>();
        var lamp = page.Find<Light>("Lamp");
        page.Step(30);
        page.Tap(page.Find<Collider>("WaterWheel"));
        page.Run(1.5f);
        page.Tap(page.Find<Collider>("WaterButton"));
        page.Run(1);
        Assert.True(lamp.Intensity >= 8);

        // The first tap goes back and the second chooses the same wheel again. Each needs its 1.5
        // s, as the device has to accept taps again before the next one.
        page.Tap(page.Find<Collider>("WaterWheel"));
        page.Run(1.5f);
        page.Tap(page.Find<Collider>("WaterWheel"));
        page.Run(1.5f);
        // Fading may end a little below zero, so the intensity is raised to 0 before the exact
        // comparison.
        Assert.Equal((EnergyType.Water, EnergyType.NoEnergy, 0f), (game.currentDeviceType, game.currentEnergyType, Math.Max(0, lamp.Intensity)));
        page.Tap(page.Find<Collider>("WaterButton"));
        page.Run(1);
        Assert.True(lamp.Intensity >= 8);
    }
}
