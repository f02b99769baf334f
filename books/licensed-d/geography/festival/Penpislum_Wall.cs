using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.HoliFestival;

/// <summary>The festival wall: lights one unpainted block at a time and hands out the balls in order.</summary>
public class Penpislum_Wall : Behaviour
{
    public const int BlockCount = 8;

    // The longest wall, eight hits and two misses, throws entries 1 to 10; entry 0 is never thrown.
    public const int LeastBalls = 11;

    public SceneObject?[] blocks = [];
    public SceneObject?[] balls = [];
    public Material? active_material;
    public Material? original_material;
    public bool is_highlited;
    public int block_count;
    public int higlighting_block;
    public Penpislum_Block? current_block;
    public Penpislum_Wall? wall;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public SceneObject? current_ball;

    private int _missingBall = -1;

    public bool AllPainted => Blocks().All(block => block.is_colored);

    public Penpislum_Wall InitWall()
    {
        wall = this;
        if (blocks.Length != BlockCount)
            Log.Error($"Penpislum_Wall: \"{Name}\" has {blocks.Length} blocks, not {BlockCount}", this);
        return this;
    }

    /// <summary>
    /// Lights an unpainted block drawn at random. The draw is among the unpainted ones, so a wall that was painted all at once by
    /// the finish button stops drawing, and is finished as at its last hit.
    /// </summary>
    public void GetAimBlock()
    {
        if (state.finish || block_count > BlockCount - 1)
            return;
        List<int> unpainted = [.. Enumerable.Range(0, blocks.Length).Where(i => BlockAt(i) is { is_colored: false })];
        if (unpainted.Count == 0)
        {
            if (blocks.Length > 0 && !state.finish)
            {
                state.finish = true;
                state.PlayAudioClip("Fenvadu_AyTyMolodetsKakoy", 3, false);
            }
            return;
        }
        int index = unpainted[Rng.Range(0, unpainted.Count)];
        current_block = BlockAt(index);
        current_block!.is_highlighting = true;
        is_highlited = true;
        block_count++;
        higlighting_block = index;
    }

    public void HightlightingBlock()
    {
        if (current_block is { is_colored: false, is_highlighting: true } && active_material is not null)
            Look(current_block)?.SharedMaterial = active_material;
    }

    public void ColoringBlock()
    {
        if (current_block is null)
            return;
        if (current_ball.IfAlive?.GetInChildren<Renderer>() is { } ball && Look(current_block) is { } block)
            block.SharedMaterial = ball.SharedMaterial;
        current_block.is_highlighting = false;
        current_block.is_colored = true;
        is_highlited = false;
    }

    public SceneObject? GetCurrentBall()
    {
        int index = state.count + 1;
        current_ball = index < balls.Length ? balls[index] : null;
        // The ball is asked for in every frame of a cycle; one line says what is missing.
        if (current_ball is null && _missingBall != index)
            Log.Error($"Penpislum_Wall: throw {state.count} needs ball {index}, and the wall has {balls.Length}", this);
        _missingBall = current_ball is null ? index : -1;
        return current_ball;
    }

    public void Refresh()
    {
        foreach (Penpislum_Block block in Blocks())
        {
            if (original_material is not null)
                Look(block)?.SharedMaterial = original_material;
            block.Unpaint();
            block.is_highlighting = false;
        }
        foreach (SceneObject? ball in balls)
        {
            if (ball.IfAlive?.Get<Penpislum_AbstractBall>() is { } home)
                ball!.Transform.Position = home.start_position;
            if (ball.IfAlive?.GetInChildren<Renderer>() is { } look)
                look.Enabled = true;
        }
        is_highlited = false;
        block_count = 0;
    }

    /// <summary>Marks every block painted, without changing its look.</summary>
    public void PaintAll()
    {
        foreach (Penpislum_Block block in Blocks())
        {
            block.is_highlighting = false;
            block.is_colored = true;
        }
        is_highlited = false;
    }

    private Penpislum_Block? BlockAt(int index) => blocks[index].IfAlive?.Get<Penpislum_Block>();

    private IEnumerable<Penpislum_Block> Blocks() => blocks.Select(block => block.IfAlive?.Get<Penpislum_Block>()).OfType<Penpislum_Block>();

    private static Renderer? Look(Penpislum_Block block) => block.GetInChildren<Renderer>();
}

/// <summary>A block of the festival wall; only the lit one has its collider on, so the aim meets nothing else.</summary>
public class Penpislum_Block : Behaviour
{
    private bool _is_highlighting;
    private bool _is_colored;
    private Collider? _collider;

    public Collider? collider => _collider ??= Get<Collider>();

    public bool is_highlighting
    {
        get => _is_highlighting;
        set
        {
            _is_highlighting = value;
            collider?.Enabled = value;
        }
    }

    public bool is_colored
    {
        get => _is_colored;
        set
        {
            _is_colored = value;
            if (value)
                collider?.Enabled = false;
        }
    }

    protected override void OnWake()
    {
        _is_colored = false;
        is_highlighting = false;
    }

    internal void Unpaint() => _is_colored = false;
}

/// <summary>The crosshair: on target while it overlaps the lit block.</summary>
public class Penpislum_Aim : Behaviour
{
    public bool is_target;

    protected override void OnVolumeEnter(Collider other) => Judge(other);

    protected override void OnVolumeStay(Collider other) => Judge(other);

    // Leaving the lit block takes the aim off target, so a shot beside the block is a miss.
    protected override void OnVolumeExit(Collider other)
    {
        if (other.TryGet(out Penpislum_Block? _))
            is_target = false;
    }

    private void Judge(Collider other)
    {
        if (other.TryGet(out Penpislum_Block? block))
            is_target = block.is_highlighting;
    }
}

/// <summary>A ball of the festival wall; it goes back where it lay when the wall is reset.</summary>
public class Penpislum_AbstractBall : Behaviour
{
    public Vector3 start_position;

    protected override void OnWake() => start_position = Transform.Position;
}
