/*
 * Finds hidden figures by gaze: in each frame of a running game OnFrame casts a ray from the
 * camera and, while it stays on one ItemIndex, fills a timer. A full timer leads to FoundBMonster,
 * which swaps the silhouette for its monster, recolours the icon and lets CheckWin end the game.
 * The shared state is lastBMonsterIndex: it names the record being watched, and UnFindBMonster
 * sets it to -1 to drop the watch. The index on a silhouette is its position in m_BMonsters.
 */
using Pemosnot.Tools;

namespace Vesmufer.Click;

/// <summary>
/// The cave of hidden little monsters: the child holds the middle of the camera's picture on a dark silhouette until the ring is
/// full, and the monster comes out. A row of icons shows which have been found; the last one ends the game.
/// </summary>
public class QX_FindCave : Behaviour
{
    /// <summary>A hidden monster: its silhouette, what comes out of it, and its icon in the row.</summary>
    public sealed class BMonster
    {
        public bool IsFound;
        public SceneObject? Siluet;
        public SceneObject? BMonsterPrefab;
        public Sprite? EnableSprite;

        [NotSerialized] public SceneObject? _createdPrefab;
        [NotSerialized] public Image? _imageIcon;

        public void SetPrefab(SceneObject created) => _createdPrefab = created;

        public void SetImageIcon(Image image, Color color)
        {
            _imageIcon = image;
            image.Color = color;
            image.Sprite = EnableSprite;
        }

        /// <summary>
        /// The flag makes a repeated call do nothing; the icon is optional, since OnFirstFrame may
        /// have left it unset.
        /// </summary>
        public void Found(Color color)
        {
            if (IsFound)
                return;

            IsFound = true;
            _imageIcon.IfAlive?.Color = color;
        }
    }

    public Image? m_ProgressImage;
    public float m_DistanceRay = 1;
    public float m_DelayFindBMonster = 3;
    public Transform? m_UIParent;
    public SceneObject? m_IconPrefab;
    public Color m_OpenIconColor = new(1, 1, 1, 1);
    public Color m_CloseIconColor = new(0, 0, 0, 1);
    public Transform? m_MonstersTranform;
    public SceneObject? m_EffectPrefab;
    public BMonster[] m_BMonsters = [];
    public SceneEvent m_StartGameEvent = new();
    public SceneEvent m_EndGameEvent = new();
    public SceneEvent m_StartEffectsEvent = new();
    public SceneEvent m_EndEffectsEvent = new();

    [NotSerialized] public int lastBMonsterIndex;

    private Camera? _mainCamera;
    private bool _startGame;
    private bool _canFind;
    private int _countFindBMonsters;
    private float _takeTimer;

    public int Found => _countFindBMonsters;

    protected override void OnFirstFrame()
    {
        _mainCamera = Camera.Main;
        if (!m_IconPrefab.IsAlive)
        {
            Log.Error("Vesmufer.Click.QX_FindCave: the cave needs its icon template (m_IconPrefab).", this);
            return;
        }

        foreach (BMonster monster in m_BMonsters)
        {
            SceneObject icon = m_IconPrefab!.Clone(m_UIParent.IfAlive);
            if (icon.GetInChildren<Image>() is { } image)
                monster.SetImageIcon(image, m_CloseIconColor);
            else
                Log.Error("Vesmufer.Click.QX_FindCave: the icon template has no image.", this);
        }
    }

    protected override void OnFrame()
    {
        if (!_startGame || !_canFind)
        {
            // The check lets the end effects fire once on going idle, not on each idle frame,
            // because the call leaves -1 behind.
            if (lastBMonsterIndex != -1)
                UnFindBMonster();
            return;
        }

        if ((_mainCamera.IfAlive ?? Camera.Main) is not { } eye)
            return;

        var look = new Ray(eye.Transform.Position, eye.Transform.Forward.Normalized);
        // Anything beyond m_DistanceRay is a miss, and a miss drops the watch, so the hold has to
        // be unbroken.
        if (!Physics.CastRay(look, out RayHit hit, m_DistanceRay))
        {
            UnFindBMonster();
            return;
        }

        if (!hit.Collider.SceneObject.TryGet(out ItemIndex? index))
        {
            if (_takeTimer > 0)
                UnFindBMonster();
            return;
        }

        int k = index.m_Index;
        // A change of index is the only place where the timer returns to zero. UnFindBMonster does
        // not touch it, but by leaving -1 it makes the next look, even at the same silhouette,
        // come through here and start again.
        if (k != lastBMonsterIndex)
        {
            _takeTimer = 0;
            m_StartEffectsEvent.Invoke();
            if (m_EffectPrefab.IsAlive)
            {
                m_EffectPrefab!.Transform.Position = hit.Collider.Transform.Position;
                m_EffectPrefab.SetActive(true);
            }

            lastBMonsterIndex = k;
        }

        _takeTimer += Time.Delta;
        // At the default of 3 seconds, 1.5 seconds of looking fill half the ring.
        m_ProgressImage.IfAlive?.FillAmount = _takeTimer / m_DelayFindBMonster;
        if (_takeTimer >= m_DelayFindBMonster)
            FoundBMonster(lastBMonsterIndex);
    }

    public void StartGame()
    {
        (_startGame, _canFind) = (true, true);
        m_StartGameEvent.Invoke();
    }

    public void EndGame()
    {
        (_startGame, _canFind) = (false, false);
        m_EndGameEvent.Invoke();
    }

    private void UnFindBMonster()
    {
        lastBMonsterIndex = -1;
        m_EndEffectsEvent.Invoke();
        m_ProgressImage.IfAlive?.FillAmount = 0;
        m_EffectPrefab.IfAlive?.SetActive(false);
    }

    private void FoundBMonster(int i)
    {
        // The silhouette's index comes from the scene, so one that names no record is a setting that cannot work.
        if (!Kits.Runtime.SettingChecks.HasIndex(this, m_BMonsters, i, nameof(m_BMonsters)))
        {
            UnFindBMonster();
            return;
        }

        BMonster monster = m_BMonsters[i];
        monster.Found(m_OpenIconColor);
        if (monster.Siluet is { IsAlive: true } siluet)
        {
            if (monster.BMonsterPrefab.IsAlive)
            {
                SceneObject created = monster.BMonsterPrefab!.Clone(siluet.Transform.Position, siluet.Transform.Rotation);
                monster.SetPrefab(created);
                created.Transform.SetParent(m_MonstersTranform.IfAlive, keepWorldPose: true);
                // Set after the parenting, which with keepWorldPose may change the local scale;
                // the monster ends at scale one relative to its parent.
                created.Transform.LocalScale = Vector3.One;
            }

            // Once hidden, a collider on the silhouette no longer stops the ray, so the same find
            // is not counted twice.
            siluet.SetActive(false);
        }

        // The watch is dropped before the count is checked, so the end effects fire ahead of
        // m_EndGameEvent.
        UnFindBMonster();
        _countFindBMonsters++;
        CheckWin();
    }

    private void CheckWin()
    {
        if (_countFindBMonsters >= m_BMonsters.Length)
            EndGame();
    }
}
