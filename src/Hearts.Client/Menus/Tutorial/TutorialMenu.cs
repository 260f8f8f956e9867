using Hearts.Engine.Input;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Menus.Tutorial;

/// <summary>
/// The how-to-play pages, one at a time, with a row of dots that marks the current one. The arrows
/// (and the arrow keys) page through. A newcomer is shown it on first reaching the
/// home screen; it stays reachable from the menus.
/// </summary>
public sealed class TutorialMenu : Component
{
    /// <summary>1 once the tutorial has been shown on this installation.</summary>
    public const string ShownKey = "tutorialShown";

    public IReadOnlyList<SceneObject> pages { get; set; } = [];

    public IReadOnlyList<Picture> dots { get; set; } = [];

    public Texture? dotActive { get; set; }

    public Texture? dotInactive { get; set; }

    public int currentPage { get; private set; }

    /// <summary>The popup the pages are shown in.</summary>
    public Popup? popup { get; set; }

    /// <summary>Shown on the last page only: the way out to the game.</summary>
    public SceneObject? finishButton { get; set; }

    public void scrollRight()
    {
        if (currentPage < pages.Count - 1)
            Turn(currentPage + 1);
    }

    public void scrollLeft()
    {
        if (currentPage > 0)
            Turn(currentPage - 1);
    }

    public void Open() => popup?.Open();

    public void Close() => popup?.Close();

    /// <summary>Opens the tutorial unless this installation has seen it.</summary>
    public void ShowToNewcomer()
    {
        if (World.Preferences.GetInt(ShownKey, 0) == 0)
            Open();
    }

    /// <summary>Every showing starts on the first page.</summary>
    protected override void OnShow()
    {
        World.Preferences.SetInt(ShownKey, 1);
        Turn(0);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Right))
            scrollRight();
        else if (input.GetKeyDown(Key.Left))
            scrollLeft();
    }

    private void Turn(int page)
    {
        currentPage = page;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == page);
            dots[i].Texture = i == page ? dotActive : dotInactive;
        }

        finishButton?.SetActive(page == pages.Count - 1);
    }
}
