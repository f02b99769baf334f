namespace Dinosaurs;

/// <summary>Has the audio manager take its sounds from the game page above.</summary>
public sealed class DinosaursGameTrackble : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Scenes.Find<AudioManager_Old>() is not { } audio)
            return;

        audio.Clear();
        audio.Trackable = this.Page;
    }
}
