/*
 * Switches the camera between two stored poses, each with its own travel time. A request for the
 * pose already held is dropped; otherwise the new pose is recorded first, then position and
 * rotation are tweened side by side over the same duration.
 */
using System.Numerics;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Client.Table.View.Board;

/// <summary>Moves the camera between the menu view and the table view.</summary>
public sealed class CameraController : Component, ICameraPlace
{
    public Vector3 mainPosition;
    public Vector3 mainRotation;
    public float toMainDuration = 1;
    public Vector3 gamePosition;
    public Vector3 gameRotation;
    public float toGameDuration = 1;

    /// <summary>
    /// Changes when a move starts, not when it lands, so a repeated request during the flight is
    /// ignored too.
    /// </summary>
    public CameraPosition currentPosition { get; private set; } = CameraPosition.Game;

    /// <summary>Moves to a view unless already there (then <paramref name="onComplete"/> is not called either).</summary>
    public void MoveTo(CameraPosition position, Action? onComplete = null)
    {
        if (position == currentPosition)
        {
            return;
        }

        var (place, turn, duration) = position switch
        {
            CameraPosition.Main => (mainPosition, mainRotation, toMainDuration),
            CameraPosition.Game => (gamePosition, gameRotation, toGameDuration),
            _ => (Vector3.Zero, Vector3.Zero, 0f),
        };
        currentPosition = position;
        Transform.MoveTo(place, duration).SetEase(Ease.InSine);
        var rotation = Transform.RotateTo(turn, duration).SetEase(Ease.InSine);
        // Both tweens last equally long, so the end of the turn also marks the arrival.
        if (onComplete is not null)
        {
            rotation.OnComplete(onComplete);
        }
    }
}
