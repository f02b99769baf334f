/*
 * Draws a random set of bulbs and counts them down as they are collected. LabyrinthController
 * activates the drawn bulbs on the first frame, and each LabyrinthBulb finds the controller for
 * itself. A touch by the walking character fills one image through EnableBulbImage at once and
 * reports to CollectBulb after a pause. The report that brings bulbsLeft to zero ends the game.
 */
using Kits.Runtime;

namespace LevassunInventions;

/// <summary>The bulb labyrinth: a fresh choice of bulbs lights up each game, and the walking character collects them all.</summary>
public sealed class LabyrinthController : Behaviour
{
    public SoundManager? soundManager;
    public List<SceneObject> bulbs = [];
    public List<SceneObject> selectedBulbs = [];
    public int bulbsMax;
    public int bulbsLeft;
    public SceneObject? gameOver;
    public SceneObject? joystick;
    public SceneObject? bulbImageOn1;
    public SceneObject? bulbImageOn2;
    public SceneObject? bulbImageOn3;
    public SceneObject? bulbImageOn4;
    public SceneObject? bulbImageOn5;
    public SceneObject? bulbsPanel;

    protected override void OnFirstFrame()
    {
        // The draw below removes a bulb each time, so asking for more than are placed would draw
        // from an empty list.
        if (bulbsMax > bulbs.Count)
        {
            Log.Error($"LabyrinthController: bulbsMax is {bulbsMax}, but only {bulbs.Count} bulbs are placed; the game uses them all.", this);
            bulbsMax = bulbs.Count;
        }

        for (int drawn = 0; drawn < bulbsMax; drawn++)
        {
            int index = Rng.Range(0, bulbs.Count);
            selectedBulbs.Add(bulbs[index]);
            // Removing the drawn bulb keeps it from being chosen twice: with 8 placed and bulbsMax
            // at 5, selectedBulbs ends with 5 and bulbs keeps the other 3.
            bulbs.RemoveAt(index);
        }

        selectedBulbs.ForEach(bulb => bulb.IfAlive?.SetActive(true));
        bulbsLeft = bulbsMax;
    }

    /// <summary>
    /// Fills the first image that is still inactive, in order from 1 to 5; once all are on, a call
    /// changes nothing.
    /// </summary>
    public void EnableBulbImage()
    {
        foreach (var image in new[] { bulbImageOn1, bulbImageOn2, bulbImageOn3, bulbImageOn4, bulbImageOn5 })
        {
            if (image.IfAlive is { ActiveSelf: false } off)
            {
                off.SetActive(true);
                return;
            }
        }
    }

    public void CollectBulb()
    {
        bulbsLeft--;
        // Only a count of exactly zero ends the game, so the ending does not run again if the
        // count goes lower.
        if (bulbsLeft != 0)
            return;

        gameOver.IfAlive?.SetActive(true);
        joystick.IfAlive?.SetActive(false);
        soundManager.IfAlive?.PlaySound("gameOver");
        bulbsPanel.IfAlive?.Get<ARButton>()?.Hide();
    }
}

/// <summary>A bulb of the labyrinth; the walking character collects it by touching it.</summary>
public sealed class LabyrinthBulb : Behaviour
{
    private const float GoneAfter = 1.5f;

    public SoundManager? soundManager;
    public SceneObject? bulbOff;
    public SceneObject? bulbOn;
    public ParticleEmitter? effect;
    public LabyrinthController? labyrinthController;

    protected override void OnFirstFrame() => labyrinthController = Scenes.Find<LabyrinthController>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Get<CharacterMovementController>() is not null && Get<SphereCollider>() is { Enabled: true })
            StartRoutine(Collecting());
    }

    private IEnumerator Collecting()
    {
        soundManager.IfAlive?.PlaySound("bulb");
        // Switched off before the pause, because OnVolumeEnter checks it: a second touch within
        // the 1.5 seconds would otherwise count the same bulb twice.
        Get<SphereCollider>()?.Enabled = false;
        effect.IfAlive?.Play();
        bulbOff.IfAlive?.SetActive(false);
        labyrinthController.IfAlive?.EnableBulbImage();
        yield return Wait.Seconds(GoneAfter);
        // Counted only after the pause, so the last bulb's effect has its time before the game
        // ends.
        labyrinthController.IfAlive?.CollectBulb();
        SceneObject.Destroy();
    }
}
