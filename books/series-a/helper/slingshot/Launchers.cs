using Kits.Books;
using Kits.Runtime;

namespace Books.SeriesA.Slingshot
{
    /// <summary>
    /// What the three slingshots share: a charge waits at the rest point; pressed on the "Player" collider and pulled back over the
    /// horizontal plane of the rest point, it goes at most half a unit away, the band follows it, the slingshot turns after it and the
    /// power bar shows the pull. Each slingshot says how it launches and when a new charge comes.
    /// </summary>
    public abstract class SlingshotCore : Behaviour
    {
        private const float MaxPull = 0.5f;
        private const float TurnsBeyond = 0.03f;
        private const string PlayerTag = "Player";

        public RandomSound? _strtechRandomSound;
        public RandomSound? _strikeRandomSound;
        public ImpactForce? _impactForce;
        public List<Transform> rigs = [];
        public Transform? spawnPoint;
        public SceneObject? prefab;
        public float rbForce;

        public float force;
        public bool shot;
        public SceneObject? clone;
        public ChargeCore? charge;
        public Body? body;
        public float inputVertical;
        public float inputHorizontal;
        public Plane m_Plane;
        public bool dragStarted;
        public float y;
        public Vector2 startPos;
        public Vector3 position;
        public Vector2 newDir;
        public RayHit hit;
        public bool loseControl;
        public bool slingshotStretched = true;

        protected override void OnFirstFrame()
        {
            Subscribe(true);
            SpawnSphere();
        }

        protected override void OnDeactivated() => Subscribe(false);

        public float GetForce() => force;

        public void LoseControl(bool loseControl) => this.loseControl = loseControl;

        public void SpawnSphere()
        {
            DestroyOldSphere();
            if (prefab is null || spawnPoint.IfAlive is not { } rest)
                return;

            clone = prefab.Clone(rest);
            clone.Transform.Position = rest.Position;
            y = clone.Transform.Position.Y;
            body = clone.Get<Body>();
            charge = clone.Get<ChargeCore>();
            body?.IsKinematic = true;
            shot = false;
        }

        public void DestroyOldSphere() => clone.IfAlive?.Destroy();

        public void Shoot()
        {
            if (shot || inputVertical > 0 || clone.IfAlive is not { } flying || body.IfAlive is not { } flyer)
                return;

            _strikeRandomSound.IfAlive?.PlayRandomSound();
            force = 0;
            flying.Transform.SetParent(Transform.Parent, keepWorldPose: true);
            flyer.IsKinematic = false;
            flyer.AddForce(LaunchForce(flying), ForceMode.Force);
            charge.IfAlive?.timerWork = true;
            ReturnSlingshotPulling();
            shot = true;
            Launched();
        }

        /// <summary>The force given to the charge at the launch.</summary>
        protected abstract Vector3 LaunchForce(SceneObject flying);

        /// <summary>Hears (or stops hearing) the pointer's release on any on-screen stick and the manager's hits.</summary>
        protected virtual void Subscribe(bool on)
        {
            if (on)
                Visronmos.Joystick.OnPointUp += Shoot;
            else
                Visronmos.Joystick.OnPointUp -= Shoot;
        }

        /// <summary>When the finger lets the pulled charge go.</summary>
        protected virtual void Released() => Shoot();

        protected virtual void Launched() { }

        /// <summary>The three steps of a frame in which the slingshot is aimed by the pull.</summary>
        protected void Aim()
        {
            SlingshotPulling();
            RotateUpdate();
            GetInput();
        }

        protected void ShowForce() => _impactForce.IfAlive?.forceInput = force;

        public void SlingshotPulling()
        {
            if (shot || clone.IfAlive is not { } held)
                return;

            foreach (var rig in rigs)
                rig.IfAlive?.Position = held.Transform.Position;

            if (force <= 0.4f || force >= 1)
            {
                slingshotStretched = true;
            }
            else if (slingshotStretched)
            {
                _strtechRandomSound.IfAlive?.PlayRandomSound();
                slingshotStretched = false;
            }
        }

        public virtual void RotateUpdate()
        {
            if (shot || clone.IfAlive is not { } held || spawnPoint.IfAlive is not { } rest)
                return;

            var back = rest.Position - held.Transform.Position;
            if (back.Length() <= TurnsBeyond)
                return;

            var facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(back.X, back.Z), 0, 0);
            Transform.Rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        public void GetInput()
        {
            if (clone.IfAlive is null || Camera.Main is not { } camera)
                return;

            var ray = camera.ScreenPointToRay(Input.MousePosition);
            force = 0;
            if (Input.MousePressed() && Physics.CastRay(ray, out hit) && hit.Collider.SceneObject.Tag == PlayerTag && spawnPoint.IfAlive is { } rest)
            {
                dragStarted = true;
                startPos = new Vector2(rest.Position.X, rest.Position.Z);
                m_Plane = Plane.Through(new Vector3(0, y, 0), Vector3.UnitY);
            }

            if (dragStarted)
            {
                if (m_Plane.Raycast(ray, out float distance))
                    position = ray.At(distance);

                var pull = new Vector2(position.X - startPos.X, position.Z - startPos.Y);
                float length = pull.Length();
                float reach = MathF.Min(length, MaxPull);
                force = 2 * reach;
                newDir = length <= 0.00001f ? startPos : startPos + reach * pull / length;
                (inputHorizontal, inputVertical) = (newDir.X, newDir.Y);
                if (!shot)
                    MoveCharge();
            }

            // Only the release that ends a pull lets go: any other tap on the screen would launch the charge from its rest, and
            // the charge lost in the air ends the game.
            if (Input.MouseReleased() && dragStarted)
            {
                dragStarted = false;
                Released();
            }
        }

        public void MoveCharge() => clone.IfAlive?.Transform.Position = new Vector3(newDir.X, y, newDir.Y);

        public void ReturnSlingshotPulling()
        {
            foreach (var rig in rigs)
                rig.IfAlive?.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>A slingshot whose pull sets both the direction and the power: letting go launches, harder the farther back it was.</summary>
    public abstract class PullSlingshot : SlingshotCore
    {
        protected override void OnFrame()
        {
            if (loseControl)
                return;

            Aim();
            ShowForce();
        }

        protected override Vector3 LaunchForce(SceneObject flying) =>
            -inputVertical * rbForce * flying.Transform.Forward + rbForce / 3 * flying.Transform.Up;
    }

    /// <summary>The spider page's slingshot: a new charge comes after each right hit that does not win.</summary>
    public sealed class SlingShotController : PullSlingshot
    {
        protected override void Subscribe(bool on)
        {
            base.Subscribe(on);
            if (GameManager.Instance is not { } manager)
                return;

            if (on)
                manager.OnHit += SpawnSphere;
            else
                manager.OnHit -= SpawnSphere;
        }
    }
}

namespace LevassunHelper
{
    using Books.SeriesA.Slingshot;

    /// <summary>The moving targets' slingshot: as the spider page's, and a new charge comes after each right hit.</summary>
    public sealed class SlingShotControllerForMove : PullSlingshot
    {
        protected override void Subscribe(bool on)
        {
            base.Subscribe(on);
            if (GameManager.Instance is not { } manager)
                return;

            if (on)
                manager.OnRightHit += SpawnSphere;
            else
                manager.OnRightHit -= SpawnSphere;
        }
    }

    /// <summary>
    /// The standing targets' slingshot: the pull sets the direction only; once it is let go, a swipe up or down tilts the aiming
    /// arrow, step by step between level and <see cref="MaxVerticalArrowDegrees"/>, and the swipe's end launches along the arrow with
    /// a fixed force.
    /// </summary>
    public sealed class SlingShotController : SlingshotCore
    {
        public float SpawnSphereEventDelay = 1;
        public Transform? VerticalSteeringArrow;
        public float SteeringArrowSpeed = 1;
        public float MaxVerticalArrowDegrees = 35;
        public bool IsHorizontalSteering;
        public bool IsVerticalSteering;
        public Vector3 shootForce;
        public Vector2 fingerDownPosition;
        public Vector2 fingerUpPosition;
        public float deltaSwipeY;
        public Quaternion previousArrowRotation = Quaternion.Identity;
        public float VerticalArrowRotationRadians;

        protected override void OnFirstFrame()
        {
            base.OnFirstFrame();
            IsHorizontalSteering = true;
        }

        protected override void OnFrame()
        {
            if (IsVerticalSteering)
            {
                foreach (var touch in InputHelper.GetTouches())
                    HandleTouchVerticalSteering(touch);
            }

            if (IsHorizontalSteering)
            {
                if (loseControl)
                    return;

                Aim();
            }

            ShowForce();
        }

        public void DelaySpawnSphere() => CallAfter(SpawnSphereEventDelay, SpawnSphere);

        public override void RotateUpdate()
        {
            base.RotateUpdate();
            if (VerticalSteeringArrow.IfAlive is { } arrow)
                arrow.Rotation = Transform.Rotation;
        }

        public void HandleTouchVerticalSteering(Touch touch)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    (fingerUpPosition, fingerDownPosition) = (touch.Position, touch.Position);
                    break;
                case TouchPhase.Moved:
                    fingerDownPosition = touch.Position;
                    deltaSwipeY = touch.Position.Y - fingerUpPosition.Y;
                    VerticalSteeringArrowRotate(deltaSwipeY);
                    break;
                case TouchPhase.Ended:
                    fingerDownPosition = touch.Position;
                    Shoot();
                    break;
            }
        }

        public void VerticalSteeringArrowRotate(float deltaMove)
        {
            if (VerticalSteeringArrow.IfAlive is not { } arrow)
                return;

            previousArrowRotation = arrow.Rotation;
            float step = deltaMove > 0 ? SteeringArrowSpeed : deltaMove < 0 ? -SteeringArrowSpeed : 0;
            arrow.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, step * MathF.PI / 180);
            float pitch = arrow.EulerAngles.X;
            VerticalArrowRotationRadians = pitch * MathF.PI / 180;
            if (pitch < 0 || pitch > MaxVerticalArrowDegrees)
                arrow.Rotation = previousArrowRotation;
        }

        protected override Vector3 LaunchForce(SceneObject flying)
        {
            var along = VerticalSteeringArrow.IfAlive?.Forward ?? Transform.Forward;
            return shootForce = -rbForce * along;
        }

        protected override void Released()
        {
            IsHorizontalSteering = false;
            IsVerticalSteering = true;
        }

        protected override void Launched() => (IsHorizontalSteering, IsVerticalSteering) = (true, false);

        protected override void Subscribe(bool on)
        {
            base.Subscribe(on);
            if (GameManager.Instance is not { } manager)
                return;

            if (on)
            {
                manager.OnRightHit += DelaySpawnSphere;
                manager.OnWrongHit += DelaySpawnSphere;
            }
            else
            {
                manager.OnRightHit -= DelaySpawnSphere;
                manager.OnWrongHit -= DelaySpawnSphere;
            }
        }
    }
}
