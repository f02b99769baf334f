/*
 * Covers the message panels and the sound managers of the two host books. A message key is looked
 * up in the TextManager as a whole, while the panel that shows it is picked by matching the key
 * against the panel names in list order. State managers and message controllers reach the message
 * manager without being given a reference, so it only has to exist in the scene and have been
 * stepped. The sound tests cover names held twice, the variation added to each play, and the
 * change from one ambient clip to another. Expected failures are checked as error lines through
 * the rig, not as exceptions.
 */
using Kits.Runtime;
using Quelto.Harness;

namespace Books.Educational.Tests.Hosts;

public class MessageAndSoundTests
{
    /// <summary>
    /// The keys are complete message keys, not panel names. GameEnd(2) ends up showing "2 finish",
    /// and "9 finish" has a text here although there are only two finish pictures.
    /// </summary>
    private const string Texts = """
        { "14.2 zirvel": "Drop it in!", "2 finish": "Second ending", "9 finish": "Too far", "one": "One", "two": "Two", "three": "Three" }
        """;

    /// <summary>
    /// Builds the text manager, three hidden panels and the message manager. The rig is not used
    /// inside, but asking for it means the caller must have made one before any scene object is
    /// created.
    /// </summary>
    private static Forfaval.MessageManager Messages(Rig rig)
    {
        _ = rig;
        new SceneObject("Texts").Add<TextManager>(manager => manager.textAsset = new TextAsset(Texts));
        var panel = Panel("Zirvel");
        var speech = Panel("Speech");
        var finish = Panel("Finish");
        return new SceneObject("Messages").Add<Forfaval.MessageManager>(manager =>
        {
            // Order matters, because the first match wins: the zirvel panel comes first, and the
            // speech panel after it takes keys such as "one" that do not contain "zirvel".
            manager.messages = [Message("zirvel", panel), Message("", speech)];
            manager.finishrootObject = finish.SceneObject;
            manager.finishtextMesh = finish;
            manager.finishImage = finish.SceneObject.Add<Image>();
            manager.finishSprites = [new Sprite(), new Sprite()];
        });
    }

    /// <summary>
    /// The panel starts inactive, so finding it active later proves that a message opened it.
    /// </summary>
    private static Text Panel(string name)
    {
        var panel = new SceneObject(name);
        panel.SetActive(false);
        return panel.Add<Text>();
    }

    private static Forfaval.Message Message(string name, Text text) =>
        new() { name = name, rootObject = text.SceneObject, textMesh = text };

    [Fact]
    public void A_key_picks_the_first_panel_whose_name_it_holds_and_shows_the_text_of_the_whole_key()
    {
        using var rig = new Rig();
        var messages = Messages(rig);
        rig.Step();
        // The spaces around the key are dropped before the lookup, or the text under "14.2 zirvel"
        // would not be found.
        messages.ShowMessage(" 14.2 zirvel ");
        Assert.Equal(("Drop it in!", true), (rig.Find<Text>("Zirvel").Value, rig.Find("Zirvel").IsActive));

        messages.ShowMessage("one");
        Assert.Equal("One", rig.Find<Text>("Speech").Value);
        // A message on another panel does not close the earlier one; CloseMessage below closes the
        // panel of the latest message.
        Assert.True(rig.Find("Zirvel").IsActive);
        messages.CloseMessage();
        Assert.False(rig.Find("Speech").IsActive);
    }

    [Fact]
    public void A_finish_shows_its_picture_and_text_and_one_outside_the_pictures_keeps_the_picture_with_an_error()
    {
        using var rig = new Rig();
        var messages = Messages(rig);
        rig.Step();
        var states = new SceneObject("States").Add<Forfaval.StateManagerScript>();
        // Leaves a speech message open, so that the ending can be seen to close it.
        messages.ShowMessage("one");
        states.GameEnd(2);
        Assert.False(rig.Find("Speech").IsActive);
        var finish = rig.Find<Text>("Finish");
        Assert.Equal(("Second ending", true), (finish.Value, finish.SceneObject.IsActive));
        // Endings count from 1 and pictures from 0, so ending 2 shows finishSprites[1].
        Assert.Same(messages.finishSprites[1], messages.finishImage!.Sprite);

        // Ending 9 would need a tenth-from-zero index of 8 in a list of two. The text still
        // changes, the old picture stays, and an error line is written.
        states.GameEnd(9);
        rig.ExpectError("names no picture");
        Assert.Equal("Too far", finish.Value);
        Assert.Same(messages.finishSprites[1], messages.finishImage.Sprite);
    }

    [Fact]
    public void A_series_shows_its_parts_in_turn_and_nothing_past_its_end()
    {
        using var rig = new Rig();
        var messages = Messages(rig);
        var controller = new SceneObject("Controller").Add<Forfaval.MessageController>();
        rig.Step();
        // The commas split the string into a series; the first part is shown at once and the rest
        // wait for ShowNextMessegeInSeries.
        controller.ShowMessage("one,two,three");
        var speech = rig.Find<Text>("Speech");
        Assert.Equal("One", speech.Value);
        messages.ShowNextMessegeInSeries();
        messages.ShowNextMessegeInSeries();
        Assert.Equal("Three", speech.Value);
        // The index moves on to 3, the number of parts, but the panel keeps its last text.
        messages.ShowNextMessegeInSeries();
        Assert.Equal(("Three", 3), (speech.Value, messages.currentMessageIndexInSeries));
    }

    [Fact]
    public void A_key_without_text_or_panels_is_an_error_line_and_shows_nothing()
    {
        using var rig = new Rig();
        var messages = Messages(rig);
        rig.Step();
        messages.ShowMessage("missing");
        rig.ExpectError("Key \"missing\" not found");
        messages.messages = [];
        messages.ShowMessage("one");
        rig.ExpectError("has no panel");
    }

    [Fact]
    public void A_sound_named_twice_is_left_out_and_the_sounds_after_it_still_play()
    {
        using var rig = new Rig();
        var clip = new AudioClip(new float[44100], 1, 44100);
        var sounds = new SceneObject("Page").Add<Fulkezom.CustomSoundManager>(manager => manager.sounds =
            [new() { name = "error", clip = clip }, new() { name = "error", clip = clip }, new() { name = "button", clip = clip }]);
        // The duplicate is reported as soon as the component is added, before any step of the rig.
        rig.ExpectError("holds the sound \"error\" twice");
        Assert.Equal(["error", "button"], sounds.soundsDictionary.Keys);
        Assert.NotNull(sounds.sounds[2].source);
        // The number in the name is the position in the sounds list, where the duplicate still
        // counts: button is 2, although it is the second key in the dictionary.
        Assert.Equal("SFX_SOUND_2_button", sounds.sounds[2].source!.SceneObject.Name);

        sounds.SetPitch(0.5f);
        sounds.SetVolume(0.5f);
        // SetPitch without a name changes the first sound here and leaves button at 1, so the
        // pitch band checked below is centred on 1 and not on 0.5.
        Assert.Equal((0.5f, 1f), (sounds.sounds[0].masterPitch, sounds.sounds[2].masterPitch));
        sounds.PlaySound("button");
        Assert.True(sounds.GetIsPlayingSound("button"));
        Assert.InRange(sounds.sounds[2].source!.Pitch, 0.95f, 1.05f);

        // Each play varies its volume by at most 5 % either way, under the manager's volume.
        Assert.InRange(sounds.sounds[2].source!.Volume, 0.475f, 0.525f);
        // A name the manager does not hold answers false and does not throw.
        Assert.False(sounds.GetIsPlayingSound("nothing"));
    }

    [Fact]
    public void Ambient_music_is_not_restarted_for_the_same_name_and_is_swapped_for_another()
    {
        using var rig = new Rig();
        // A minute of sound, so the clip is still in its first pass when its position is read
        // after one second.
        var clip = new AudioClip(new float[44100 * 60], 1, 44100);
        var music = new SceneObject("Music").Add<Forfaval.CustomSoundManager>(manager => manager.sounds =
            [new() { name = "calm", clip = clip, loop = true }, new() { name = "race", clip = clip, loop = true }]);
        var game = new SceneObject("Game").Add<Forfaval.GameManagerScript>(manager =>
            (manager.MainSoundManager, manager.MainClip, manager.PlayAmbientOnStart) = (music, "calm", true));
        // This scene has no TextManager, so error lines about it are let through.
        rig.AllowErrors("Text Manager");
        rig.Step();
        Assert.True(music.GetIsPlayingSound("calm"));
        rig.Run(1);
        // No frame passes between the two readings, so an equal position means the clip was left
        // running; a restart would have put it back to the beginning.
        var position = music.sounds[0].source!.Position;
        game.PlayAmbient("calm");
        Assert.Equal(position, music.sounds[0].source!.Position);

        game.PlayAmbient("race");
        Assert.False(music.GetIsPlayingSound("calm"));
        Assert.True(music.GetIsPlayingSound("race"));
    }
}
