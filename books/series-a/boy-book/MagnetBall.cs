/*
 * Pulls a ball with physics forces, either toward the surface point under the pointer or toward a
 * magnet. EnableMagnit raises a flag and starts a routine that works once per physics step;
 * DisableMagnit lowers the flag and stops the routine. Win also silences the rolling loop and
 * raises OnWin, but neither routine calls it. The base class holds the speed cap and the sound
 * switch, whose state each ball keeps in its own isPlay. The cursor ball updates its sound inside
 * the routine, the magnet ball in every frame, pulled or not.
 */
using Kits.Runtime;

namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>What both magnet pulls share: the ball's body, its top speed and its rolling sound.</summary>
public abstract class MagnetBall : Behaviour
{
    private const float Resting = 0.01f;
    protected const string Rolling = "ball_loop";

    public Body? rb;
    public float speed = 15;
    public float maxSpeed = 2;
    public float minDistanseToHit = 0.05f;

    /// <summary>Plays the rolling sound while the ball rolls, and stops it once the ball rests.</summary>
    protected void RollingSound(SoundManager? sounds, ref bool isPlay)
    {
        // Without a live body the speed counts as 0, so a loop that is playing gets stopped.
        float rolling = rb.IfAlive?.Velocity.Length() ?? 0;
        // The isPlay flag limits the sound calls to the moments when the speed crosses 0.01;
        // otherwise the loop would be started anew on each call.
        if (rolling > Resting && !isPlay)
        {
            sounds.IfAlive?.PlaySound(Rolling);
            isPlay = true;
        }
        else if (rolling <= Resting && isPlay)
        {
            sounds.IfAlive?.StopSound(Rolling);
            isPlay = false;
        }
    }

    protected void LimitSpeed()
    {
        // Shortens the velocity but keeps its direction: with maxSpeed 2, (3, 0, 4) of length 5
        // becomes (1.2, 0, 1.6).
        if (rb.IfAlive is { } body && body.Velocity.Length() > maxSpeed)
            body.Velocity = body.Velocity.Normalized * maxSpeed;
    }
}

/// <summary>The ball rolls toward the point of the page under the finger while the pull is on.</summary>
public sealed class goToCursor : MagnetBall
{
    public SceneEvent OnWin = new();
    public SceneObject? magnit;
    public bool magnitEnable;
    public SoundManager? sounds;
    public bool isPlay;

    protected override void OnFirstFrame() => rb = Get<Body>();

    public void EnableMagnit()
    {
        // Raised before the routine starts, because Pull ends at once if it finds the flag down.
        magnitEnable = true;
        StartRoutine(Pull());
    }

    public void DisableMagnit()
    {
        magnitEnable = false;
        StopAllRoutines();
    }

    public void Win()
    {
        DisableMagnit();
        sounds.IfAlive?.StopSound(Rolling);
        OnWin.Invoke();
    }

    private IEnumerator Pull()
    {
        while (magnitEnable)
        {
            RollingSound(sounds, ref isPlay);
            if (Input.MouseHeld() && PointerRay.Hits(out RayHit hit) && rb.IfAlive is { } body)
            {
                LimitSpeed();
                // The force grows with the distance: at speed 15 a point 0.2 away gives a force of
                // 3. The cap comes first, so it acts on the velocity left by earlier steps.
                body.AddForce(speed * (hit.Point - Transform.Position));
            }

            yield return Wait.PhysicsStep;
        }
    }
}

/// <summary>The ball rolls toward the magnet on the page while the pull is on; field lines run from the magnet to the ball.</summary>
public sealed class goToMagnet : MagnetBall
{
    public SceneObject? magnit;
    public SceneObject?[] magnitRays = [];
    public Transform? magnitTransform;
    public LineRenderer?[] magnitRaysLines = [];
    public Transform?[] raysGlobalPos = [];
    public bool magnitEnable;
    public Vector3 magnitProjector;
    public SoundManager? sounds;
    public SceneEvent OnWin = new();
    public bool isPlay;

    protected override void OnWake()
    {
        rb = Get<Body>();
        if (!magnit.IsAlive)
        {
            magnit = Scenes.FindWithTag("magnet");
            if (magnit is null)
                Log.Warning("Magnet was not found", this);
        }

        magnitTransform = magnit.IfAlive?.Transform;
        if (magnitRays.Length == 0)
        {
            Log.Warning("MagnetRays was not found", this);
            return;
        }

        ShowRays(false);
        // A ray without a renderer keeps a null in its slot, so line i still belongs to ray i when
        // Pull walks both arrays by one index.
        magnitRaysLines = [.. magnitRays.Select(ray => ray.IfAlive?.Get<LineRenderer>())];
    }

    protected override void OnFrame() => RollingSound(sounds, ref isPlay);

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.Collider.SceneObject.Tag == "magnetWall")
            sounds.IfAlive?.PlaySound("ball_hit");
    }

    public void EnableMagnit()
    {
        magnitEnable = true;
        StartRoutine(Pull());
        ShowRays(true);
    }

    public void DisableMagnit()
    {
        magnitEnable = false;
        StopAllRoutines();
        ShowRays(false);
    }

    public void Win()
    {
        DisableMagnit();
        // If the loop was on, isPlay stays true, so OnFrame does not start it again while the ball
        // is still rolling to rest.
        sounds.IfAlive?.StopSound(Rolling);
        OnWin.Invoke();
    }

    private void ShowRays(bool show)
    {
        foreach (SceneObject? ray in magnitRays)
            ray.IfAlive?.SetActive(show);
    }

    private IEnumerator Pull()
    {
        while (magnitEnable)
        {
            if (magnitTransform.IfAlive is { } magnet && rb.IfAlive is { } body)
            {
                // The pull aims at height 0 below or above the magnet: a magnet at (1, 0.3, 2)
                // gives the target (1, 0, 2).
                magnitProjector = new Vector3(magnet.Position.X, 0, magnet.Position.Z);
                // Within this distance of the magnet no force is added and the ball only coasts.
                if (Vector3.Distance(Transform.Position, magnet.Position) > minDistanseToHit)
                {
                    body.AddForce(speed * (magnitProjector - Transform.Position));
                    LimitSpeed();
                }
            }

            for (int i = 0; i < magnitRaysLines.Length; i++)
            {
                if (magnitRaysLines[i].IfAlive is { } line && magnitRays[i].IfAlive is { } ray)
                {
                    // Both ends are set again in each step, since the ball moves and its end of
                    // the line must follow.
                    line.SetPosition(0, ray.Transform.Position);
                    line.SetPosition(1, Transform.Position);
                }
            }

            yield return Wait.PhysicsStep;
        }
    }
}
