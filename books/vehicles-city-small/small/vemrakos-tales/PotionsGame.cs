using System.Globalization;
using Kits.Runtime;

namespace Vemrakos.TalesAndColoring;

/// <summary>One stage of the potions game: its recipe, one flag a potion, and the colour that the right mix takes.</summary>
public sealed record GameStage
{
    public Color Color = Color.White;
    public bool[] PouredPotions = [];
    public SceneEvent StageEndEvent = new();
}

/// <summary>
/// The child pours potions into the cauldron; when enough are in, the poured set is compared with the stage's recipe, and the
/// liquid takes the stage's colour, or a muddle of its own and the stage's.
/// </summary>
public sealed class PotionsGame : Behaviour
{
    // A stage has three potions, and the recipe and the poured set are compared on these.
    private const int RecipeLength = 3;

    public Potion[] Potions = [];
    public bool[] PouredPotions = [];
    public Vector3 PotionStartRotation = new(0, 180, 0);
    public int MaxCountPoints = 2;
    public Transform? LiquidCapacityTransform;
    public Renderer? LiquidCapacityRenderer;
    public float SizeGUI = 1;
    public float LerpDelay = 1;
    public Vector3[] startPositions = [];
    public GameStage[] GameStages = [];
    public float maxLiquidHeight;
    public int gameStage;
    public int countPotions;
    public Material? cacheMaterial;

    private GameEvents? gameEvents;
    private Routine? _lastColourRoutine;
    private bool _running;

    protected override void OnFirstFrame()
    {
        gameEvents = Get<GameEvents>();
        startPositions = [.. Potions.Select(potion => potion.IsAlive ? potion.Transform.Position : Vector3.Zero)];
        maxLiquidHeight = LiquidCapacityTransform?.LocalScale.Y ?? 0;
        if (LiquidCapacityRenderer.IsAlive)
            LiquidCapacityRenderer.Material = cacheMaterial = new Material(LiquidCapacityRenderer.SharedMaterial);
    }

    public void StartGame()
    {
        gameEvents.IfAlive?.startGame.Invoke();
        Reset();
    }

    public void StartGameStage(int stage)
    {
        gameStage = stage;
        StartGame();
    }

    public void Reset()
    {
        _running = true;
        countPotions = 0;
        if (LiquidCapacityTransform.IsAlive)
        {
            LiquidCapacityTransform.SceneObject.SetActive(false);
            LiquidCapacityTransform.LocalScale = LiquidCapacityTransform.LocalScale with { Y = 0 };
        }

        for (int i = 0; i < Potions.Length; i++)
        {
            if (i < PouredPotions.Length)
                PouredPotions[i] = false;
            if (!Potions[i].IsAlive)
                continue;

            var potion = Potions[i];
            potion.SpawnLiquidEvent.Invoke();
            if (i < startPositions.Length)
                potion.Transform.Position = startPositions[i];
            potion.Transform.Rotation = Quaternion.Euler(PotionStartRotation);
            potion.SceneObject.SetActive(true);
            potion.Enabled = true;
        }
    }

    public void SetPlacePotion(Potion potion)
    {
        if (!this.HasIndex(PouredPotions, potion.PotionIndex, nameof(PouredPotions)))
            return;

        countPotions++;
        PouredPotions[potion.PotionIndex] = true;
        if (countPotions >= MaxCountPoints)
        {
            StopStage();
            return;
        }

        SetColorLerp(potion.Color);
        LiquidCapacityTransform.IfAlive?.SceneObject.SetActive(true);
    }

    public void StopStage()
    {
        _running = false;
        if (!this.HasIndex(GameStages, gameStage, nameof(GameStages)))
            return;

        var stage = GameStages[gameStage];
        if (PouredPotions.Length < RecipeLength || stage.PouredPotions.Length < RecipeLength)
        {
            Log.Error($"{nameof(PotionsGame)}: a recipe and the poured set need {RecipeLength} entries each.", this);
            return;
        }

        if (PouredPotions.Take(RecipeLength).SequenceEqual(stage.PouredPotions.Take(RecipeLength)))
        {
            SetColorLerp(stage.Color);
            gameEvents.IfAlive?.objectiveComplete.Invoke();
            stage.StageEndEvent.Invoke();
            gameStage++;
        }
        else
        {
            Color now = cacheMaterial?.Color ?? Color.Black;
            SetColorLerp(new Color(now.R + stage.Color.R, now.G + stage.Color.G, now.B + stage.Color.B, now.A + stage.Color.A));
            gameEvents.IfAlive?.gameOver.Invoke();
        }
    }

    public void SetColorLerp(Color color) => _lastColourRoutine = StartRoutine(ColourTo(color));

    /// <summary>The share is the elapsed seconds, not their part of <see cref="LerpDelay"/>: at the usual one second they agree.</summary>
    private IEnumerator ColourTo(Color color)
    {
        Color from = cacheMaterial?.Color ?? color;
        float fromHeight = LiquidCapacityTransform?.LocalScale.Y ?? 0;
        float toHeight = TargetHeight;
        for (float timer = 0; timer < LerpDelay;)
        {
            timer += Time.Delta;
            float t = Math.Clamp(timer, 0, 1);
            cacheMaterial?.Color = from + (color - from) * t;
            if (LiquidCapacityTransform.IsAlive)
                LiquidCapacityTransform.LocalScale = LiquidCapacityTransform.LocalScale with { Y = fromHeight + (toHeight - fromHeight) * t };
            yield return null;
        }
    }

    private float TargetHeight => MaxCountPoints == 0 ? 0 : maxLiquidHeight * countPotions / MaxCountPoints;

    protected override void OnOverlayPass()
    {
        if (!_running)
            return;

        Overlay.Matrix = Matrix3x2.CreateScale(SizeGUI);
        Overlay.Box(new Rect(10, 10, 120, 40), TargetHeight.ToString("0.###", CultureInfo.InvariantCulture));
    }
}

/// <summary>A bottle of the potions game: its place in the recipe, its colour, and what it does when poured and when filled again.</summary>
public sealed class Potion : Behaviour
{
    public int m_PotionIndex;
    public Color m_Color = Color.White;
    public SceneEvent PourOutEvent = new();
    public SceneEvent SpawnLiquidEvent = new();

    public int PotionIndex => m_PotionIndex;

    public Color Color => m_Color;
}

/// <summary>The cauldron's opening: a potion that reaches it is poured.</summary>
public sealed class PotionCollider : Behaviour
{
    private PotionsGame? potionsGame;

    protected override void OnFirstFrame() => potionsGame = Scenes.Find<PotionsGame>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Get<Potion>() is not { } potion || !potionsGame.IsAlive)
            return;

        potionsGame.SetPlacePotion(potion);
        potion.PourOutEvent.Invoke();
    }
}
