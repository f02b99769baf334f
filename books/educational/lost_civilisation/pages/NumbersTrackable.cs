/*
 * Runs the numbers page and its taps. OnModelShown queues appear and rotate, and can_click opens
 * when rotate ends. NumbersTap casts a ray on each frame a finger or button is held and passes
 * what it hits to OnGOClick, which reads the digit from the object's name, closes can_click and
 * queues that digit's dance; the dance's end opens it again. Whenever the queue runs empty,
 * OnTarnAnimEmpty refills it with idle, until OnModelHidden unsubscribes it.
 */
using System.Globalization;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The numbers page: twenty digits stand round the stone, and a tapped one dances with its own note.</summary>
public sealed class NumbersTrackable : Paintable, ITrackableListener_ShowHide
{
    private const int Digits = 20;

    public float fps = 30;

    /// <summary>Taps are taken only while this is set: not while the page comes in, nor while a digit dances.</summary>
    public bool can_click;

    public AnimQueue? TarnAnim;

    public int FramesToSec(float frames) => PageScheme.FramesToSec(frames, fps);

    public void OnModelShown(ITrackable sender)
    {
        if ((TarnAnim = PageScheme.Replay(this, "numbers", OnTarnAnimEmpty)) is not { } queue)
            return;

        can_click = false;
        // Each digit's clip gets a layer of its own, from digit_1 on 1 up to digit_20 on 20.
        for (int n = 1; n <= Digits; n++)
            queue.AnimationComponent?[$"digit_{n}"]?.Layer = n;

        AddDigitsColliders();
        queue.Queue("appear");
        PageScheme.OnClip(queue, null, () =>
        {
            PageScheme.Particles(this, PageScheme.Proxy, "particle_smoke", 0);
            PageScheme.Particles(this, PageScheme.Proxy, "particle_flares", 0);
        });
        queue.Queue("rotate");
        PageScheme.OnClip(queue, null, () => can_click = true);
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is null)
            return;

        TarnAnim.OnEmpty -= OnTarnAnimEmpty;
        PageScheme.DropSounds();
    }

    public void AddDigitsColliders()
    {
        for (int n = 1; n <= Digits; n++)
        {
            // The page may be shown more than once, so a dummy that already has its box is passed
            // over.
            if (GOFind(DummyName(n)) is { } dummy && dummy.Get<BoxCollider>() is null)
                dummy.Add<BoxCollider>(box => box.Size = new Vector3(1, 2, 1));
        }
    }

    public void OnTarnAnimEmpty(string prevAnim) => TarnAnim?.Queue("idle", 0.8f);

    /// <summary>A digit's dummy was tapped: it dances with its note, and no other tap counts until it has finished.</summary>
    public void OnGOClick(SceneObject? go)
    {
        if (go is null || !can_click || !go.Name.Contains("Dummy", StringComparison.Ordinal) || TarnAnim is not { } queue)
            return;

        // The last two characters are the number: Dummy007 gives 7, while Dummy000 and Dummy021
        // fall out of range. NumberStyles.None accepts digits only, without sign or spaces.
        if (go.Name.Length < 2 || !int.TryParse(go.Name[^2..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n is < 1 or > Digits)
        {
            Log.Error($"NumbersTrackable: \"{go.Name}\" does not end in the number of a digit from 01 to {Digits}.", this);
            return;
        }

        // Closed before the dance is queued, because a held finger sends the same digit again on
        // the next frame.
        can_click = false;
        // The particle object is moved to the tapped digit first, so that it is in place when the
        // dance starts and sets it off.
        GOFind("particle_digit")?.Transform.Position = go.Transform.Position;
        queue.Queue($"digit_{n}");
        PageScheme.OnClip(queue, () =>
        {
            PageScheme.Particles(this, PageScheme.Proxy, "particle_digit", 0);
            PageScheme.Sound(this, $"notes_{n}");
        }, () => can_click = true);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // Both textures are read before the main one is spread over the children of the page,
        // which could replace them; they are then put back by object name.
        Texture? stone = GOFind("Object063")?.Get<Renderer>()?.Material?.MainTexture;
        Texture? writing = GOFind("Text002")?.Get<Renderer>()?.Material?.MainTexture;
        SetTexture_AllKids(GOFind("numbers"), main);
        for (int n = 63; n <= 82; n++)
            SetTexture($"Object0{n}", stone);

        SetTexture("Text002", writing);
        for (int n = 23; n <= 41; n++)
            SetTexture($"Object0{n}", writing);
    }

    /// <summary>
    /// The number is padded to two places after a fixed zero: 7 gives Dummy007 and 20 gives
    /// Dummy020. OnGOClick relies on those last two places.
    /// </summary>
    private static string DummyName(int n) => "Dummy0" + n.ToString("00", CultureInfo.InvariantCulture);
}

/// <summary>Sends what a held finger or mouse button points at to the numbers page, every frame while it is held.</summary>
public sealed class NumbersTap : Behaviour
{
    public NumbersTrackable? _Trackable;

    protected override void OnFirstFrame() => _Trackable = Scenes.Find("NumbersTarget")?.Get<NumbersTrackable>();

    protected override void OnFrame()
    {
        if (!(Input.MouseHeld() || Input.TouchCount > 0) || Camera.Main is not { } camera || !_Trackable.IsAlive)
            return;

        // A touch wins over the mouse, and the first finger is the one followed.
        Vector2 pointer = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        if (Physics.CastRay(camera.ScreenPointToRay(pointer), out RayHit hit))
            _Trackable!.OnGOClick(hit.Collider.SceneObject);
    }
}
