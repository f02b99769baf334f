/*
 * Tries three small pages: a wizard who speaks when tapped, a garage where a car's coat is
 * swapped, and a choice of weathers. Two tests use the ready pages, and the other two build bare
 * scenes from text to reach cases the pages do not have, such as a single weather, an empty list
 * or an object with several materials. In those scenes the switches start inactive, and turning
 * them on and off is what applies and undoes a change. Materials are mostly compared by reference,
 * since what matters is getting the very same one back.
 */
using cars.kokeldo;
using Quelto.Harness;
using Quelto.Rehearsal;
using Vopaspe;

namespace Books.VehiclesCitySmall.Tests;

public class LittlePagesTests
{
    [Fact]
    public void The_wizard_says_his_rhymes_in_turn_once_he_has_bowed_and_the_music_is_held_at_half_at_every_show()
    {
        using var page = Stage.OpenPage("waves/wizard");
        var wizard = page.Find<PersController>();
        var music = page.Find<AudioSource>("Music");
        Assert.Equal(0.5f, music.Volume);

        // Still bowing: a tap is not taken.
        if (!wizard.canTap)
        {
            page.Tap(Rig.OnScreen(wizard.Get<Collider>()!));
            Assert.Equal(0, wizard.currentSnd);
        }

        page.Until(() => wizard.canTap, seconds: 10);
        var voice = wizard.Get<AudioSource>()!;
        for (int line = 1; line <= 4; line++)
        {
            page.Tap(Rig.OnScreen(wizard.Get<Collider>()!));
            // With three rhymes the number runs 1, 2, 0, 1, so the fourth tap shows the turn
            // starting over.
            Assert.Equal(line % 3, wizard.currentSnd);
            // He is still speaking, so this second tap must not move him on to the next rhyme.
            page.Tap(Rig.OnScreen(wizard.Get<Collider>()!));
            Assert.Equal(line % 3, wizard.currentSnd);
            page.Until(() => !voice.IsPlaying, seconds: 10);
            page.Step(2);
        }

        // A character of one line says it at every tap; one of none says nothing.
        wizard.voices = [wizard.voices[0]];
        // The loop leaves the number at 1, which would lie beyond a list of one line.
        wizard.currentSnd = 0;
        page.Tap(Rig.OnScreen(wizard.Get<Collider>()!));
        Assert.True(voice.IsPlaying);
        Assert.Equal(0, wizard.currentSnd);
        page.Until(() => !voice.IsPlaying, seconds: 10);
        wizard.voices = [];
        page.Tap(Rig.OnScreen(wizard.Get<Collider>()!));
        Assert.False(voice.IsPlaying);

        // Set away from a half first, or the check after the next show would pass without anything
        // having been done.
        music.Volume = 1;
        page.LookAway(2);
        page.Until(() => page.Find<Wizards.BgSoundFix>()._trackable!.IsShown, seconds: 10);
        page.Step();
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void The_coat_swaps_and_comes_back_and_each_weather_press_brings_a_weather_of_the_list()
    {
        using var page = Stage.OpenPage("waves/garage");
        var body = page.Find<Renderer>("Body");
        // Taken before the first press, while the body still wears its own coat.
        var own = body.SharedMaterial;
        var paint = page.Find<textureSwither>();
        page.Press("Yellow");
        var yellow = body.SharedMaterial;
        Assert.NotSame(own, yellow);
        page.Press("Blue");
        Assert.Same(own, body.SharedMaterial);
        page.Press("Yellow");
        Assert.Same(yellow, body.SharedMaterial);
        // The second change to yellow must not replace the remembered first coat with whatever was
        // worn in between.
        Assert.Same(own, paint.TextureToSwitches[0].firstTex);

        var weather = page.Find<weatherSwicher>();
        // In the order of the weathers in the list, so the number drawn also picks the text to
        // expect.
        string[] said = ["A sunny day", "A red evening", "A grey day"];
        var seen = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            page.Press("Weather");
            seen.Add(weather.rnd);
            Assert.True(page.Shows(said[weather.rnd]));
            Assert.Equal(weather.Weathers[weather.rnd]._ambientColor, Light.Ambient);
            var sun = weather.Weathers[weather.rnd]._sunSourse;
            // Weathers may share a sun or have none, so only suns other than the chosen one have
            // to be off.
            Assert.All(weather.Weathers.Where(other => other._sunSourse is not null && other._sunSourse != sun),
                other => Assert.False(other._sunSourse!.SceneObject.IsActive));
        }

        // Shows that the choice varies over twelve presses, not that each weather came up.
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void With_one_weather_it_always_comes_and_a_several_material_object_swaps_its_whole_list()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Sun", "Light": {} }, { "name": "Moon", "Light": {} },
             { "name": "Weather", "active": false, "cars.kokeldo.weatherSwicher": { "Weathers": [{ "_ambientColor": "red", "_sunSourse": "../Sun",
               "_onStartEvent": "../Moon.SetActive(false)", "_onEndEvent": "../Moon.SetActive(true)" }] } },
             { "name": "Thing", "MeshRenderer": { "Mesh": "@mesh/cube", "Materials": ["red", "blue"] } },
             { "name": "Plain", "MeshRenderer": { "Mesh": "@mesh/cube", "Material": "red" } },
             { "name": "Paint", "active": false, "cars.kokeldo.textureSwither": { "TextureToSwitches": [{ "goToChange": "../Thing", "secondTexs": ["green", "yellow"] },
               { "goToChange": "../Plain", "secondTex": "green" }] } }]
            """);
        var weather = rig.Find("Weather");
        for (int i = 0; i < 4; i++)
        {
            weather.SetActive(true);
            Assert.Equal(0, rig.Find<weatherSwicher>().rnd);
            Assert.Same(rig.Find<Light>("Sun"), Light.Sun);
            // The start event switches the moon off and the end event switches it on, so its state
            // tells which of the two ran last.
            Assert.False(rig.Find("Moon").ActiveSelf);
            weather.SetActive(false);
            // Its end is told as it goes.
            Assert.True(rig.Find("Moon").ActiveSelf);
        }

        var thing = rig.Find<Renderer>("Thing");
        // Copied into a new array, so that the swap cannot change what the result is compared
        // with.
        Material[] own = [.. thing.SharedMaterials];
        var paint = rig.Find("Paint");
        paint.SetActive(true);
        Assert.Equal(2, thing.SharedMaterials.Length);
        Assert.DoesNotContain(thing.SharedMaterials, own.Contains);
        paint.SetActive(false);
        Assert.Equal(own, thing.SharedMaterials);
        // A second round would show it if the swapped materials had been remembered as the
        // object's own.
        paint.SetActive(true);
        paint.SetActive(false);
        Assert.Equal(own, thing.SharedMaterials);

        // What a one-material object wore at the first switch is what it gets back, whatever it wore since.
        var plain = rig.Find<Renderer>("Plain");
        var red = plain.SharedMaterial;
        // Blue is put on between two switches. The red seen at the first switch must come back,
        // not this blue.
        plain.SharedMaterial = own[1];
        paint.SetActive(true);
        paint.SetActive(false);
        Assert.Same(red, plain.SharedMaterial);
    }

    [Fact]
    public void An_empty_weather_list_says_so_and_leaves_the_sky_and_the_light_as_they_were()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Sun", "Light": {} },
             { "name": "Weather", "active": false, "cars.kokeldo.weatherSwicher": {} }]
            """);
        // A colour chosen by the test, so that any change to the light would be noticed.
        Light.Ambient = Color.Blue;
        var weather = rig.Find("Weather");
        weather.SetActive(true);
        // The message names the object that holds the empty list, which helps to find it in a
        // scene.
        rig.ExpectError("weatherSwicher: Weather has no weather to choose from");
        weather.SetActive(false);
        rig.Step();
        Assert.Equal(Color.Blue, Light.Ambient);
        Assert.True(rig.Find("Sun").IsActive);
    }
}
