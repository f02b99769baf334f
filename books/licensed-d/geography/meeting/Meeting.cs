/*
 * Runs a tapping race against a clock and shows the desk or buttons that fit its stage. StartGame
 * raises is_playing and timer, Tap counts and draws progress, and OnFrame takes the frame time off
 * the clock until either the time or the taps run out. Both ways lead to EndRace, which resets the
 * clock, the count and the line and then triggers the win or the failure. The stages are flags in
 * the shared state singleton, which the clock class also changes.
 */
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.MeetingWithAborigines;

/// <summary>The meeting: a tapping race, fifty taps of the jump button within twelve seconds.</summary>
public class Penpislum_GameController : Behaviour
{
    public const int TapsToWin = 50;

    public SceneObject? start_game_button;
    public SceneObject? help_desk;
    public SceneObject? jump_button;
    public SceneObject? tap_indicator;
    public SceneObject? basnil_hovrat;
    public SceneObject? time_indicator_background;
    public SceneObject? text_fail;
    public Animator? animator;
    public SceneObject? progress_line;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public Penpislum_TimerController? timer;
    public Penpislum_TapIndicatorController? tap_indicator_controller;
    public int tap_count;
    public Image? time_bar;
    public float stap_of_time_indicator;

    protected override void OnFirstFrame()
    {
        timer = new Penpislum_TimerController();
        tap_indicator_controller = new Penpislum_TapIndicatorController(progress_line);
        time_bar = jump_button.IfAlive?.Get<Image>();
        // The share of the bar that one second fills, 1 / 12: with 6 seconds left the bar stands
        // at 0.5.
        stap_of_time_indicator = 1 / Penpislum_TimerController.RaceSeconds;
        state.cut_scene = true;
    }

    /// <summary>
    /// Does not reset the clock or the tap count: both are full and zero at first and are put back
    /// by EndRace, so a press during a race leaves its clock running.
    /// </summary>
    public void StartGame()
    {
        // Must come before the first Draw, because the step is 0 until it is calculated and the
        // line would stay empty.
        tap_indicator_controller?.CalculateStepOfTapIndicator();
        animator.IfAlive?.SetTrigger("GETTING");
        state.is_playing = true;
        EnableFailUI(false);
        state.PlayAudioClip("PhoneScreamsLoop", 4, true);
        if (!state.timer)
            state.timer = true;
    }

    public void Tap()
    {
        // Taps count only during a race: one before the start or after the end would carry over into the next race.
        if (!state.is_playing || !state.timer)
            return;
        tap_count++;
        state.PlayAudioClip("Tap", 1, false);
        tap_indicator_controller?.Draw(tap_count);
    }

    /// <summary>
    /// Lowering cicle stops OnFrame from showing the help desk.
    /// </summary>
    public void GettingGameplay() => state.cicle = state.cut_scene = false;

    public void EnableHelpDeskUI(bool shown) => DeskRules.Show(help_desk, shown);

    public void EnableStartGameUI(bool shown) => DeskRules.Show(start_game_button, shown);

    public void EnableGameplayUI(bool shown) => DeskRules.Show([jump_button, tap_indicator, time_indicator_background], shown);

    public void EnableFailUI(bool shown) => DeskRules.Show(text_fail, shown);

    public void EnableFinishUI()
    {
        state.PlayAudioClip("win3", 1, false);
        DeskRules.Show(basnil_hovrat, true);
    }

    protected override void OnFrame()
    {
        if (timer is null)
            return;
        // The four blocks run in order and the last match wins. With cicle and get_to_play up and
        // no race, the help desk stays shown; with cicle alone, the fourth block hides it again.
        if (state.cicle)
        {
            EnableHelpDeskUI(true);
            EnableStartGameUI(false);
            EnableGameplayUI(false);
        }
        if (state.get_to_play && !state.is_playing && !state.cicle)
        {
            EnableHelpDeskUI(false);
            EnableStartGameUI(true);
            EnableGameplayUI(false);
        }
        if (state.is_playing)
        {
            state.get_to_play = state.fail = false;
            EnableHelpDeskUI(false);
            EnableStartGameUI(false);
            EnableGameplayUI(true);
        }
        if (!state.get_to_play && !state.is_playing)
        {
            EnableHelpDeskUI(false);
            EnableStartGameUI(false);
            EnableGameplayUI(false);
        }
        // Lowered at once, so the winning sound is started once for each finish.
        if (state.finish)
        {
            EnableFinishUI();
            state.finish = false;
        }
        if (state.timer)
        {
            timer.time -= Time.Delta;
            if (timer.time < 0)
                EndRace();
        }
        // A timeout in this same frame has already set tap_count to 0, so EndRace cannot run twice
        // for one race.
        if (tap_count > TapsToWin - 1)
            EndRace();
        // EndRace lowers timer, so the bar is not redrawn with the refilled clock after the race.
        if (state.timer && timer.time != 0 && time_bar.IsAlive)
            time_bar!.FillAmount = timer.time * stap_of_time_indicator;
        // Stands after EndRace's calls, so a lost race is answered in the same frame. The looped
        // sound started under number 4 is stopped here; a win stops it in EndRace.
        if (state.fail)
        {
            state.PlayAudioClip("Jump_fail", 1, false);
            state.StopAudioClip(4);
            EnableFailUI(true);
            state.fail = false;
        }
    }

    private void EndRace()
    {
        tap_indicator_controller?.ResetIndicator();
        EnableGameplayUI(false);
        timer!.DisableTimer();
        state.get_to_play = state.is_playing = false;
        // The count is kept aside before it is cleared, because the result is judged by it: when
        // time runs out with 50 taps already made, the race is still won.
        int taps = tap_count;
        tap_count = 0;
        if (taps > TapsToWin - 1)
        {
            animator.IfAlive?.SetTrigger("WIN");
            state.PlayAudioClip("JumpSuccess", 1, false);
            state.StopAudioClip(4);
        }
        else
        {
            animator.IfAlive?.SetTrigger("FAIL");
            state.fail = true;
        }
    }
}

/// <summary>The race's clock.</summary>
public class Penpislum_TimerController
{
    public const float RaceSeconds = 12;

    public float time = RaceSeconds;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    public void EnableTimer() => state.timer = true;

    /// <summary>
    /// Also ends the playing stage and refills the clock, which the next StartGame relies on.
    /// </summary>
    public void DisableTimer()
    {
        state.is_playing = state.timer = false;
        time = RaceSeconds;
    }

    public float CalculateTimerStap() => 1 / time;
}

/// <summary>The progress line that fills with the taps.</summary>
public class Penpislum_TapIndicatorController
{
    public float max_tap;
    public SceneObject? progress_line;
    public Image? image;
    public float step;

    public Penpislum_TapIndicatorController(SceneObject? progressLine)
    {
        max_tap = Penpislum_GameController.TapsToWin;
        progress_line = progressLine;
        image = progressLine.IfAlive?.Get<Image>();
    }

    public void ResetIndicator() => image.IfAlive?.FillAmount = 0;

    public void CalculateStepOfTapIndicator() => step = 1 / max_tap;

    /// <summary>
    /// With a step of 1 / 50, 25 taps fill half the line. Taps beyond 50, possible before the next
    /// frame ends the race, leave it as it is.
    /// </summary>
    public void Draw(int tap_count)
    {
        if (progress_line.IsAlive && tap_count <= max_tap)
            image.IfAlive?.FillAmount = step * tap_count;
    }
}
