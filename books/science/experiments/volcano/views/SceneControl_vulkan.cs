/*
 * Switches the volcano book between menu, camera view and help by turning scene objects on and
 * off. Help is driven by helpCount, the index of the page that the next ShowHelp call will show:
 * each call shows a page and moves on, and the call after the last page closes the help.
 * ShowHelpBack steps the count back and goes through ShowHelp again. On the first frame
 * CheckFirstStart decides whether the language panel opens.
 */
using Qel;
using Qel.AR;

namespace Vulkan.farfarlu;

/// <summary>
/// The volcano book's views: the menu, the camera view with the card, and the numbered help pages. The language panel opens at the
/// book's very first start.
/// </summary>
public sealed class SceneControl_vulkan : Behaviour
{
    public const string STR_Text = "text";
    public const string STR_Proxy = "proxy";
    public const string STR_PostfixLight = "_light";
    public const string STR_Model = "model";

    public SceneObject? LangPanel;
    public SceneObject? Targets;
    public SceneObject? ScnAR;
    public SceneObject? ScnMenu;
    public SceneObject? scnHelp;
    public SceneObject? QueltoComponent;
    public Text? helpText;
    public SceneObject? btnHelpOk;
    public SceneObject? btnHelpNext;
    public SceneObject? btnHelpPrev;
    public Image? HelpImage;
    public List<Sprite?> help_sprites = [];
    public string HelpsJson = "helps_vulkan";
    public string FirstStartFlag = "farfarlu.fs";
    public int helpCount;

    public void ShowAR()
    {
        ScnAR?.SetActive(true);
        ScnMenu?.SetActive(false);
        Targets?.SetActive(true);
        Restarter();
        QueltoComponent?.SetActive(true);
    }

    public void ShowMenu()
    {
        ScnAR?.SetActive(false);
        Targets?.SetActive(false);
        QueltoComponent?.SetActive(false);
        ScnMenu?.SetActive(true);
    }

    public void ShowQueltoModule(bool show) => QueltoComponent?.SetActive(show);

    /// <summary>
    /// The Trackable is looked up on the Targets object itself; without one nothing happens.
    /// </summary>
    public void Restarter() => Targets?.Get<Trackable>()?.Trackable_ReStart();

    public void ShowHelp()
    {
        zq_lng_src_vulkan texts = zq_lng_src_vulkan.Instance;
        int pages = texts.GetNodeCount(HelpsJson, HelpsJson);
        if (HelpImage is not null)
        {
            // Pages beyond the list of pictures, or with an empty entry, are shown with the image
            // switched off.
            Sprite? picture = helpCount < help_sprites.Count ? help_sprites[helpCount] : null;
            HelpImage.Enabled = picture is not null;
            if (picture is not null)
                HelpImage.Sprite = picture;
        }

        btnHelpPrev?.Get<Button>()?.Interactable = helpCount > 0;
        if (helpCount == 0)
            helpText?.Value = Page(0);

        // With 3 pages, calls one to three show pages 0, 1 and 2 and leave the count at 3; the
        // fourth lands here, closes the help and resets it for the next opening. With no pages the
        // first call closes at once.
        if (helpCount >= pages)
        {
            scnHelp?.SetActive(false);
            helpCount = 0;
            helpText?.Value = Page(0);
            btnHelpNext?.SetActive(true);
            btnHelpPrev?.SetActive(true);
            btnHelpOk?.SetActive(false);
            return;
        }

        scnHelp?.SetActive(true);
        helpText?.Value = Page(helpCount);
        helpCount++;
        // The count has already moved on, so equality means the last page is on show, and only the
        // OK button is left.
        if (helpCount == pages)
        {
            btnHelpNext?.SetActive(false);
            btnHelpPrev?.SetActive(false);
            btnHelpOk?.SetActive(true);
        }

        string Page(int index) => texts.GetTextFromArray(HelpsJson, index, STR_Text);
    }

    public void ShowHelpBack()
    {
        if (helpCount <= 1)
            return;

        // The count is one ahead of the page on show: with page 1 showing it is 2, goes to 0, and
        // ShowHelp shows page 0 and leaves it at 1.
        helpCount -= 2;
        ShowHelp();
    }

    public void helpCountRestarter() => helpCount = 0;

    /// <summary>
    /// Asking uses up the first start: the flag is stored at once, so a second call returns false
    /// even in the same run.
    /// </summary>
    public bool CheckFirstStart()
    {
        if (StoredData.Contains(FirstStartFlag))
            return false;

        StoredData.Set(FirstStartFlag, "1");
        return true;
    }

    protected override void OnFirstFrame()
    {
        if (CheckFirstStart())
            LangPanel?.SetActive(true);
    }
}
