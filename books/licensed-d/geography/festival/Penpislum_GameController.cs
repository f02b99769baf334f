/*
 * Runs the festival wall on shared flags, checked once a frame. After setting the desks from those
 * flags, OnFrame lights a block if none is lit, picks the ball while cicle is up, and moves it:
 * towards Actor while pull is up, then to the aim or down beside it once push is up.
 * OnShootButtonClick decides hit or miss beforehand; FlyToAim and FallBeside carry the verdict out
 * and clear it on landing. A lost wall stays dark until StartGame lifts block.
 */
using Kits.Runtime;
using Kugopok.Penpislum.Generic;
using Qel;

namespace Kugopok.Penpislum.HoliFestival;

/// <summary>
/// The festival wall: a block lights up, the child aims and shoots, a hit paints the block with the ball's colour and a miss costs a
/// life. Eight painted blocks win; the third miss resets the wall. The page's animator throws the balls through the shared flags.
/// </summary>
public class Penpislum_GameController : Behaviour
{
    public const float HitSpeed = 1.2f;
    public const float FallSpeed = 0.6f;

    public Animator? animator;
    public SceneObject? wall;
    public SceneObject? aim;
    public SceneObject? virtual_joystick;
    public SceneObject? help_desk;
    public SceneObject? shoot_button;
    public SceneObject? finish_desk;
    public SceneObject? fail_desk;
    public SceneObject? Actor;
    public SceneObject?[] lives = [];
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();
    public Penpislum_Wall? wall_controller;
    public SceneObject? the_ball;
    public int victory_count;
    public int live_count;
    public bool block;

    private Penpislum_Aim? _aim;

    protected override void OnFirstFrame()
    {
        wall_controller = wall.IfAlive?.Get<Penpislum_Wall>()?.InitWall();
        if (wall_controller is null)
            Log.Error($"Penpislum_GameController: \"{Name}\" has no wall", this);
        else if (wall_controller.balls.Length < Penpislum_Wall.LeastBalls)
            Log.Error($"Penpislum_GameController: the wall has {wall_controller.balls.Length} balls; the longest wall throws {Penpislum_Wall.LeastBalls - 1} after the first", this);
        if (lives.Length < 3)
            Log.Error($"Penpislum_GameController: \"{Name}\" has {lives.Length} life icons, not three", this);
        _aim = aim.IfAlive?.Get<Penpislum_Aim>();
        state.count = 0;
        state.timer = true;
    }

    public void StartGame()
    {
        block = false;
        state.is_playing = true;
        // Left up after a lost wall, refresh would make OnFrame clear is_playing again in the next
        // frame.
        state.refresh = false;
        EnableFailUI(false);
        DeskRules.Show(lives, true);
    }

    public void OnShootButtonClick()
    {
        // The shot is judged once; a second press while the ball flies would start another throw animation for the same ball.
        if (state.success || state.fail || !state.is_playing)
            return;
        // The verdict is taken at the press, not at the landing, so moving the aim during the
        // flight cannot turn a miss into a hit.
        if (_aim?.is_target == true)
        {
            state.success = true;
            animator.IfAlive?.SetTrigger("SUCCESS");
        }
        else
        {
            state.fail = true;
            animator.IfAlive?.SetTrigger("FAIL");
        }
    }

    public void OnFinishButton() => wall_controller?.PaintAll();

    public void EnableStartGameUI(bool shown) => DeskRules.Show(help_desk, shown);

    public void EnableGameplayUI(bool shown) => DeskRules.Show([aim, virtual_joystick, shoot_button], shown);

    public void EnableFailUI(bool shown) => DeskRules.Show(fail_desk, shown);

    public void EnableFinishUI()
    {
        state.PlayAudioClip("win3", 2, false);
        DeskRules.Show(finish_desk, true);
    }

    /// <summary>
    /// The wall hands out balls[state.count + 1], and count rises with hits and misses alike: the
    /// first throw takes balls[1], the tenth, at count 9, takes balls[10].
    /// </summary>
    public void GetNewBall() => the_ball = wall_controller?.GetCurrentBall();

    protected override void OnFrame()
    {
        if (wall_controller is not { } wallOf)
            return;
        if (state.finish)
        {
            // is_playing is the guard that shows the desk and plays its clip once, as finish stays
            // up. The scale flag makes Penpislum_Scaler shrink its object.
            if (state.is_playing)
            {
                EnableFinishUI();
                state.is_playing = false;
                state.get_to_play = false;
                state.scale = true;
            }
            return;
        }
        if (state.get_to_play && !state.is_playing)
        {
            EnableStartGameUI(true);
            EnableGameplayUI(false);
        }
        if (state.refresh)
            state.get_to_play = state.is_playing = false;
        else if (state.is_playing)
            state.get_to_play = state.refresh = false;
        if (state.cut_scene)
            EnableGameplayUI(false);
        if (state.is_playing && !state.get_to_play && !state.cut_scene)
        {
            EnableFailUI(false);
            EnableStartGameUI(false);
            EnableGameplayUI(true);
        }
        if (!state.get_to_play && !state.is_playing)
        {
            EnableStartGameUI(false);
            EnableGameplayUI(false);
        }

        // The wall's Refresh clears is_highlited, so LoseWall runs once although state.refresh
        // stays up afterwards.
        if (state.refresh && wallOf.is_highlited)
            LoseWall(wallOf);
        // After a miss is_highlited is still set, so the same block stays the target; another is
        // drawn once a hit has painted it.
        if (!block && !(state.refresh && state.finish) && !wallOf.is_highlited)
        {
            wallOf.GetAimBlock();
            wallOf.HightlightingBlock();
        }
        if (state.cicle && !(state.finish && state.refresh))
        {
            state.calculate = true;
            GetNewBall();
            state.calculate = false;
        }
        if (!the_ball.IsAlive)
            return;
        Transform ball = the_ball!.Transform;
        if (state.pull && state.cicle && Actor.IsAlive)
            ball.Position = Vector3.MoveTowards(ball.Position, Actor!.Transform.Position, HitSpeed * Time.Delta);
        if (state.success && state.push)
            FlyToAim(wallOf, ball);
        if (state.fail && state.push)
            FallBeside(ball);
    }

    private void LoseWall(Penpislum_Wall wallOf)
    {
        block = true;
        EnableFailUI(true);
        state.count = 0;
        victory_count = 0;
        wallOf.Refresh();
        state.cut_scene = true;
    }

    private void FlyToAim(Penpislum_Wall wallOf, Transform ball)
    {
        // With cicle down OnFrame stops choosing a ball; otherwise the count raised at landing
        // would swap this one for the next.
        state.cicle = state.pull = false;
        if (!aim.IsAlive)
            return;
        Vector3 target = aim!.Transform.Position;
        ball.Position = Vector3.MoveTowards(ball.Position, target, HitSpeed * Time.Delta);
        // Squares are compared, so the limit stands for a distance of 0.00001.
        if (Vector3.DistanceSquared(ball.Position, target) >= 1e-10f)
            return;
        // Marks the block painted, which the AllPainted test below relies on, and clears
        // is_highlited so that OnFrame can light another.
        wallOf.ColoringBlock();
        ShowBall(false);
        state.push = state.success = false;
        state.PlayAudioClip("Ball_Impact", 1, false);
        victory_count++;
        // The painted block's collider is now off, so the aim is taken off target here and not
        // left to a volume event.
        _aim?.is_target = false;
        state.count++;
        state.PlayAudioClip("Fenvadu_Vo", 3, false);
        if (wallOf.AllPainted)
            FinishWall();
    }

    private void FinishWall()
    {
        state.finish = true;
        state.PlayAudioClip("Fenvadu_AyTyMolodetsKakoy", 3, false);
    }

    private void FallBeside(Transform ball)
    {
        state.cicle = state.pull = false;
        if (!aim.IsAlive)
            return;
        // The depth is drawn anew in every frame of the fall, so the ball wobbles as it drops.
        Vector3 target = new(aim!.Transform.Position.X, 0, Rng.Range(0.03f, 0.12f));
        ball.Position = Vector3.MoveTowards(ball.Position, target, FallSpeed * Time.Delta);
        _aim?.is_target = false;
        // As the target moves, the fall ends in the first frame whose step covers the whole way
        // left; at 60 frames a second a step is 0.6 / 60 = 0.01.
        if (Vector3.DistanceSquared(ball.Position, target) >= 1e-10f)
            return;
        state.push = state.fail = false;
        state.PlayAudioClip("Ball_Falling", 1, false);
        state.count++;
        state.PlayAudioClip("Fenvadu_M", 3, false);
        if (this.HasIndex(lives, live_count, nameof(lives)))
            lives[live_count].IfAlive?.SetActive(false);
        // The first two misses take live_count from 0 to 1 and from 1 to 2. The third finds 2,
        // starts the count over and raises refresh, which OnFrame answers with LoseWall in the
        // next frame.
        if (live_count < 2)
        {
            live_count++;
            return;
        }
        live_count = 0;
        state.refresh = true;
        state.PlayAudioClip("Ball_Thrown", 1, false);
    }

    private void ShowBall(bool shown)
    {
        // A child's renderer is used just when the ball has none of its own. The wall's Refresh
        // shows a hidden ball again.
        if (the_ball.IfAlive?.Get<Renderer>() is { } look)
            look.Enabled = shown;
        else if (the_ball.IfAlive?.GetInChildren<Renderer>() is { } child)
            child.Enabled = shown;
    }
}
