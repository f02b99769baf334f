/*
 * Checks how presses, pulls and clicks become button events, sounds and entrances. Some tests
 * touch a button on an opened sampler page, others build the objects they need in a bare rig.
 * Listeners write what they hear into a list or a count, time is run on by hand, and the record is
 * compared at the end. Timed behaviour is mostly checked on both sides of its limit.
 */
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class ButtonTests
{
    [Theory]
    [InlineData(true, 0, 0.1f, "double")]
    [InlineData(true, 0, 0.5f, "single single")]
    [InlineData(true, 1, 0.5f, "long single single")]
    [InlineData(false, 0, 0.1f, "single single")]
    [InlineData(false, 1, 0.5f, "single single")]
    public void Two_presses_are_told_apart_by_their_timing(bool doubles, float held, float gap, string expected)
    {
        using var page = Stage.OpenPage("sampler/circus");
        var lion = page.Find<ARButtonEnhanced>();
        lion.doubleClickEnabled = doubles;
        List<string> heard = [];
        lion.simpleClickEvents[0]!.AddListener(() => heard.Add("single"));
        lion.doubleClickEvents[0]!.AddListener(() => heard.Add("double"));
        lion.longClickEvents[0]!.AddListener(() => heard.Add("long"));

        // The first press is made of its parts so that its length can vary; the second is a plain
        // tap.
        page.TouchDown(Rig.OnScreen(lion));
        page.Run(held);
        page.TouchUp();
        // With double clicks on, a gap of 0.1 seconds joins the two presses into one "double" with
        // no "single" beside it, while 0.5 keeps them apart. A press held for a second tells
        // "long" and still gives its "single".
        page.Run(gap);
        page.Tap(lion);
        // Gives an event that is still waiting time to be heard before the comparison.
        page.Run(1);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    // Switching the button off forgets a press under way: held on after it is switched on again, it is no long press.
    [Fact]
    public void A_press_cut_short_by_switching_the_button_off_does_not_become_a_long_press()
    {
        using var page = Stage.OpenPage("sampler/circus");
        var lion = page.Find<ARButtonEnhanced>();
        (lion.doubleClickEnabled, lion.longClickEnabled) = (true, true);
        int longs = 0;
        lion.longClickEvents[0]!.AddListener(() => longs++);

        page.TouchDown(Rig.OnScreen(lion));
        page.Run(0.5f);
        lion.SceneObject.SetActive(false);
        lion.SceneObject.SetActive(true);
        // The touch is never lifted, so it lasts two seconds in all, twice the hold that counts as
        // long in the test above. Zero long presses therefore means that neither the time before
        // the switch nor the time after it was counted.
        page.Run(1.5f);
        Assert.Equal(0, longs);
        page.TouchUp();
    }

    // Switched off or on for a while, the button comes back to the other state when the while is over.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_switched_for_a_while_switches_back_after_it(bool on)
    {
        using var page = Stage.OpenPage("sampler/circus");
        var lion = page.Find<ARButtonEnhanced>();
        // Starts from the opposite state, so that the timed call has something to change.
        lion.isEnabled = !on;
        if (on)
            lion.EnableButtonForTime(0.5f);
        else
            lion.DisableButtonForTime(0.5f);

        page.Run(0.4f);
        Assert.Equal(on, lion.isEnabled);
        // Makes 0.6 seconds in all, just past the 0.5 asked for; the check before it stood at 0.4.
        page.Run(0.2f);
        Assert.Equal(!on, lion.isEnabled);
    }

    [Fact]
    public void A_pull_counts_only_from_the_tagged_object_and_is_clamped()
    {
        using var page = Stage.OpenPage("sampler/harvest");
        var input = page.Find<GetClampInput>();
        page.Find("Ground").Tag = "Sling";
        // Plays one whole pull. The input is asked once after the press, once after the move and
        // once after the release, since it follows the touch only through these calls. The force
        // is read last and rounded to one decimal.
        float Pull(string tag, float length)
        {
            var from = new Vector3(0, 0, -0.42f);
            page.TouchDown(Rig.OnScreen(from));
            input.GetInputHorizontalTypePlane(from, default, tag, 0.1f);
            page.TouchMove(Rig.OnScreen(from + Vector3.Right * length));
            input.GetInputHorizontalTypePlane(from, default, tag, 0.1f);
            page.TouchUp();
            input.GetInputHorizontalTypePlane(from, default, tag, 0.1f);
            return MathF.Round(input.GetForce(), 1);
        }

        // The length is measured against the 0.1 passed in: 0.05 gives 0.5, 0.2 would give 2 and
        // is held to 1, and the tag that the ground does not bear gives 0.
        Assert.Equal([0.5f, 1, 0], new[] { Pull("Sling", 0.05f), Pull("Sling", 0.2f), Pull("Other", 0.2f) });
        // This value is not clamped: 0.2 over 0.1 stays 2.
        Assert.Equal(2, input.InputHorizontal, 0.05);
    }

    [Theory]
    [InlineData(false, "magic", "jump,pop,jump")]
    [InlineData(true, "magic", "magic,magic,magic")]
    [InlineData(true, "", "jump,pop,jump")]
    public void A_cycle_sounds_each_step_or_one_sound_for_all_and_an_empty_step_is_silent(bool forAll, string generic, string expected)
    {
        using var rig = new Rig();
        Sound[] sounds = [.. new[] { "jump", "pop", "magic", "button" }.Select(name => new Sound { name = name, clip = AudioClip.Silence(0.1f) })];
        // The clips take the names of their sounds, so that the played ones can be compared by
        // name.
        foreach (var sound in sounds)
            sound.clip!.Name = sound.name;
        var table = new SceneObject().Add<SoundManager>(manager => manager.sounds = sounds);
        // The middle step has a sound name but no event, so "button" must never be heard.
        var steps = new SceneObject().Add<ARButtonCyclic>(button => (button.soundManager, button.clickEvents, button.clickSoundNames,
            button.useGenerickClickSoundForAll, button.genericClickSoundName) = (table, [new(), null, new()], ["jump", "button", "pop"], forAll, generic));
        rig.Step();

        // Four taps over three steps: "jump", silence, "pop", then round to "jump". One sound for
        // all is silent on the empty step too, hence three times "magic", and an empty common name
        // falls back to the steps' own sounds.
        for (int tap = 0; tap < 4; tap++)
            steps.Click();

        Assert.Equal(expected, string.Join(',', rig.Played));
    }

    [Fact]
    public void A_button_of_the_interface_presses_the_AR_button_on_its_object_and_a_cycle_goes_round_past_an_empty_step()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Screen", "Canvas": {}, "children": [
                { "name": "Card", "rect": "0,0 200x200", "Image": {}, "Button": {}, "Kits.Runtime.ARButton": {} },
                { "name": "Steps", "rect": "0,-300 200x200", "Image": {}, "Button": {}, "Kits.Runtime.ARButtonCyclic": { "clickEvents": [[], null, []] } }] }]
            """);
        List<string> heard = [];
        rig.Find<ARButton>().clickEvent!.AddListener(() => heard.Add("card"));
        var steps = rig.Find<ARButtonCyclic>();
        steps.clickEvents[0]!.AddListener(() => heard.Add("one"));
        steps.clickEvents[2]!.AddListener(() => heard.Add("three"));
        rig.Step();

        rig.Press(rig.Find<Button>("Card"));
        for (int i = 0; i < 4; i++)
            rig.Press(rig.Find<Button>("Steps"));

        Assert.Equal(["card", "one", "three", "one"], heard);
        // The counter points at the step to come: four presses take it from 0 through 1, 2 and 0
        // to 1.
        Assert.Equal(1, steps.clickCounter);
    }

    [Fact]
    public void A_button_comes_in_by_its_scaler_as_it_starts()
    {
        using var rig = new Rig();
        var button = new SceneObject("Button");
        // Set before the scaler is added, so the scaler finds this size when it wakes.
        button.Transform.LocalScale = new Vector3(2);
        button.Add<ShowHideScaler>();
        button.Add<ARButton>();

        rig.Step();
        Assert.InRange(button.Transform.LocalScale.X, 0, 1);
        rig.Run(1.5f);
        // Width and height grow back to the 2 they were given, while depth ends at 1.
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }

    [Fact]
    public void A_button_with_a_fader_fades_in_to_the_opacity_it_woke_with_as_it_starts()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Screen", "Canvas": {}, "children": [
                { "name": "Fact", "rect": "0,0 200x100", "Image": { "Color": "#fff 0.8" }, "Button": {},
                  "Kits.Runtime.ShowHideFader": {}, "Kits.Runtime.ARButton": {} }] }]
            """);
        var image = rig.Find<Image>("Fact");

        rig.Step();
        Assert.InRange(image.Color.A, 0, 0.5f);
        rig.Run(1.5f);
        // The fade stops at the image's own 0.8 and does not run on to full opacity.
        Assert.Equal(0.8f, image.Color.A, 0.001f);
    }
}
