/*
 * Checks how a book's game manager, state manager, sound manager and drag controller work together
 * on small scenes built by hand in a Rig. The game manager takes its state and sound managers from
 * the PrefabInfo on a page, and a press of the action button hides the button and advances the
 * state manager it holds at that moment. The sound tests address sounds by name through the
 * manager and read the result from its list. Objects are wired inside the Add callbacks, and the
 * rig is stepped where a component has to do its start or frame work.
 */
using Kits.Runtime;
using Quelto.Harness;

namespace Books.Educational.Tests.Hosts;

public class GameManagerTests
{
    [Fact]
    public void The_action_button_advances_the_shown_page_and_a_cleared_page_leaves_the_press_only_hiding_it()
    {
        using var rig = new Rig();
        // SetActionButton is given the key "go" and the label shows this text, so the lookup goes
        // through the TextManager.
        new SceneObject("Texts").Add<TextManager>(manager => manager.textAsset = new TextAsset("""{ "go": "Go on!" }"""));
        var button = new SceneObject("ActionButton");
        var label = new SceneObject("Label", button.Transform).Add<Text>();
        var game = new SceneObject("Game").Add<Fulkezom.GameManagerScript>(manager =>
            (manager.ActionButtonGO, manager.ActionButtonText) = (button, label));
        var sounds = new SceneObject("Sounds").Add<Fulkezom.CustomSoundManager>();
        var page = new SceneObject("Page");
        var states = page.Add<Fulkezom.StateManagerScript>(manager =>
            manager.m_States = [new() { Comment = "a" }, new() { Comment = "b" }, new() { Comment = "c" }]);
        // The game manager is never handed these two directly; it has them after the steps below
        // because it picks them up from this component.
        page.Add<Fulkezom.PrefabInfo>(info => (info.StateManager, info.SoundManager) = (states, sounds));
        rig.Step(2);
        Assert.Same(states, game.StateManager);
        Assert.Same(sounds, game.SoundManager);

        // Begin stands at state 0, so the single press below brings State to 1 and hides the
        // button.
        states.Begin();
        states.SetActionButton("go");
        Assert.Equal((true, "Go on!"), (button.IsActive, label.Value));
        game.PressActionButton();
        Assert.Equal((false, 1), (button.IsActive, states.State));

        // An object without the page's info changes nothing; a cleared page keeps its sounds but is no longer advanced.
        game.SetScene(new SceneObject("Other"));
        Assert.Same(states, game.StateManager);
        game.SceneClear();
        // Shows the button again so that the press has something to hide, while State has to stay
        // at 1.
        game.ShowActionButton();
        game.PressActionButton();
        Assert.Equal((false, 1, sounds), (button.IsActive, states.State, game.SoundManager));

        var other = new SceneObject("Next").Add<Fulkezom.StateManagerScript>(manager => manager.m_States = [new(), new()]);
        // Initialising a state manager makes it the game manager's current one, without a
        // PrefabInfo. The next press therefore moves other to 1 and leaves states at the 1 it had.
        other.InitStateManager();
        game.PressActionButton();
        Assert.Equal((1, 1), (states.State, other.State));
        states.HideActionButton();
        Assert.False(button.IsActive);
        rig.AllowErrors("Text Manager");
    }

    [Fact]
    public void Sounds_stop_mute_and_take_a_pitch_by_name_and_editing_turns_clips_into_named_sounds()
    {
        using var rig = new Rig();
        // Ten seconds of mono silence at 44100 samples a second. The clip's name matters further
        // down, where ClipsToSounds uses it to name the sounds.
        var clip = new AudioClip(new float[44100 * 10], 1, 44100) { Name = "drip" };
        var sounds = new SceneObject("Page").Add<Forfaval.CustomSoundManager>(manager => manager.sounds =
            [new() { name = "drip", clip = clip }, new() { name = "pour", clip = clip }]);
        sounds.PlaySound("drip");
        sounds.PlaySound("pour");
        sounds.StopSound("pour");
        Assert.Equal((true, false), (sounds.GetIsPlayingSound("drip"), sounds.GetIsPlayingSound("pour")));
        sounds.StopAllSounds();
        Assert.False(sounds.GetIsPlayingSound("drip"));

        sounds.MuteSound("drip");
        Assert.True(sounds.sounds[0].source!.Mute);
        sounds.UnmuteSound("drip");
        Assert.False(sounds.sounds[0].source!.Mute);
        sounds.SetPitch("pour", 2);
        // An unknown name is passed over: drip keeps its pitch of 1 and pour keeps the 2 it was
        // just given.
        sounds.SetPitch("nothing", 3);
        Assert.Equal((1f, 2f), (sounds.sounds[0].masterPitch, sounds.sounds[1].masterPitch));

        // The same clip twice gives two sounds with the same name, since the conversion does not
        // merge them, and the clips list is emptied afterwards.
        sounds.clips = [clip, clip];
        sounds.ClipsToSounds();
        Assert.Equal(["drip", "drip"], sounds.sounds.Select(sound => sound.name));
        Assert.Same(clip, sounds.sounds[1].clip);
        Assert.Empty(sounds.clips);
        sounds.sounds = [new() { name = "" }, new() { name = "b" }, new() { name = "" }, new() { name = "c" }];
        sounds.DropEmptyNamed();
        Assert.Equal(["b", "c"], sounds.sounds.Select(sound => sound.name));
    }

    [Fact]
    public void A_dragged_body_drifts_freely_again_only_once_the_finger_is_lifted()
    {
        using var rig = new Rig();
        var thing = new SceneObject("Apple");
        // These values differ from the 0 and 0.05 expected after the lift, so the test can tell a
        // body left alone from one that was released.
        var body = thing.Add<Body>(body => (body.Drag, body.AngularDrag) = (5, 3));
        thing.Add<Forfaval.DragItemController>();
        rig.TouchDown(new Vector2(10, 10));
        // With the finger still down, frames may pass without touching the drag; the release
        // values are written after TouchUp.
        rig.Step(2);
        Assert.Equal((5f, 3f), (body.Drag, body.AngularDrag));
        rig.TouchUp();
        rig.Step(2);
        Assert.Equal((0f, 0.05f), (body.Drag, body.AngularDrag));
    }
}
