namespace Books.SeriesA.Slingshot
{
    /// <summary>A target of a row: the right one or a wrong one. Hit, it tumbles away; hidden, it stays away until the row is replaced.</summary>
    public class Monster : Behaviour
    {
        private const float HopImpulse = 3;
        private const float SpinImpulse = 360;

        public bool isTrueMonster;
        public SceneObject? disappearParticle;
        public SceneObject? appearParticle;

        public virtual void AddImpulce()
        {
            if (Get<Body>() is { } body)
            {
                body.AddForce(Vector3.Up * HopImpulse, ForceMode.Impulse);
                body.AddTorque(Vector3.Right * SpinImpulse, ForceMode.Impulse);
            }

            Get<Collider>()?.Enabled = false;
        }

        public void Hide() => SceneObject.SetActive(false);

        public void PlayAppearFx() => Effect(appearParticle);

        /// <summary>The effect of the target's going, where it stands.</summary>
        public void PlayDisappearFx() => Effect(disappearParticle);

        private void Effect(SceneObject? template)
        {
            if (template is not null)
                template.Clone(Transform.Position, Quaternion.Identity);
        }
    }

    /// <summary>
    /// What the spawners share: a row of targets, one on each place, one of them the right one; a new row replaces the old.
    /// </summary>
    public abstract class SlingshotSpawnerCore : Behaviour
    {
        public bool spawnOnStart = true;
        public List<SceneObject> spawnerList = [];
        public SceneObject? trueMonster;
        public SceneObject? counterfeit;
        public bool useArrayCounterfeit;
        public List<SceneObject> arrayCounterfeit = [];
        public SceneEvent OnSpawnEnemyEvent = new();
        public Monster?[] monsters = [];
        public Monster? monster;
        public int monsterIndex;

        public void SpawnMonster()
        {
            RemoveOldMonster();
            if (monsters.Length != spawnerList.Count)
                monsters = new Monster?[spawnerList.Count];

            int right = RightPlace();
            for (int place = 0; place < spawnerList.Count; place++)
            {
                if (place == right)
                    monsterIndex = place;

                var template = place == right ? trueMonster : Counterfeit(place);
                if (template is null || spawnerList[place].IfAlive is not { } spot)
                    continue;

                monster = Create(template).Get<Monster>();
                if (monster is null)
                    continue;

                monster.Transform.Position = spot.Transform.Position;
                monster.Transform.Rotation = spot.Transform.Rotation;
                Appear(monster);
                monsters[place] = monster;
            }
        }

        public void SpawnMonstersDelay() => OnSpawnEnemyEvent.Invoke();

        public void RemoveOldMonster()
        {
            foreach (var old in monsters)
                old.IfAlive?.SceneObject.Destroy();
        }

        /// <summary>The place of the right target in the new row.</summary>
        protected abstract int RightPlace();

        /// <summary>A new target made from a template, where the spawner keeps its targets.</summary>
        protected abstract SceneObject Create(SceneObject template);

        protected virtual void Appear(Monster target) => target.PlayAppearFx();

        private SceneObject? Counterfeit(int place)
        {
            if (!useArrayCounterfeit)
                return counterfeit;

            // Beyond the array the target at the right place's index stands in, as the row before may have left it.
            return arrayCounterfeit.ElementAtOrDefault(place) ?? arrayCounterfeit.ElementAtOrDefault(monsterIndex);
        }
    }

    /// <summary>The spider page's spawner: it deals a new row when the manager reports a right hit.</summary>
    public sealed class SpawnManager : SlingshotSpawnerCore
    {
        // The right spider's place is drawn among the first three, whatever the row's length.
        private const int RightAmong = 3;

        protected override void OnFirstFrame()
        {
            if (GameManager.Instance is { } manager)
                manager.OnHit += SpawnMonstersDelay;
            monsters = new Monster?[spawnerList.Count];
            if (spawnOnStart)
                SpawnMonster();
        }

        protected override void OnDeactivated()
        {
            if (GameManager.Instance is { } manager)
                manager.OnHit -= SpawnMonstersDelay;
        }

        /// <summary>So a row of fewer than three places may lack its right target.</summary>
        protected override int RightPlace() => Rng.Range(0, RightAmong);

        protected override SceneObject Create(SceneObject template)
        {
            var made = template.Clone();
            made.Transform.LocalScale = Transform.LocalScale;
            return made;
        }
    }
}

namespace LevassunHelper
{
    using Books.SeriesA.Slingshot;

    public enum MoveAxis { X = 0, Y = 1, Z = 2 }

    public enum MoveStatus { Center = 0, Backward = 1, Forward = 2, BackwardBorder = 3, ForwardBorder = 4 }

    /// <summary>
    /// A target that swings from side to side: its first leg, from the middle, is half as long as the others, and a leg drawn as T
    /// seconds takes T times T.
    /// </summary>
    public sealed class MonsterMove : Monster
    {
        public bool MoveOnEnable = true;
        public MoveAxis moveAxis;
        public MoveStatus moveStatus;
        public float MoveMagnitude = 1;
        public float MinMoveTime = 1;
        public float MaxMoveTime = 2;
        public float MinDelayStartMove = 0.1f;
        public float MaxDelayStartMove = 0.5f;
        public SceneEvent OnMoveStart = new();
        public SceneEvent OnMoveEnd = new();
        public float rndMoveTime = 1;
        public float currentMoveTime = 1;
        public Vector3 targetPos;

        private Routine? _movement;
        private Transform? _moved;
        private Body? _body;

        protected override void OnActivated()
        {
            _body = Get<Body>();
            _body?.IsKinematic = true;
            _moved = Transform;
            if (MoveOnEnable)
                MoveStart();
        }

        protected override void OnDeactivated() => StopAllRoutines();

        public override void AddImpulce()
        {
            StopRoutine(_movement);
            _body?.IsKinematic = false;
            base.AddImpulce();
        }

        public void MoveStart() => CallAfter(Rng.Range(MinDelayStartMove, MaxDelayStartMove), MovementStart);

        public void MoveStop()
        {
            CancelCalls(MovementStart);
            StopRoutine(_movement);
        }

        public void MovementStart()
        {
            var axis = moveAxis switch { MoveAxis.X => Vector3.UnitX, MoveAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
            targetPos = axis * MoveMagnitude;
            float time = rndMoveTime = currentMoveTime = Rng.Range(MinMoveTime, MaxMoveTime);
            MoveStatus end;
            switch (moveStatus)
            {
                case MoveStatus.Center:
                    bool forward = Rng.Range(0, 2) == 1;
                    (targetPos, time) = (targetPos / 2 * (forward ? 1 : -1), time / 2);
                    (moveStatus, end) = forward ? (MoveStatus.Forward, MoveStatus.ForwardBorder) : (MoveStatus.Backward, MoveStatus.BackwardBorder);
                    break;
                case MoveStatus.BackwardBorder:
                    (moveStatus, end) = (MoveStatus.Forward, MoveStatus.ForwardBorder);
                    break;
                case MoveStatus.ForwardBorder:
                    (targetPos, moveStatus, end) = (-targetPos, MoveStatus.Backward, MoveStatus.BackwardBorder);
                    break;
                default:
                    end = MoveStatus.BackwardBorder;
                    break;
            }

            StopRoutine(_movement);
            _movement = StartRoutine(Movement(targetPos, time, end));
        }

        public void MovementEnd(MoveStatus status)
        {
            StopRoutine(_movement);
            UpdateMoveStatus(status);
            MovementStart();
        }

        public void UpdateMoveStatus(MoveStatus status) => moveStatus = status;

        private IEnumerator Movement(Vector3 leg, float time, MoveStatus end)
        {
            OnMoveStart.Invoke();
            var moved = _moved ?? Transform;
            var from = moved.Position;
            for (float progress = 0; progress < time;)
            {
                progress += Time.Delta / time;
                moved.Position = from + leg * Math.Clamp(progress / time, 0, 1);
                yield return null;
            }

            OnMoveEnd.Invoke();
            MovementEnd(end);
        }
    }

    /// <summary>The helper book's spawner of standing targets: a new row after a right or a wrong hit, as its flags say.</summary>
    public class SlingshotSpawnManager : SlingshotSpawnerCore
    {
        public bool spawnMonstersIfRightHit = true;
        public bool spawnMonstersIfWrongHit = true;

        protected override void OnActivated()
        {
            if (GameManager.Instance is { } manager)
            {
                if (spawnMonstersIfRightHit)
                    manager.OnRightHit += SpawnMonstersDelay;
                if (spawnMonstersIfWrongHit)
                    manager.OnWrongHit += SpawnMonstersDelay;
            }

            // The page's model is switched off and on as the page is lost and found again; the old row, kept under the spawner,
            // would come back beside the new one, two targets on each place.
            RemoveOldMonster();
            monsters = new Monster?[spawnerList.Count];
            if (spawnOnStart)
                SpawnMonster();
        }

        protected override void OnDeactivated()
        {
            if (GameManager.Instance is not { } manager)
                return;

            manager.OnRightHit -= SpawnMonstersDelay;
            manager.OnWrongHit -= SpawnMonstersDelay;
        }

        protected override int RightPlace() => Rng.Range(0, spawnerList.Count);

        protected override SceneObject Create(SceneObject template) => template.Clone(Transform);
    }

    /// <summary>The helper book's spawner of moving targets: each new target starts to swing as it appears.</summary>
    public sealed class SlingshotSpawnMoveManager : SlingshotSpawnManager
    {
        protected override void Appear(Monster target)
        {
            (target as MonsterMove)?.MoveStart();
            base.Appear(target);
        }
    }
}
