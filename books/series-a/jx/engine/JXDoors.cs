/*
 * Runs doors that a tap opens and closes by playing one clip forward or backward. JXAutoDoor gets
 * its clip, light and sounds from SetDoor, while JXDoor uses what is set on its own fields. In
 * both, a tap takes the shared JXStates.getTouch lock, OpenClose flips the state and starts the
 * clip, and DoorRoutine waits for the clip before it applies the game's rules, plays the closing
 * sound and gives the lock back. While JXStates.closeAllDoor is set, OnFrame shuts an open door
 * without that last stage. JXDoorRules decides what an opened door means for the type of game in
 * the script.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>A door that the script makes touchable: a tap opens or closes it by its clip, and the scene hears when it is done.</summary>
public sealed class JXAutoDoor : Behaviour
{
    public ClipPlayer? _doorAnim;
    public string _openAnim = "";
    public Light? _doorLight;
    public JSON.ANode? _sounds;
    public string _checkString = "";
    public int _openSound;
    public int _closeSound;
    public bool _autoReturn;
    public bool _opened;

    /// <summary>
    /// Null or empty arguments for the player, light and sounds keep what was set before, while the
    /// plain values are overwritten each time. The door counts as closed afterwards, whatever pose
    /// its clip is in.
    /// </summary>
    public void SetDoor(ClipPlayer? anim, Transform? lightObj, JSON.ANode? sounds, string checkString, int openSound, int closeSound,
        string openAnim, bool autoReturn)
    {
        if (anim is not null)
            _doorAnim = anim;
        if (lightObj?.SceneObject.Get<Light>() is { } light)
            _doorLight = light;
        if (sounds?.AsArray is { Count: > 0 })
            _sounds = sounds;

        (_checkString, _openSound, _closeSound, _openAnim, _autoReturn) = (checkString, openSound, closeSound, openAnim, autoReturn);
        _opened = false;
    }

    public bool Opened() => _opened;

    /// <summary>
    /// Falls back to the player's last state when the wanted clip is missing, and to an empty name
    /// when there is no player or it has no states.
    /// </summary>
    public string OpenAnim() => _doorAnim?[_openAnim] is not null ? _openAnim : _doorAnim?.States.LastOrDefault()?.Name ?? "";

    protected override void OnColliderPressed()
    {
        if (!JXStates.getTouch)
            return;

        // Taken before the clip starts, so no second tap gets in while the door moves; DoorRoutine
        // gives it back.
        JXStates.getTouch = false;
        OpenClose();
    }

    public void OpenClose()
    {
        if (_doorAnim.IfAlive is not { } player || player[OpenAnim()] is not { } state)
            return;

        if (!_opened)
        {
            // Opening counts as activity by the child, so the waiting help is hidden and its timer
            // stopped until something starts it again.
            JXObjects.jxGUI.IfAlive?.StopIdleTime();
            _opened = true;
            state.Speed = 1;
            state.Time = 0;
            player.Play(state.Name);
            if (_sounds is not null)
                JXAudio.PlayClip(_sounds, _openSound);
            _doorLight.IfAlive?.Enabled = true;
        }
        else
        {
            _opened = false;
            // Playing backward has to begin at the end: a clip of 2 seconds starts at 2 and runs
            // down to 0.
            state.Speed = -1;
            state.Time = state.Length;
            player.Play(state.Name);
            state.Speed = -1;
            state.Time = state.Length;
            _doorLight.IfAlive?.Enabled = false;
            // A door shut by closeAllDoor skips DoorRoutine, so the scene gets no CloseDoor, no
            // closing sound plays and getTouch is left as it is.
            if (JXStates.closeAllDoor)
                return;
        }

        StartRoutine(DoorRoutine(player));
    }

    public void OpenDoAction() => JXDoorRules.Opened(_checkString);

    protected override void OnFrame()
    {
        if (JXStates.closeAllDoor && _opened)
            OpenClose();
    }

    private IEnumerator DoorRoutine(ClipPlayer player)
    {
        while (player.IsPlaying)
            yield return null;

        // Doors moved outside a running game are not reported. The script check also guards
        // OpenDoAction, whose rules read the script.
        if (JXObjects.HasScript && JXStates.startGame)
        {
            if (!_opened)
            {
                JXObjects.jxBase.IfAlive?.CloseDoor(_checkString);
            }
            else
            {
                OpenDoAction();
                JXObjects.jxBase.IfAlive?.OpenDoor(_checkString);
            }
        }

        // OpenClose turns _opened false and starts another DoorRoutine, which reports the closing
        // once the clip has run back.
        if (_opened && _autoReturn)
            OpenClose();

        if (!_opened && _sounds is not null)
            JXAudio.PlayClip(_sounds, _closeSound);

        // While dontTouch is set, the lock stays taken. JXCollectItem relies on this: its grocery
        // is still flying when the fridge door finishes opening, and taps must stay off until
        // then.
        if (!JXStates.dontTouch)
            JXStates.getTouch = true;
    }
}

/// <summary>A door placed in the page itself: its default clip played forward opens it and backward closes it.</summary>
public sealed class JXDoor : Behaviour
{
    public string doorName = "";
    public int doorOpenSound;
    public int doorCloseSound;
    public Light? doorLight;
    public ClipPlayer? _door;
    public bool _opened;

    protected override void OnFirstFrame()
    {
        _opened = false;
        JXGame.touchObjects.Add(SceneObject);
    }

    protected override void OnColliderPressed()
    {
        if (!JXStates.getTouch)
            return;

        JXStates.getTouch = false;
        OpenClose();
    }

    public bool Opened() => _opened;

    public void OpenClose()
    {
        // The state is looked up by the player's default clip rather than by name, so a player
        // without a default clip makes the door do nothing.
        if (_door.IfAlive is not { } player || player.Clip is not { } clip
            || player.States.FirstOrDefault(candidate => candidate.Clip == clip) is not { } state)
            return;

        if (!_opened)
        {
            JXObjects.jxGUI.IfAlive?.StopIdleTime();
            _opened = true;
            player.Play(state.Name);
            state.Speed = 1;
            state.Time = 0;
            if (JXObjects.HasScript)
                JXAudio.PlayClip(JXObjects.Script["SceneSounds"], doorOpenSound);
            doorLight.IfAlive?.Enabled = true;
        }
        else
        {
            _opened = false;
            player.Play(state.Name);
            state.Speed = -1;
            state.Time = state.Length;
            doorLight.IfAlive?.Enabled = false;
            if (JXStates.closeAllDoor)
                return;
        }

        StartRoutine(DoorRoutine(player));
    }

    protected override void OnFrame()
    {
        if (JXStates.closeAllDoor && _opened)
            OpenClose();
    }

    private IEnumerator DoorRoutine(ClipPlayer player)
    {
        while (player.IsPlaying)
            yield return null;

        // Only the "FindHelper" rule applies to these doors, and the scene is not told of opening
        // or closing as it is by JXAutoDoor.
        if (JXObjects.HasScript && _opened && JXStates.startGame && JXObjects.Script["GameType"].Value == "FindHelper")
            JXDoorRules.Opened(doorName);

        if (!_opened && JXObjects.HasScript)
            JXAudio.PlayClip(JXObjects.Script["SceneSounds"], doorCloseSound);

        if (!JXStates.dontTouch)
            JXStates.getTouch = true;
    }
}

/// <summary>What an opened door means on the pages whose game is about doors.</summary>
internal static class JXDoorRules
{
    /// <summary>
    /// Needs a loaded script, which both callers check first. The guarded "FindHelper" case must
    /// stand before the plain one, since the plain one takes each door that failed the check. Other
    /// game types fall through with no effect.
    /// </summary>
    public static void Opened(string door)
    {
        switch (JXObjects.Script["GameType"].Value)
        {
            case "FindHelper" when JXGame.CheckCurrString(door):
                JXGame.RightChoice();
                JXGame.FoundHelper();
                break;
            case "FindHelper":
                JXGame.WrongChoice();
                // Opening the door stopped the idle timer, so a wrong guess starts it again and
                // help comes after the usual wait.
                JXObjects.jxGUI.IfAlive?.StartIdleTime(false);
                break;
            case "Micro" when JXObjects.jxGUI.IfAlive is { } gui:
                gui.SetGameHelpText(JXObjects.Script["GameHelps"][1]);
                // Passing true shows the new help text at once instead of after the idle wait.
                gui.StartIdleTime(true);
                break;
        }
    }
}
