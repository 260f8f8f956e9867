/*
 * Fades the menu out, if there is one, while the camera moves to the table, and raises
 * SearchForGameTransitionEnd on arrival.
 */
using Hearts.Client.Menus;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Board;
using Hearts.Engine.Events;
using Hearts.Engine.Tweening;

namespace Hearts.Client.Table.Practice;

/// <summary>From the home screen straight to the table: there is no search to wait for at practice.</summary>
public sealed class PracticeTransitions(MainMenuController? menu, CameraController camera) : IGameTransitions
{
    public const float MenuFade = 0.3f;

    public TypedEvent SearchForGameTransitionEnd { get; } = new();

    public void PlayGame()
    {
        if (menu is not null)
        {
            menu.AnimateHide(0);
            // The menu is switched off only once its fade has run, or it would vanish at once.
            menu.canvasGroup.FadeTo(0, MenuFade).OnComplete(() => menu.SceneObject.SetActive(false));
        }

        // A camera already at the table has no move to finish, so the end is raised directly.
        if (camera.currentPosition == CameraPosition.Game)
        {
            SearchForGameTransitionEnd.Invoke();
            return;
        }

        camera.MoveTo(CameraPosition.Game, SearchForGameTransitionEnd.Invoke);
    }
}
