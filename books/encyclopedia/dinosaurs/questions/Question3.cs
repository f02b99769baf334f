/*
 * Steps through stages 0, 1 and 2, which want tools 1, 2 and 1 in turn. SelectTool only notes the
 * tool; UseTool matches it with the stage, and Dig clears the layer and moves the stage on.
 * ShowDino does not look at the stage: it shows the dinosaur and puts the puzzle away.
 */
namespace Dinosaurs;

/// <summary>Digging up a dinosaur: each of three layers gives way to one tool only.</summary>
public sealed class Question3 : Behaviour
{
    private const float PuzzleHidesSeconds = 1;

    public SceneObject layer1 = null!;
    public SceneObject layer2 = null!;
    public SceneObject layer3 = null!;
    public SceneObject buttons = null!;
    public SceneObject layers = null!;
    public ParticleEmitter layer1Particles = null!;
    public ParticleEmitter layer2Particles = null!;
    public ParticleEmitter layer3Particles = null!;
    public SceneObject puzzle = null!;
    public SceneObject dino = null!;
    public int selectedToolIndex;

    private int stage;

    public void SelectTool(int index) => selectedToolIndex = index;

    public void UseTool()
    {
        // Other pairs have no effect: tool 2 at stage 0 changes nothing, and after the third layer
        // stage is 3, which no case matches.
        switch (stage, selectedToolIndex)
        {
            case (0, 1):
                Dig(layer1, layer1Particles);
                break;
            case (1, 2):
                Dig(layer2, layer2Particles);
                break;
            case (2, 1):
                Dig(layer3, layer3Particles);
                layers.SetActive(false);
                buttons.SetActive(false);
                break;
        }
    }

    public void ShowDino()
    {
        dino.SetActive(true);
        puzzle.Require<Animator>().SetTrigger("hide");
        // The puzzle has to stay active for this long, as its own animator does the hiding.
        CallAfter(PuzzleHidesSeconds, () => puzzle.SetActive(false));
    }

    private void Dig(SceneObject layer, ParticleEmitter dust)
    {
        dust.Play();
        layer.SetActive(false);
        stage++;
    }
}
