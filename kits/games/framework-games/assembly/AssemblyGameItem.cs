/*
 * Lets a part be picked up by a press and animates its way into a slot or back home. PackCoroutine
 * and ReturnCoroutine each read the starting pose and hand Flight a pose function and a landing
 * action; Flight calls the first every frame and the second once the goal is reached. Fly runs
 * such a flight as a routine of Game and keeps the handle that StopFlight needs.
 */
namespace Qel.Gaming.AssemblyGame;

/// <summary>A part that can be picked up, and that flies into a slot or back home when it is dropped.</summary>
public class AssemblyGameItem : Behaviour
{
    public string TypeName = "";
    public Transform? ReturnTo;
    public AssemblyGame Game = null!;
    public SceneEvent OnTaken = new();
    public SceneEvent OnPacked = new();
    public SceneEvent OnReturned = new();

    private Routine? _flight;

    public bool CanBeTaken { get; set; } = true;

    protected override void OnWake() => Game = Game.IfAlive ?? AssemblyGame.Of(this)!;

    protected override void OnColliderPressed() => TryPick();

    public bool TryPick()
    {
        if (!CanBeTaken || !Game.IsAlive || !Game.TryPick(this))
            return false;

        OnTaken.Invoke();
        return true;
    }

    public IEnumerator PackCoroutine(AssemblyGame.Slot slot)
    {
        // With no yield of its own, this method runs at the call: the part is locked and its start
        // pose read before the flight first advances.
        if (!Game.AllowItemRePick)
            CanBeTaken = false;

        (Vector3 from, Quaternion fromRotation) = (Transform.Position, Transform.Rotation);
        return Flight(slot.Location, Game.PackTime, Pose, () =>
        {
            Game.ItemPackFnished(this);
            OnPacked.Invoke();
        });

        void Pose(float t)
        {
            // The slot is read anew each frame, so a slot that moves during the flight is still
            // met.
            float s = Tools.F.SmoothSlide01(t, 2);
            Vector3 lift = Game.Transform.TransformVector(Vector3.Up * (Tools.F.Parabola01(s) * Game.PackParabolaHeight));
            Transform.SetPose(
                Vector3.LerpClamped(from, slot.Location.Position, s) + lift,
                Quaternion.SlerpClamped(fromRotation, slot.Location.Rotation, s));
        }
    }

    public IEnumerator ReturnCoroutine()
    {
        if (!ReturnTo.IsAlive)
            Log.Error($"Qel.Gaming.AssemblyGameItem: {Name} has no ReturnTo!", SceneObject);

        // Without a home the part is its own goal and the time is 0, so it stays put, yet
        // OnReturned is still raised.
        Transform home = ReturnTo.IfAlive ?? Transform;
        (Vector3 from, Quaternion fromRotation) = (Transform.Position, Transform.Rotation);
        int spins = Rng.Range(Game.ReturnRotationsCount.Min, Game.ReturnRotationsCount.Max);
        var axis = new Vector3(Rng.Range(-1, 1), Rng.Range(-1, 1), Rng.Range(-1, 1));
        return Flight(home, home == Transform ? 0 : Game.ReturnTime, Pose, OnReturned.Invoke);

        void Pose(float t)
        {
            float arc = Tools.F.Parabola01(2 * t - Tools.F.SmoothSlide01(t, 1.15f)) * Game.ReturnParabolaHeight;
            float lift = Game.Transform.TransformVector(Vector3.Up).Length() * arc;
            // spins is whole, so the turn ends where it began: with 2 spins, t = 0.25 gives 180
            // degrees and t = 1 gives 720. A zero axis has no direction to turn about.
            Quaternion spin = axis == Vector3.Zero ? Quaternion.Identity : Quaternion.AngleAxis(t * spins * 360, axis);
            Transform.SetPose(
                Vector3.Lerp(from, home.Position, t) + Vector3.Up * lift, Quaternion.SlerpClamped(fromRotation, home.Rotation, t) * spin);
        }
    }

    /// <summary>Runs a flight on the game, with which it therefore stops.</summary>
    internal void Fly(IEnumerator flight) => _flight = Game.StartRoutine(flight);

    internal void StopFlight()
    {
        if (_flight is not null)
            Game.StopRoutine(_flight);
    }

    private IEnumerator Flight(Transform goal, float seconds, Action<float> pose, Action landed)
    {
        // With 0 seconds the body never runs, which also avoids dividing by zero.
        for (float start = Time.Now; Time.Now < start + seconds;)
        {
            pose(Maths.Clamp01((Time.Now - start) / seconds));
            yield return Wait.EndOfFrame;
            // The routine belongs to the game and can outlive the part, in which case nothing
            // lands.
            if (!this.IsAlive)
                yield break;
        }

        // The last pose was drawn at a t below 1, so the exact goal is set here.
        Transform.SetPose(goal.Position, goal.Rotation);
        landed();
    }
}
