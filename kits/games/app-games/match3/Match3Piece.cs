using Kits.Runtime;

namespace Quelto.Games;

/// <summary>A piece of a match-3 board. The layout owns its place, so a swap moves only its visual child.</summary>
public abstract class Match3Piece : BaseGameItem<Match3Board>, IPointerClickHandler
{
    private const float RemovalSeconds = 1;

    [Serialized] private AnimationClip? _idleClip;
    [Serialized] private AnimationClip? _selectedClip;
    [Serialized] private AnimationClip? _removeClip;
    [Serialized] private string _clickSoundName = "tap";

    private ClipPlayer? _anim;
    private CanvasGroup _canvasGroup = null!;
    private SoundManager? _soundManager;
    private Vector3 _restPosition;

    public Int2 ItemPosition { get; private set; }
    public int ItemTypeID { get; private set; }
    public bool IsEmptyItem { get; private set; }

    private Vector3 RestingPlace => Visual.Parent?.TransformPoint(_restPosition) ?? _restPosition;

    protected abstract Transform Visual { get; }

    private Match3Board Board => _currentGame!;

    public override void Initialize(IGame? currentGame, params object[] args)
    {
        base.Initialize(currentGame, args);
        if (args is [int kind, ..])
            ItemTypeID = kind;

        _restPosition = Visual.LocalPosition;
        _anim = Get<ClipPlayer>();
        _canvasGroup = SceneObject.GetOrAdd<CanvasGroup>();
        _soundManager = GetInParent<SoundManager>();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        // A second finger may have come down before the board was locked.
        if (!Board.IsLocked)
            OnClicked();
    }

    public virtual void OnClicked()
    {
        Board.SelectItem(this);
        if (_clickSoundName.Length > 0)
            _soundManager.IfAlive?.PlaySound(_clickSoundName);
    }

    /// <summary>Called for all cells, column by column, this leaves the children in rows of rising y, each with falling x.</summary>
    public void SetItemPosition(Int2 v)
    {
        ItemPosition = v;
        Transform.SiblingIndex = v.Y * (v.X + 1);
    }

    public void ResetPosition(bool immediate)
    {
        StopAllRoutines();
        StartRoutine(Visual.LocalMove(_restPosition, immediate ? 0 : Board.ItemsMoveTime));
    }

    public void ChangeState(bool selected) => Play(selected ? _selectedClip : _idleClip);

    public void RemoveItem()
    {
        if (IsEmptyItem)
            return;

        IsEmptyItem = true;
        _canvasGroup.BlocksPointer = false;
        Play(_removeClip);
        Board.LockState(RemovalSeconds);
    }

    /// <summary>
    /// Slides the visual child to where the other piece's one rests. Both moves of a swap start in one step, and the first may have
    /// set off already, so the other's place is read from its cell.
    /// </summary>
    public void MoveToAnotherItemPosition(Match3Piece item, Action? onEndAction) =>
        StartRoutine(Visual.GlobalMove(item.RestingPlace, Board.ItemsMoveTime, onEndAction));

    /// <summary>For an event at the end of the remove clip.</summary>
    protected void DeactivateItem() => _canvasGroup.Alpha = 0;

    private void Play(AnimationClip? clip)
    {
        if (clip is null || _anim is null)
            return;

        if (_anim[clip.Name] is null)
            _anim.AddClip(clip, clip.Name);

        _anim.Play(clip.Name);
    }
}
