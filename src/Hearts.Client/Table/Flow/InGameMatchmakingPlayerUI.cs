using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.Flow;

/// <summary>One seat's marker on the waiting screen, placed over a point of the 3D table.</summary>
public sealed class InGameMatchmakingPlayerUI : Component
{
    public const string LoaderName = "Loader";
    public const string InfoHolderName = "InfoHolder";
    public const float SpinnerFadeTime = 0.1f;

    /// <summary>The point of the table over which the marker stands.</summary>
    public Transform? InGameUIPosition;
    public RectTransform? rectTransform;

    /// <summary>The spinner, shown while the seat is still being searched for.</summary>
    public SceneObject? loader;
    public SceneObject? infoHolder;

    /// <summary>Searching: the spinner shows, the player's details do not.</summary>
    public void ShowSearching(bool searching)
    {
        loader?.SetActive(searching);
        infoHolder?.SetActive(!searching);
    }

    /// <summary>Places the marker inside <paramref name="area"/> over its table point, and fades the spinner in.</summary>
    public void SetupPosition(RectTransform area)
    {
        var camera = World.MainCamera;
        if (camera is null || InGameUIPosition is null || rectTransform is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(InGameUIPosition.Position);
        if (!area.ScreenToLocalPoint(new Vector2(screen.X, screen.Y), out var local))
        {
            return;
        }

        rectTransform.LocalPosition = new Vector3(local.X, local.Y, 0);
        loader?.SetActive(true);
        loader?.GetComponent<CanvasGroup>()?.FadeTo(1, SpinnerFadeTime);
    }

    protected override void OnCreate()
    {
        rectTransform ??= SceneObject.RectTransform;
        loader ??= Find(LoaderName);
        infoHolder ??= Find(InfoHolderName);
    }

    private SceneObject? Find(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
        }

        return null;
    }
}
