/*
 * Plays an ice-making sequence whose progress is kept in boolean flags. A button raises its event
 * only while it looks pressable, and the controller's step methods do nothing while playing is
 * true. PlayClip starts a step's clip, locks the steps for its length through animationTime, and
 * has the buttons shrink and later grow back. Squeeze needs washed and Pour needs squeezed, while
 * Stick and Freeze run at any stage. Freeze then leads through FreezeJuice and ClearJuice to the
 * end of the game, a Reset or the stick put back.
 */
using Kits.Runtime;

namespace LevassunInventions;

/// <summary>A button of the fruit-ice machine: pressed in its pressable look, it runs its step.</summary>
public sealed class IceMachineButton : Behaviour
{
    public SceneObject? quadOn;
    public SceneObject? quadOff;
    public SceneEvent clickEvent = new();

    protected override void OnColliderPressed()
    {
        // SetOff deactivates quadOn, so a finished step's button ignores presses until SetOn shows
        // it again.
        if (quadOn.IfAlive is { ActiveSelf: true })
            clickEvent.Invoke();
    }

    public void SetOn() => Show(true);

    public void SetOff() => Show(false);

    private void Show(bool on)
    {
        quadOn.IfAlive?.SetActive(on);
        quadOff.IfAlive?.SetActive(!on);
    }
}

/// <summary>
/// The machine that makes an orange ice lolly in five steps, one a button: wash, squeeze, pour, stick, freeze. Each step plays its
/// clip while the buttons shrink away and grow back; some wrong orders have outcomes of their own.
/// </summary>
public sealed class FruitIceController : Behaviour
{
    private const float RestScale = 3;
    private const float FreezeAfter = 3;

    public IceMachineButton? washButton;
    public IceMachineButton? squeezeButton;
    public IceMachineButton? pourButton;
    public IceMachineButton? stickButton;
    public IceMachineButton? freezeButton;
    public SceneObject? gameOver;
    public SceneObject? orangeStayed;
    public SceneObject? juicePuddle;
    public SceneObject? juicePuddleStayed;
    public SceneObject? juiceStream;
    public SceneObject? juice;
    public SceneObject? stick;
    public SceneObject? stickNoJuice;
    public SceneObject? stickInJuice;
    public SceneObject? icedJuiceOnStick;
    public SceneObject? icedJuiceOffStick;
    public SceneObject? spilledJuice;
    public bool playing;
    public float animationTime;
    public bool washed;
    public bool squeezed;
    public bool poured;
    public bool sticked;
    public bool freezed;
    public ClipPlayer? animation;
    public SoundManager? soundManager;
    public List<SceneObject> buttons = [];
    public bool restoringButtons;

    /// <summary>
    /// The lock opens in the first frame that finds no time left: with 0.01 seconds left and a
    /// frame of 0.02, the time falls to -0.01 and playing stays true until the next frame.
    /// </summary>
    protected override void OnFrame()
    {
        if (animationTime > 0)
        {
            animationTime -= Time.Delta;
            playing = true;
        }
        else
        {
            playing = false;
        }
    }

    public void Wash()
    {
        if (playing)
            return;

        washed = true;
        washButton.IfAlive?.SetOff();
        // PlayClip returns the clip's length, so the resting orange appears as the clip ends.
        CallAfter(PlayClip("wash"), SetOrangeStaying);
    }

    public void Squeeze()
    {
        if (playing)
            return;

        Show(orangeStayed, false);
        // Without a washed orange the step ends with no clip and no flag, and its button stays
        // pressable for another try.
        if (!washed)
            return;

        squeezed = true;
        squeezeButton.IfAlive?.SetOff();
        float length = PlayClip("squeeze");
        Show(juicePuddle, true);
        Show(juiceStream, true);
        CallAfter(length, SetPuddleStaying);
    }

    public void Pour()
    {
        if (playing)
            return;

        // With no juice the valve only sounds and the clip runs empty; poured stays false and the
        // button stays on, so the step can be repeated.
        if (!squeezed)
        {
            soundManager.IfAlive?.PlaySound("valve");
            PlayClip("pour juice");
            return;
        }

        // A stick placed before the juice rests as stickNoJuice, so it is swapped for the stick
        // object before the clip plays.
        if (sticked)
        {
            Show(stickNoJuice, false);
            Show(stick, true);
        }

        Show(juice, true);
        poured = true;
        pourButton.IfAlive?.SetOff();
        Show(juicePuddleStayed, false);
        PlayClip("pour juice");
        soundManager.IfAlive?.PlaySound("pour");
    }

    public void Stick()
    {
        if (playing)
            return;

        // With juice the stick shows in it at once. Without juice the stick object is shown for
        // the clip, and SetStick then swaps it for the resting one.
        if (poured)
        {
            Show(stickInJuice, true);
            PlayClip("add stick");
        }
        else
        {
            Show(stick, true);
            CallAfter(PlayClip("add stick"), SetStick);
        }

        sticked = true;
        stickButton.IfAlive?.SetOff();
    }

    public void Freeze()
    {
        if (playing)
            return;

        if (sticked && !poured)
        {
            Show(stickNoJuice, false);
            Show(stick, true);
        }
        else if (poured && sticked)
        {
            Show(stick, false);
            Show(stickInJuice, true);
        }

        float length = PlayClip("freeze");
        // The ice comes after a fixed 3 seconds and the clearing after the clip's length, so the
        // clip has to last longer than 3: a clip of 5 seconds leaves the ice visible for 2.
        CallAfter(FreezeAfter, FreezeJuice);
        CallAfter(length, ClearJuice);
    }

    /// <summary>
    /// Switching the buttons on matters as much as clearing the flags, since a button in its off
    /// look raises no event. ClearJuice calls this after juice was frozen without a stick.
    /// </summary>
    public void Reset()
    {
        (freezed, washed, squeezed, poured, sticked) = (false, false, false, false, false);
        foreach (var shown in new[] { orangeStayed, juicePuddle, juicePuddleStayed, juiceStream, juice, stick, stickInJuice,
            icedJuiceOnStick, icedJuiceOffStick, spilledJuice })
            Show(shown, false);
        foreach (var button in new[] { washButton, squeezeButton, pourButton, stickButton, freezeButton })
            button.IfAlive?.SetOn();
    }

    /// <summary>
    /// Returns the clip's length for the caller to time its follow-up. A missing clip is logged and
    /// gives 0, so the steps are not locked and the follow-up gets no delay.
    /// </summary>
    private float PlayClip(string clipName)
    {
        StartRoutine(ShrinkingButtons());
        float length = 0;
        if (animation.IfAlive is { } player && player.GetClip(clipName) is { } clip)
        {
            player.Clip = clip;
            player.Play(clipName);
            length = clip.Length;
        }
        else
        {
            Log.Error($"FruitIceController: the machine has no clip \"{clipName}\".", this);
        }

        animationTime = length;
        // The flag stays true until the buttons are back at full size, so a clip started meanwhile
        // does not queue a second restore.
        if (!restoringButtons)
        {
            restoringButtons = true;
            CallAfter(length, RestoreButtons);
        }

        return length;
    }

    private IEnumerator ShrinkingButtons()
    {
        float factor = RestScale;
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (factor <= 0.1f)
            {
                ScaleButtons(0);
                yield break;
            }

            ScaleButtons(factor);
            // Each frame takes away a share of what is left, at most all of it: at 60 frames a
            // second a third, so 3, 2, 1.33 and so on. Such a fall never reaches 0 by itself,
            // hence the jump to 0 from 0.1 down.
            factor = MathF.Max(0, factor - factor * MathF.Min(1, 20 * Time.Delta));
        }
    }

    private void RestoreButtons()
    {
        // Ends a shrink that is still running after a short clip, as both routines would write the
        // same scale.
        StopAllRoutines();
        StartRoutine(RestoringButtons());
    }

    private IEnumerator RestoringButtons()
    {
        float factor = 0;
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (factor >= RestScale)
            {
                ScaleButtons(RestScale);
                restoringButtons = false;
                yield break;
            }

            ScaleButtons(factor);
            // Aims at 3.1 so that the scale really passes 3 and the loop can end: at 60 frames a
            // second it goes 0, 1.55, 2.33, 2.71, 2.91, 3.003, and is then set to exactly 3.
            factor += (RestScale + 0.1f - factor) * MathF.Min(1, 30 * Time.Delta);
        }
    }

    private void ScaleButtons(float factor) => buttons.ForEach(button => button.IfAlive?.Transform.LocalScale = new Vector3(factor));

    private void SetOrangeStaying() => Show(orangeStayed, true);

    private void SetPuddleStaying() => Show(juicePuddleStayed, true);

    private void SetStick()
    {
        Show(stick, false);
        Show(stickNoJuice, true);
    }

    private void FreezeJuice()
    {
        if (!poured)
            return;

        // Only ice on a stick turns the freeze button off; without a stick the ice shows together
        // with the spilled juice.
        if (sticked)
        {
            freezeButton.IfAlive?.SetOff();
            Show(icedJuiceOnStick, true);
        }
        else
        {
            Show(icedJuiceOffStick, true);
            Show(spilledJuice, true);
        }
    }

    private void ClearJuice()
    {
        foreach (var shown in new[] { juice, icedJuiceOnStick, icedJuiceOffStick, spilledJuice })
            Show(shown, false);

        // Juice with a stick wins, juice alone starts the machine over, and a stick alone goes
        // back to its resting look; with neither, nothing more happens.
        if (poured && sticked)
        {
            Show(gameOver, true);
        }
        else if (poured)
        {
            Reset();
        }
        else if (sticked)
        {
            Show(stickNoJuice, true);
            Show(stick, false);
        }
    }

    private static void Show(SceneObject? shown, bool on) => shown.IfAlive?.SetActive(on);
}
