/*
 * Shows the sprites in order, with count as the index of the next page; once count reaches the
 * number of sprites, Next starts the rabbit game and hides the help.
 */
using Kits.Runtime;

namespace prog_tirnedet;

/// <summary>A few help pages, one after another; after the last the game begins.</summary>
public sealed class Help_control : Behaviour
{
    public SceneObject? Game_panel;
    public List<Sprite> sprites = [];
    public Image? Image;
    public int count;

    protected override void OnFirstFrame()
    {
        Scenes.Find<SoundManager>()?.PlaySound("button");
        ShowPage();
    }

    public void Next()
    {
        // With three sprites, two presses show the second and third pages and the third press
        // starts the game.
        if (count < sprites.Count)
        {
            ShowPage();
            return;
        }

        GetInParent<Rabbit_control>()?.PlayGame();
        SceneObject.SetActive(false);
        Game_panel.IfAlive?.SetActive(true);
    }

    private void ShowPage()
    {
        if (count >= sprites.Count)
            return;

        if (Image.IsAlive)
            Image.Sprite = sprites[count];

        count++;
    }
}
