/*
 * Runs an endless ball game between an animated dinosaur and the viewer. ActivityLogic hides the
 * game, hangs a collider on the camera and wires the game's events to the animator; Enter then
 * waits out the entrance before the first offer. From there the rounds loop: OfferRound shows the
 * message, its button calls Throw, and the game's end schedules the next offer. Nothing here calls
 * FinishActivity, so cleaning up is left to OnDestroyed.
 */
using Kits.Runtime;

namespace Quelto.Feed;

/// <summary>A baby dinosaur throws a ball at the camera, round after round, until the call ends.</summary>
public sealed class DinoActivity : BaseActivity
{
    private const float DelayBetweenGames = 7.3f;
    private const float CameraRadius = 0.2f;

    [Serialized] private Transform _proxyTransform = null!;
    [Serialized] private Animator _dinoPrefab = null!;
    [Serialized] private SceneObject _ballGameUI = null!;
    [Serialized] private SceneObject _messageUI = null!;
    [Serialized] private Text _messageText = null!;
    [Serialized] private Button _messageOkButton = null!;
    [Serialized] private BallGameController _ballGame = null!;
    [Serialized] private TextAsset _textAsset = null!;

    /// <summary>
    /// Lives under the camera, not under this activity, so it has to be destroyed separately.
    /// </summary>
    private SceneObject? _cameraTarget;

    public override string StoredDataKey => "DinoActivity_";

    protected override void ActivityLogic()
    {
        _ballGameUI.SetActive(false);
        _messageUI.SetActive(false);
        _ballGame.SceneObject.SetActive(false);
        _messageText.Value = new ActivityTexts(_textAsset.Text)["game ball"];
        _messageOkButton.OnClick.AddListener(Throw);

        // Below the camera rather than on it, so that an activity that follows itself does not remove its successor's.
        _cameraTarget = new SceneObject("BallTarget", Viewer);
        // A trigger reports contact without pushing the ball away, and the kinematic body keeps
        // physics from moving the target off the camera.
        _cameraTarget.Add<SphereCollider>(sphere => (sphere.IsTrigger, sphere.Radius) = (true, CameraRadius));
        _cameraTarget.Add<Body>(body => (body.UseGravity, body.IsKinematic) = (false, true));

        var dino = _dinoPrefab.CloneAtOrigin(_proxyTransform);
        _ballGame.OnGameStart.AddListener(() => dino.SetTrigger("game ball"));
        _ballGame.OnHit.AddListener(() => dino.Get<SoundController>()?.PlaySound("ball"));
        _ballGame.OnHitBack.AddListener(() => dino.SetTrigger("hit back"));
        _ballGame.OnGameOver.AddListener(() =>
        {
            dino.SetTrigger("win");
            // The pause leaves the win animation time to be seen before the message returns.
            CallAfter(DelayBetweenGames, OfferRound);
        });
        StartRoutine(Enter(dino));
    }

    protected override void OnDestroyed()
    {
        // The base gives back the controls that StartActivity switched off.
        base.OnDestroyed();
        // The target is still null if the activity goes before ActivityLogic has run.
        _cameraTarget.IfAlive?.Destroy();
    }

    private IEnumerator Enter(Animator dino)
    {
        dino.SetTrigger("baby");
        yield return PlayThrough(dino, "idle");
        OfferRound();
    }

    private void OfferRound()
    {
        _ballGameUI.SetActive(true);
        _messageUI.SetActive(true);
    }

    private void Throw()
    {
        _messageUI.SetActive(false);
        _ballGame.SceneObject.SetActive(true);
    }
}
