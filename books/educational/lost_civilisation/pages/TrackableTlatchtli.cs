/*
 * Runs the game as an endless round of three clips, "begin", "football" and "end", for as long as
 * the page is shown. OnModelShown hands OnTarnAnimEmpty to the queue, and that handler refills the
 * queue whenever it runs empty, until OnModelHidden takes it off. Each clip carries a callback
 * that times its own dust, sound and ball. The two dust emitters are shared by the opening and the
 * closing, so they are moved to the right places before each blow.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The ball court: dust walls open the game, the ball flies to the ring while the crowd cheers, and the walls close it.</summary>
public sealed class TrackableTlatchtli : Paintable, ITrackableListener_ShowHide
{
    private const string Ball = "ball";

    /// <summary>Where the two dust walls stand and which way they blow, as the court opens and as it closes.</summary>
    private static readonly (Vector3 Place, Vector3 Turn)[][] Walls =
    [
        [(new(0.02f, 0.0224f, 0.017f), new(-90, -90, 0)), (new(-0.02f, 0.0224f, 0.017f), new(-90, -270, 0))],
        [(new(0.14f, 0.0224f, 0.017f), new(-90, -270, 0)), (new(-0.14f, 0.0224f, 0.017f), new(-90, -90, 0))],
    ];

    public AnimQueue? TarnAnim;
    public ParticleEmitter? _DustWall1;
    public ParticleEmitter? _DustWall2;

    public void OnModelShown(ITrackable sender)
    {
        // The ball stays out of sight until the "football" callback shows it.
        SetVisibility(Ball, false);
        _DustWall1 = GOFind("particle_dust_1")?.Get<ParticleEmitter>();
        _DustWall2 = GOFind("particle_dust_2")?.Get<ParticleEmitter>();
        TarnAnim = PageScheme.Replay(this, "tlachtli", OnTarnAnimEmpty);
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is null)
            return;

        PageScheme.DropSounds();
        // Left subscribed, the handler would queue another round on a hidden page.
        TarnAnim.OnEmpty -= OnTarnAnimEmpty;
    }

    public void OnTarnAnimEmpty(string prevAnim)
    {
        if (TarnAnim is not { } queue)
            return;

        queue.Queue("begin");
        // Each OnClip call follows the Queue call of its own clip, and this pairing has to be kept
        // when clips are added or moved.
        PageScheme.OnClip(queue, () =>
        {
            PageScheme.Particles(this, PageScheme.Proxy, "particle_wall1", 0.5f);
            PageScheme.Particles(this, PageScheme.Proxy, "particle_wall2", 0.5f);
            PageScheme.At(this, 2.9f, () => Blow(SetOpeningWallsMode));
        });
        queue.Queue("football", 0.6666f);
        PageScheme.OnClip(queue, () =>
        {
            SetVisibility(Ball, true);
            PageScheme.At(this, 2, () => PageScheme.Sound(this, "fans"));
            PageScheme.Particles(this, PageScheme.Proxy, "particle_goal", ThirdsOf(367));
            // The ball goes 33 frames after the goal particles at frame 367, both put through
            // ThirdsOf so that they keep step.
            PageScheme.At(this, ThirdsOf(400), () => SetVisibility(Ball, false));
        });
        queue.Queue("end");
        PageScheme.OnClip(queue, () => PageScheme.At(this, 10.3f, () => Blow(SetClosingWallsMode)));
    }

    public void SetOpeningWallsMode() => Place(Walls[0]);

    public void SetClosingWallsMode() => Place(Walls[1]);

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // The eyes' own textures are read before the whole court is painted, then put back. Read
        // afterwards, they would already be the child's scan.
        Texture? t1 = GOFind("eyes_1")?.Get<Renderer>()?.Material?.MainTexture;
        Texture? t2 = GOFind("eyes_2")?.Get<Renderer>()?.Material?.MainTexture;
        SetTexture_AllKids(GOFind("tlachtli"), main, 0);
        SetTexture("eyes_1", t1);
        SetTexture("eyes_2", t2);
    }

    // Two thirds of the frames' milliseconds, as whole milliseconds, in seconds: the ball's moments at the game's slower speed.
    private float ThirdsOf(int frames) => TarnAnim!.FramesToMsec(frames) / 3 * 2 / 1000f;

    private void Blow(Action place)
    {
        // Placed first, so that the dust starts from the new spot and not from the last one.
        place();
        _DustWall1.IfAlive?.Play();
        _DustWall2.IfAlive?.Play();
    }

    private void Place((Vector3 Place, Vector3 Turn)[] walls)
    {
        // Zip pairs by order: the first emitter takes the first place, the second its mirror image
        // in X. An emitter that is gone is skipped without shifting the other's place.
        foreach ((ParticleEmitter? wall, (Vector3 place, Vector3 turn)) in new[] { _DustWall1, _DustWall2 }.Zip(walls))
        {
            if (wall.IfAlive is not { } alive)
                continue;

            alive.Transform.LocalPosition = place;
            alive.Transform.LocalEulerAngles = turn;
        }
    }
}
