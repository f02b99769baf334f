/*
 * Runs one kettle round as a chain of touches, each opened by a flag that the step before it sets.
 * Choosing a drink loads its recipe and plays its clip, after which the kettle can be switched on;
 * the next kettle touch stops the boiling and compares the temperature with the recipe's limits.
 * Inside them the water is poured before WinGame, outside them FailGame follows at once. Both
 * endings run the drink's clip backwards, and ResetGame returns the flags and recipe values to
 * their unset state.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>
/// The electric kettle: choose a drink, switch the kettle on, watch the thermometer and switch it off again; water within the drink's
/// range is poured and wins, anything else fails.
/// </summary>
public sealed class JXTeapotGame : JXApplianceGame
{
    public ParticleEmitter? teapotSteam;
    public bool _selectPot;
    public int _currPot = -1;
    public int _currAnim = -1;
    public int _currStartTemp = -1;
    public int _currLowTemp = -1;
    public int _currHighTemp = -1;
    public int _currPotHelp = -1;
    public bool _enableDevice;
    /// <summary>
    /// True while the water boils and a touch may stop it; clearing it also ends the loop in
    /// BoilingWaterCoroutine.
    /// </summary>
    public bool _stopBoiling;

    public void ResetGame()
    {
        (_selectPot, _enableDevice, _stopBoiling) = (false, false, false);
        (_currPot, _currAnim, _currStartTemp, _currLowTemp, _currHighTemp, _currPotHelp) = (-1, -1, -1, -1, -1, -1);
    }

    protected override IEnumerator PrepareRound()
    {
        ResetGame();
        JXGame.ResetGame();
        yield break;
    }

    public override void DoAction(string objName, string sendString, int sendInt)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        // The flag is set only for a recipe that exists, so a bad index leaves the choice open.
        if (sendString == "pot" && !_selectPot)
        {
            SetCurrentPot(sendInt);
        }

        if (sendString == "teapot" && _enableDevice)
        {
            _enableDevice = false;
            _stopBoiling = true;
            StartRoutine(BoilingWaterCoroutine());
            // Without this return the same touch would reach the next branch, find _stopBoiling
            // set and switch the kettle off immediately.
            return;
        }

        if (sendString == "teapot" && _stopBoiling)
        {
            _stopBoiling = false;
            GUI?.StopBoiling();
            GUI?.ShowHideObjects("teapot", false);
            int t = GUI?.CurrTemperature() ?? 0;
            // Both limits count as right: for a drink of 70 to 80, readings of 70 and 80 pour and
            // 81 fails. Without a GUI the reading is 0.
            if (t >= _currLowTemp && t <= _currHighTemp)
                StartRoutine(PoorWaterCoroutine());
            else
                FailGame();
        }
    }

    public override void WinGame()
    {
        base.WinGame();
        StartRoutine(WinGameCoroutine());
    }

    public override void FailGame()
    {
        base.FailGame();
        StartRoutine(FailGameCoroutine());
    }

    private void SetCurrentPot(int pot)
    {
        JSON.ANode recipes = Script["GameSettings"]["Recipes"];
        if (recipes.AsArray is not { } list || pot < 0 || pot >= list.Count)
        {
            Log.Error($"JXTeapotGame: there is no recipe {pot} in \"Recipes\".", this);
            return;
        }

        JSON.ANode recipe = list[pot]!;
        _selectPot = true;
        _currPot = pot;
        _currAnim = recipe["curr_anim"].AsInt;
        _currStartTemp = recipe["start_temp"].AsInt;
        _currLowTemp = recipe["low_temp"].AsInt;
        _currHighTemp = recipe["high_temp"].AsInt;
        _currPotHelp = recipe["gui_info"].AsInt;
        GUI?.SetTeapotSettings(_currStartTemp, Script["GameSettings"]["BoilSpeedMult"].AsFloat);
        StartRoutine(SelectPotCoroutine());
    }

    private IEnumerator SelectPotCoroutine()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        PlayAt(_currAnim, "select", 1);
        yield return WhilePlaying(_currAnim);
        SetGameHelp(1);
        GUI?.StartIdleTime(true);
        JXActions.SetSceneTouch(true, true);
        // Set last, so the kettle ignores touches until the drink's clip has finished.
        _enableDevice = true;
    }

    private IEnumerator BoilingWaterCoroutine()
    {
        SetGameHelp(_currPotHelp);
        GUI?.StopIdleTime();
        GUI?.StartIdleTime(true);
        GUI?.ShowHideObjects("teapot", true);
        GUI?.StartBoiling();
        Play(0, "boiling");
        teapotSteam.IfAlive?.Play();
        while (_stopBoiling)
            yield return null;
    }

    private IEnumerator PoorWaterCoroutine()
    {
        GUI?.StopIdleTime();
        Play(0, "pour_water");
        Play(_currAnim, "pour_water");
        // Only the kettle's own pouring clip is waited for. WinGame must come after it, because
        // its ending starts another clip on the drink's player.
        yield return WhilePlaying(0);
        teapotSteam.IfAlive?.Stop();
        WinGame();
    }

    private IEnumerator FailGameCoroutine()
    {
        // Lets the boiling clip play out before it is stopped; a missing player or clip ends the
        // wait at once.
        while (Action(0)?["boiling"] is { } boiling && boiling.Time < boiling.Length && Action(0)!.IsPlaying)
            yield return null;

        Action(0)?.Stop();
        teapotSteam.IfAlive?.Stop();
        yield return WinGameCoroutine();
    }

    /// <summary>The chosen drink's "select" played backwards, from its end to its start.</summary>
    private IEnumerator WinGameCoroutine()
    {
        PlayAt(_currAnim, "select", -1);
        yield return WhilePlaying(_currAnim);
    }

    private void PlayAt(int index, string clip, float speed)
    {
        if (Action(index) is not { } player || player[clip] is not { } state)
            return;

        player.Play(clip);
        state.Speed = speed;
        // A backward clip has to begin at its end: one of 2 seconds at speed -1 runs from 2 down
        // to 0.
        state.Time = speed < 0 ? state.Length : 0;
    }
}
