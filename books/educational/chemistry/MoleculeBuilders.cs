using Qel;
using SDK_Custom.Common.Scripts.Gufapu;

namespace lonrirlat
{
    /// <summary>What the two molecule builders share: atoms that glide over the page and bounce, and sockets that pull them in.</summary>
    public static class Gliding
    {
        /// <summary>A random direction on the page's plane, at length 1.</summary>
        public static Vector3 Start() => Flat(Rng.OnUnitSphere);

        /// <summary>The way on after a knock: the knock's velocity turned back and reflected about the contact's normal, laid flat.</summary>
        public static Vector3 Bounce(Contact contact)
        {
            Vector3 normal = contact.Normal;
            Vector3 v = contact.RelativeVelocity.Length() > 1e-5f ? Vector3.Normalize(contact.RelativeVelocity) : Vector3.Zero;
            Vector3 reflected = 2 * Vector3.Dot(normal, v) * normal - v;
            return reflected.Length() > 1e-5f ? Flat(reflected) : Vector3.Zero;
        }

        /// <summary>One frame of a socket's pull: the share <paramref name="speed"/> of the way, whatever the frame's length.</summary>
        public static void Pull(Transform atom, Transform socket, float speed) =>
            atom.Position = Vector3.Lerp(atom.Position, socket.Position, Math.Clamp(speed, 0, 1));

        /// <summary>Sets an atom from a template at a place on the page, turned as the templates expect, under the container.</summary>
        public static SceneObject? Spawn(SceneObject? template, Vector3 at, Transform? container)
        {
            if (template is null)
                return null;

            SceneObject atom = template.Clone();
            (atom.Transform.Position, atom.Transform.Rotation) = (at, Quaternion.Euler(-90, 0, 0));
            atom.Transform.SetParent(container, keepWorldPose: true);
            atom.SetActive(true);
            return atom;
        }

        private static Vector3 Flat(Vector3 v)
        {
            var flat = new Vector3(v.X, 0, v.Z);
            return flat.Length() > 1e-5f ? Vector3.Normalize(flat) : Vector3.Zero;
        }
    }

    /// <summary>An atom that glides over the page at its speed in its direction, and bounces off whatever it meets.</summary>
    public abstract class GlidingAtom : Behaviour
    {
        public Body? rigidbody;
        public float Power;
        public Vector3 direction;

        /// <summary>Whether the speed is kept up in this physics step.</summary>
        protected virtual bool Glides => true;

        protected override void OnFirstFrame()
        {
            rigidbody ??= Get<Body>();
            direction = Gliding.Start();
            rigidbody?.Velocity = direction * Power;
        }

        protected override void OnPhysicsStep()
        {
            if (Glides)
                rigidbody.IfAlive?.Velocity = direction * Power;
        }

        protected override void OnContactEnter(Contact contact)
        {
            direction = Gliding.Bounce(contact);
            rigidbody.IfAlive?.Velocity = direction * Power;
        }
    }

    /// <summary>A socket on a molecule's model: it takes one atom that it accepts and pulls it into place, a share of the way a frame.</summary>
    public abstract class AtomSocket : Behaviour
    {
        public int Index;
        public float Speed = 1;
        public SceneEvent OnCapturedEvent = new();
        public Transform? moleculeAttach;

        protected override void OnVolumeEnter(Collider other)
        {
            if (moleculeAttach is not null || other.Body is not { } body || !Accepts(body))
                return;

            Capture(body);
            moleculeAttach = body.Transform;
            OnCapturedEvent.Invoke();
            Captured(body);
        }

        protected override void OnFrame()
        {
            if (moleculeAttach.IfAlive is { } atom)
                Gliding.Pull(atom, Transform, Speed);
        }

        protected abstract bool Accepts(Body body);

        /// <summary>Before the capture is announced.</summary>
        protected virtual void Capture(Body body) => body.IsKinematic = true;

        /// <summary>After the capture is announced.</summary>
        protected virtual void Captured(Body body) { }
    }

    /// <summary>The ether builder: hydrogen and carbon atoms glide about among others, and the child drags each into a socket of its kind.</summary>
    public sealed class EtherSceneController : ASingleton_MB<EtherSceneController>
    {
        public bool CanTakeMolecules;
        public SceneObject? HydrogenPrefab;
        public SceneObject? CarboneumPrefab;
        public int HydrogenMoleculesCount;
        public int CarboneumMoleculesCount;
        public int OtherMoleculesCount;
        public float SpawnAreaSize = 2;
        public float SaveAreaSize;
        public Transform? ContainerMolecules;
        public float MoleculesHeight = 0.5f;
        public SceneObject[] MoleculesPrefabs = [];
        public SceneEvent CollectMolecules = new();
        public SceneEvent TakeMoleculeEvent = new();
        public SceneEvent TakeOffMoleculeEvent = new();
        public int moleculesCountPlaced;

        public void SpawnMolecules()
        {
            if (HydrogenPrefab is null || CarboneumPrefab is null || (OtherMoleculesCount > 0 && MoleculesPrefabs.Length == 0))
                Log.Error($"{SceneObject.Name} is missing an atom to spawn.", this);

            for (int i = 0; i < HydrogenMoleculesCount; i++)
                Gliding.Spawn(HydrogenPrefab, Place(), ContainerMolecules);
            for (int i = 0; i < CarboneumMoleculesCount; i++)
                Gliding.Spawn(CarboneumPrefab, Place(), ContainerMolecules);
            for (int i = 0; i < OtherMoleculesCount && MoleculesPrefabs.Length > 0; i++)
                Gliding.Spawn(MoleculesPrefabs[Rng.Range(0, MoleculesPrefabs.Length)], Place(), ContainerMolecules);
        }

        public void MoleculesTakeState(bool can) => CanTakeMolecules = can;

        public void TakeMolecule() => TakeMoleculeEvent.Invoke();

        public void TakeOffMolecule() => TakeOffMoleculeEvent.Invoke();

        public void AddMolecule()
        {
            moleculesCountPlaced++;
            if (moleculesCountPlaced >= HydrogenMoleculesCount + CarboneumMoleculesCount)
                CollectMolecules.Invoke();
        }

        private Vector3 Place() => new(SaveAreaSize + Rng.Range(-SpawnAreaSize, SpawnAreaSize), MoleculesHeight,
            SaveAreaSize + Rng.Range(-SpawnAreaSize, SpawnAreaSize));
    }

    /// <summary>An atom of the ether builder: it glides while it is free, and stops while the child holds it.</summary>
    public sealed class EtherMoleculeController : GlidingAtom
    {
        public bool IsMoving = true;
        public int MoleculeType;
        public SceneEvent OnPointerUpEvent = new();

        protected override bool Glides => IsMoving;

        public void SetMove(bool move)
        {
            if (EtherSceneController.Instance is not { CanTakeMolecules: true } scene)
                return;

            IsMoving = move;
            if (move)
                scene.TakeOffMolecule();
            else
                scene.TakeMolecule();
        }
    }

    /// <summary>A socket of the ether molecule: it takes one held atom of its kind, which it stills and counts.</summary>
    public sealed class EtherMoleculeCollider : AtomSocket
    {
        protected override bool Accepts(Body body) => body.Get<EtherMoleculeController>() is { IsMoving: false } atom && atom.MoleculeType == Index;

        protected override void Capture(Body body)
        {
            body.Get<EtherMoleculeController>()!.Enabled = false;
            body.Get<DragObject>()?.Disable();
            body.IsKinematic = true;
            Qel.Tools.Debug.Log("HELLO: " + body.SceneObject.Name, this);
        }

        protected override void Captured(Body body) => EtherSceneController.Instance.AddMolecule();
    }
}

/// <summary>
/// The water builder: the child taps oxygen and hydrogen atoms among others, one oxygen and two hydrogen for each water molecule, and
/// the counters show how many are still wanted. Every third wrong tap asks for a hint.
/// </summary>
public sealed class MoleculesH2OController : ASingleton_MB<MoleculesH2OController>
{
    public SceneObject[] MoleculesPrefabs = [];
    public SceneObject? OxygenPrefab;
    public SceneObject? HydrogenPrefab;
    public Transform? ContainerMolecules;
    public float MoleculesHeight;
    public int MaxOxygenMolecules = 5;
    public int MaxMolecules = 25;
    public float SpawnAreaSize = 2;
    public bool PositionOwnerAsDelta;
    public SceneEvent ManyWrongEvent = new();
    public SceneEvent NextStateEvent = new();
    public SceneEvent MoleculesConnectEvent = new();
    public Text? HydrogenText;
    public Text? OxygenText;
    public int wrongEventCount;
    public bool CanTakeMolecules;
    public int oxygenMoleculesCount;
    public int hydrogenMoleculesCount;
    public int hydrogenCount;

    private int HydrogenWanted => 2 * MaxOxygenMolecules;

    public void SpawnMolecules()
    {
        for (int i = 0; i < MaxOxygenMolecules; i++)
            lonrirlat.Gliding.Spawn(OxygenPrefab, Place(), ContainerMolecules);
        for (int i = 0; i < HydrogenWanted; i++)
            lonrirlat.Gliding.Spawn(HydrogenPrefab, Place(), ContainerMolecules);
        for (int i = 0; i < MaxMolecules - 3 * MaxOxygenMolecules && MoleculesPrefabs.Length > 0; i++)
            lonrirlat.Gliding.Spawn(MoleculesPrefabs[Rng.Range(0, MoleculesPrefabs.Length)], Place(), ContainerMolecules);
        WriteCounters();
    }

    public void MoleculesTakeState(bool can) => CanTakeMolecules = can;

    public void AddOxygen()
    {
        oxygenMoleculesCount++;
        WriteCounters();
        CheckFull();
    }

    public void AddHydrogen()
    {
        hydrogenMoleculesCount++;
        WriteCounters();
        CheckFull();
    }

    public void ClickWrongMolecule()
    {
        wrongEventCount++;
        if (wrongEventCount <= 2)
            return;

        wrongEventCount = 0;
        ManyWrongEvent.Invoke();
    }

    public void AddMoleculeH20()
    {
        hydrogenCount++;
        if (hydrogenCount >= 2)
            MoleculesConnectEvent.Invoke();
    }

    private void CheckFull()
    {
        if (oxygenMoleculesCount >= MaxOxygenMolecules && hydrogenMoleculesCount >= HydrogenWanted)
            NextStateEvent.Invoke();
    }

    private void WriteCounters()
    {
        OxygenText.IfAlive?.Value = $"{oxygenMoleculesCount}/{MaxOxygenMolecules}";
        HydrogenText.IfAlive?.Value = $"{hydrogenMoleculesCount}/{HydrogenWanted}";
    }

    private Vector3 Place()
    {
        var at = new Vector3(Rng.Range(-SpawnAreaSize, SpawnAreaSize), MoleculesHeight, Rng.Range(-SpawnAreaSize, SpawnAreaSize));
        return PositionOwnerAsDelta && ContainerMolecules is not null ? at + ContainerMolecules.Position : at;
    }
}

/// <summary>An atom of the water builder: it always glides, and a tap collects it when it is wanted.</summary>
public sealed class MoleculeController : lonrirlat.GlidingAtom
{
    public int moleculeType;

    protected override void OnColliderPressed()
    {
        if (MoleculesH2OController.Instance is not { CanTakeMolecules: true } game)
            return;

        switch (moleculeType)
        {
            case 0:
                SceneObject.Destroy();
                game.AddOxygen();
                break;
            case 1:
                SceneObject.Destroy();
                game.AddHydrogen();
                break;
            default:
                game.ClickWrongMolecule();
                break;
        }
    }
}

/// <summary>A socket of the water molecule: it takes the first body that comes in.</summary>
public sealed class MoleculeCollider : lonrirlat.AtomSocket
{
    protected override bool Accepts(Body body) => true;
}
