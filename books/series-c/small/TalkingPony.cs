using ChatBot;

namespace LULGET.AICharacter
{
    /// <summary>
    /// The talking pony's body: it turns toward where it is asked to go, tells all its animators whether it walks, and lets their root
    /// motion carry it. Every parameter is set on every animator; the first one speaks for all.
    /// </summary>
    public sealed class AICharacterPony : Behaviour
    {
        private const string ForwardBool = "ForwardBool";

        public float _movingTurnSpeed = 360;
        public float _stationaryTurnSpeed = 180;
        public float _jumpPower = 12;
        public float _gravityMultiplier = 2;
        public float _runCycleLegOffset = 0.2f;
        public float _moveSpeedMultiplier = 1;
        public float _animSpeedMultiplier = 1;
        public float _groundCheckDistance = 0.1f;
        public List<Animator> _animators = [];
        public string _stateIdle = "Idle";
        public string _stateWalk = "Walk";
        public string _stateAppear = "Appear";
        public List<string> _statesIdleRare = [];
        public List<string> _statesTalk = [];

        private Body? _rigidbody;
        private CapsuleCollider? _capsule;
        private float _capsuleHeight;
        private Vector3 _capsuleCenter;
        private float _turnAmount;
        private float _forwardAmount;
        private Vector3 _groundNormal = Vector3.Up;

        public void ChangeState(string state) => Each(animator => animator.SetBool(state, true));

        public void ChangeState(string state, bool value) => Each(animator => animator.SetBool(state, value));

        public void ChangeState(string state, int value) => Each(animator => animator.SetInteger(state, value));

        public void ChangeTriger(string state) => Each(animator => animator.SetTrigger(state));

        /// <summary>Whether the pony is free for a new command: idle or walking.</summary>
        public bool IsEmpty()
        {
            if (First() is not { } animator)
                return true;

            var state = animator.GetCurrentState(0);
            return state.IsName(_stateIdle) || state.IsName(_stateWalk);
        }

        /// <summary>The length in seconds of what the first animator plays.</summary>
        public float AnimationTime() => First()?.GetCurrentState(0).Length ?? 0;

        /// <summary>One step toward a world velocity; one longer than 1 counts as 1. Crouching and jumping are not the pony's.</summary>
        public void Move(Vector3 move, bool crouch = false, bool jump = false)
        {
            if (move.LengthSquared() > 1)
                move = Vector3.Normalize(move);

            move = Transform.InverseTransformDirection(move);
            CheckGroundStatus();
            if (_groundNormal.LengthSquared() >= float.Epsilon)
                move = Vector3.ProjectOnPlane(move, _groundNormal);

            _turnAmount = MathF.Atan2(move.X, move.Z);
            _forwardAmount = move.Z;
            ApplyExtraTurnRotation();
            UpdateAnimator(move);
        }

        public void CheckGroundStatus()
        {
            foreach (var animator in _animators)
            {
                if (!animator.IsAlive)
                    continue;

                bool grounded = Physics.CastRay(Transform.Position + Vector3.Up * 0.1f, Vector3.Down, out RayHit hit, _groundCheckDistance);
                _groundNormal = grounded ? hit.Normal : Vector3.Up;
                animator.ApplyRootMotion = grounded;
            }
        }

        public void ApplyExtraTurnRotation()
        {
            // Turning on the spot is slower than turning in stride.
            float turnSpeed = _stationaryTurnSpeed + (_movingTurnSpeed - _stationaryTurnSpeed) * Maths.Clamp01(_forwardAmount);
            Transform.Rotate(0, _turnAmount * turnSpeed * Time.Delta, 0, Space.Self);
        }

        public void UpdateAnimator(Vector3 move) => Each(animator =>
        {
            animator.SetBool(ForwardBool, _forwardAmount != 0);
            animator.Speed = move != Vector3.Zero ? _animSpeedMultiplier : 1;
        });

        protected override void OnFirstFrame()
        {
            _rigidbody = Get<Body>();
            _capsule = Get<CapsuleCollider>();
            if (_capsule is not null)
                (_capsuleHeight, _capsuleCenter) = (_capsule.Height ?? 0, _capsule.Center);
            if (_rigidbody is not null)
                _rigidbody.Frozen |= BodyAxes.Rotation;
        }

        protected override void OnRootMotion()
        {
            if (Time.Delta <= 0 || !_rigidbody.IsAlive)
                return;

            foreach (var animator in _animators)
            {
                if (!animator.IsAlive)
                    continue;

                var step = animator.DeltaPosition * _moveSpeedMultiplier / Time.Delta;
                _rigidbody!.Velocity = new Vector3(step.X, _rigidbody.Velocity.Y, step.Z);
            }
        }

        private Animator? First() => _animators.Count > 0 ? _animators[0].IfAlive : null;

        private void Each(Action<Animator> act)
        {
            foreach (var animator in _animators)
            {
                if (animator.IsAlive)
                    act(animator);
            }
        }
    }

    /// <summary>
    /// The talking pony's walk target: a tap on the ground puts the marker where she is to go, a tap on her gets an answer, or, when
    /// she is tapped again within three seconds, a cross look. While she is held, the marker stays at her feet.
    /// </summary>
    public sealed class AIPlaceTargetWithTouchPony : Behaviour
    {
        private const float PatienceSeconds = 3;

        private static bool _isStop;
        private static AIPlaceTargetWithTouchPony? _instans;

        public float surfaceOffset = 1.5f;
        public SceneObject? setTargetOn;
        public AICharacterPony? targetCharacter;
        public bool _isInit;
        public float _lastTimeClick;

        public static bool isStop() => _isStop;

        /// <summary>Holds the pony where she stands, or lets her go again.</summary>
        public static void StopMove(bool value)
        {
            _isStop = value;
            if (value && _instans.IfAlive is { } marker)
                marker.StayWithPony();
        }

        /// <summary>Binds the pony of <see cref="setTargetOn"/>, whatever is passed.</summary>
        public void SetTarget(SceneObject? target)
        {
            targetCharacter = setTargetOn.IfAlive?.Get<AICharacterPony>();
            _isInit = true;
        }

        public void DelTarget()
        {
            targetCharacter = null;
            _isInit = false;
        }

        public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Any(hit => hit.Target is Graphic);

        protected override void OnWake() => _instans = this;

        protected override void OnDestroyed()
        {
            if (ReferenceEquals(_instans, this))
                _instans = null;
        }

        protected override void OnFrame()
        {
            if (!Input.MousePressed() || (targetCharacter.IsAlive && !targetCharacter!.IsEmpty()) || IsPointerOverUIObject())
                return;

            if (Camera.Main?.ScreenPointToRay(Input.MousePosition) is not { } ray || !Physics.CastRay(ray, out RayHit hit))
                return;

            if (hit.SceneObject.Name == "GroundPlane")
            {
                if (_isStop)
                {
                    StayWithPony();
                    return;
                }

                Transform.Position = hit.Point + hit.Normal * surfaceOffset;
                SendTarget();
                if (GetInChildren<ClipPlayer>() is { } animation)
                {
                    animation.Stop();
                    animation.Play();
                }
            }
            else if (hit.SceneObject.Name == "Transformer")
            {
                StayWithPony();
                setTargetOn.IfAlive?.Send("ChangeTriger", Time.Now - _lastTimeClick > PatienceSeconds ? "answer" : "anger");
                _lastTimeClick = Time.Now;
            }
        }

        private void StayWithPony()
        {
            if (setTargetOn.IfAlive is { } pony)
                Transform.Position = pony.Transform.Position;
            SendTarget();
        }

        private void SendTarget() => setTargetOn.IfAlive?.Send("SetTarget", Transform);
    }
}

namespace LULGET.AICharacter.Humanoid
{
    /// <summary>Leads the talking pony to its target over the floor: the agent carries her, and she turns and animates herself.</summary>
    public sealed class AICharacterControlPony : Behaviour
    {
        public NavigationAgent? agent;
        public AICharacterPony? character;
        public Transform? target;

        public void SetTarget(Transform? newTarget) => target = newTarget;

        protected override void OnFirstFrame()
        {
            agent = Get<NavigationAgent>();
            character = Get<AICharacterPony>();
            if (agent is null || character is null)
            {
                Log.Error($"'{SceneObject.Name}' needs a NavigationAgent and an AICharacterPony beside its AICharacterControlPony.", this);
                Enabled = false;
                return;
            }

            agent.UpdatesRotation = false;
            agent.UpdatesPosition = true;
        }

        protected override void OnFrame()
        {
            if (!target.IsAlive)
                return;

            agent!.Destination = target!.Position;
            character!.Move(agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity : Vector3.Zero);
        }
    }
}

/// <summary>
/// Lets the child talk to the pony: the microphone button makes her listen, and she talks while the answer is spoken. When the talk
/// says that no answer will come, she stops listening and the button is free again.
/// </summary>
public sealed class PonyController : Behaviour
{
    public LULGET.AICharacter.AIPlaceTargetWithTouchPony? targetPicker;
    public Button? _buttonMic;
    public LULGET.AICharacter.AICharacterPony? _pony;
    public Texture? textureD;

    private SpeechWidget? _conversation;

    public void StartWait()
    {
        _pony.IfAlive?.ChangeState("talk-2", true);
        _buttonMic.IfAlive?.Interactable = false;
    }

    public void StopWait(Utterance speech) => _pony.IfAlive?.ChangeState("talk-2", false);

    public void StartTalk(Utterance speech) => _pony.IfAlive?.ChangeState("talk-1", true);

    public void StopTalk(Utterance speech)
    {
        _pony.IfAlive?.ChangeState("talk-1", false);
        _buttonMic.IfAlive?.Interactable = true;
    }

    public void GoToStartPlace()
    {
        if (targetPicker.IfAlive is { } marker)
        {
            marker.Transform.LocalPosition = Vector3.Zero;
            if (marker.GetInChildren<ClipPlayer>() is { } animation)
            {
                animation.Stop();
                animation.Play();
            }
        }

        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnFirstFrame()
    {
        _pony = Scenes.Find<LULGET.AICharacter.AICharacterPony>();
        _buttonMic = Scenes.Find("BtnMic")?.Get<Button>();
        targetPicker ??= Scenes.Find<LULGET.AICharacter.AIPlaceTargetWithTouchPony>();
        targetPicker.IfAlive?.DelTarget();
        targetPicker.IfAlive?.SetTarget(SceneObject);
        Speech.Started += StopWait;
        Speech.Started += StartTalk;
        Speech.Completed += StopTalk;
        _buttonMic?.OnClick.AddListener(StartWait);

        // Nothing was heard, or nobody could answer: no speech will end the wait, so the talk's own word ends it.
        _conversation = Scenes.Find<SpeechWidget>();
        _conversation?.OnUnanswered.AddListener(GiveUp);
    }

    protected override void OnDestroyed()
    {
        Speech.Started -= StopWait;
        Speech.Started -= StartTalk;
        Speech.Completed -= StopTalk;
        _conversation.IfAlive?.OnUnanswered.RemoveListener(GiveUp);
        if (_buttonMic.IfAlive is { } button)
        {
            button.Interactable = true;
            button.OnClick.RemoveListener(StartWait);
        }
    }

    private void GiveUp()
    {
        _pony.IfAlive?.ChangeState("talk-2", false);
        _buttonMic.IfAlive?.Interactable = true;
    }
}

/// <summary>Pauses the background music while the pony is busy, and resumes it after.</summary>
public sealed class PonyBackSound : Behaviour
{
    public AudioSource? _back;

    public void PausePonyBack()
    {
        if (!_back.IsAlive)
            _back = Scenes.Find("BackGround")?.Get<AudioSource>();
        _back.IfAlive?.Pause();
    }

    public void PlayPonyBack() => _back.IfAlive?.Resume();
}
