/*
 * Plays a small scene from start to end: a bundle arrives, a ball appears with sound and
 * particles, and a touch on the joystick moves it. The Playground behaviour waits for its asset,
 * clones it, runs the "Welcome" script and then adds the axis values to the ball's position on
 * each frame. The test holds the bundle back first, so that the waiting is covered too.
 */
using System.IO;

namespace Qel.Tests;

/// <summary>The framework's pieces together, as a book uses them.</summary>
public sealed class PlaygroundTests : RigTest
{
    [Fact]
    public void A_ball_from_the_bundle_appears_to_music_and_rolls_where_the_joystick_points()
    {
        string folder = Path.Combine(Repository.Root, "tests/framework/playground/bundle");
        var files = Directory.GetFiles(folder).ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes);
        // The sounds must be in place before the bundle is opened over these files.
        files["music.wav"] = files["hello.wav"] = Sounds.Second();
        var shelf = new BundleShelf(("playground", Bundle.Open("playground", new MemoryFiles(files))));
        Scenes.Load("playground");
        Rig.Step(5);
        Assert.Null(Rig.Find<Playground>().Ball);

        shelf.Finish("playground");
        // The script starts only after the ball is cloned, so hearing "hello" means the checks
        // below can run.
        Rig.Until(() => Rig.TimesPlayed("hello") == 1);
        Assert.Equal("music", AudioManager.Instance.GetSource("BG").Clip?.Name);
        Assert.True(AudioManager.Instance.GetSource("VOICE").IsPlaying && Rig.Find<ParticleEmitter>().ParticleCount > 0);

        Vector2 stick = Rig.Find("Stick").Transform.Position.AsVector2();
        // Dividing by the scale factor turns screen pixels into canvas units, 320 here.
        Assert.Equal(120 + 400 / 2, stick.Y / Rig.Find<Canvas>().ScaleFactor, 0.1f);
        Rig.TouchDown(stick);
        Rig.TouchMove(stick + new Vector2(200, 0));
        Rig.Run(0.5f);
        Rig.TouchUp();
        Rig.Run(0.5f);
        // The last half second runs after the finger is lifted; a ball still rolling would end
        // near 1.04.
        Near(new Vector3(0.52f, 0.25f, 0), Rig.Find<Playground>().Ball!.Position);

        Rig.Find("Playground").DestroyNow();
        Assert.Empty(shelf.Loaded);
    }
}

/// <summary>Loads a ball by name, greets it with a script and steers it.</summary>
public sealed class Playground : Behaviour
{
    public Transform? Ball { get; private set; }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        AssetProvider assets = Get<AssetProviderMB>()!.Provider!;
        assets.Request<SceneObject>("ball");
        yield return new Tools.WaitForProgress(assets);

        // Acquire has to follow the wait, and the clone leaves the loaded asset itself unmoved.
        Ball = assets.Acquire<SceneObject>("ball")!.Clone().Transform;
        Get<JsonCmdPlayer>()!.Execute("Welcome");
    }

    /// <summary>
    /// While Ball is null the whole assignment is skipped, including the reading of the axes.
    /// </summary>
    protected override void OnFrame() => Ball?.Position += new Vector3(Axis("Horizontal"), 0, Axis("Vertical")) * Time.Delta;

    private static float Axis(string name) => InputManager.Instance.GetOrCreateAxis(name).Value;
}
