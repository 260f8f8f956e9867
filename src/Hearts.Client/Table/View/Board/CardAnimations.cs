/*
 * Starts the tweens that carry cards across the table and returns at once, leaving the tween
 * system to finish them. Plays to the table come in a plain form and a special one along
 * waypoints; a finished trick is stacked and faded through HandCard.Fade, and a dealt card fades
 * its own materials. No card is remembered between calls; only the special flight time and the
 * final tilt are kept as settings.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.Hand;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Client.Table.View.Board;

/// <summary>The flights of cards over the table: plain and special plays, the collection of a trick, a dealt card.</summary>
public sealed class CardAnimations
{
    public const int PathResolution = 10;
    public const float SpecialSoundDelay = 0.2f;
    public const float StackStep = 0.01f;
    public const float StackBase = 0.02f;

    /// <summary>Where a plainly played card ends up turned: face up, tipped a little.</summary>
    public Vector3 rotationVector = new(190, 0, 0);

    /// <summary>Seconds of the special flight; the board sets it from its own timing.</summary>
    public float specialPlayDuration = BoardController.DefaultSpecialPlayDuration;

    public void PlaySpecialCard(HandCard card, Transform startPosition, Transform endPosition, IReadOnlyList<Waypoint> waypoints,
        Vector3 firstRotatitonVector, Vector3 secondRotationVector, bool shouldReset, Action? scaleFunction)
    {
        var world = card.World;
        SoundManager.instance?.PlayEffect(SoundManager.SoundType.SpecialCard, SpecialSoundDelay);
        if (shouldReset)
        {
            card.ResetCard();
        }

        var transform = card.Transform;
        var start = startPosition.Position;
        transform.Position = start;
        var points = new Vector3[waypoints.Count];
        for (var i = 0; i < points.Length; i++)
        {
            // Waypoints are offsets, so the same list bends the flight from whichever seat it
            // starts.
            points[i] = start + waypoints[i].position;
        }

        var duration = specialPlayDuration;
        // Movement and turning run as two parallel sequences with matching steps: the long path,
        // then a fifth of that time to settle. With a duration of 1 second both end after 1.2
        // seconds.
        world.Tweens.Sequence()
            .Append(transform.PathTo(points, duration, PathResolution).SetEase(Ease.InOutQuart))
            .Append(transform.MoveTo(endPosition.Position, duration / 5))
            .SetTarget(transform);
        world.Tweens.Sequence()
            .Append(transform.RotateTo(firstRotatitonVector, duration).SetEase(Ease.InOutQuart))
            .Append(transform.RotateTo(secondRotationVector, duration / 5))
            .SetTarget(transform);
        scaleFunction?.Invoke();
    }

    public void PlayCard(HandCard card, Transform startPosition, Transform endPosition, float playDuration)
    {
        // The reset leaves the card hidden and its earlier fades completed, so the caller has to
        // show it for the flight to be seen.
        card.ResetCard();
        var transform = card.Transform;
        transform.Position = startPosition.Position;
        transform.MoveTo(endPosition.Position, playDuration);
        transform.RotateTo(rotationVector, playDuration);
    }

    /// <summary>After <paramref name="delayStart"/>, stacks the trick's cards on the winner's side and fades them out.</summary>
    public void ReturnCards(Transform? playerReturnStartPosition, HandCard? currentPlayerPlayedCard, HandCard? card1, HandCard? card2,
        HandCard? card3, float returnDuration, float fadeDuration, float delayStart)
    {
        HandCard?[] cards = [currentPlayerPlayedCard, card1, card2, card3];
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card)
            {
                continue;
            }

            if (playerReturnStartPosition is not null)
            {
                // The slot index sets the height, so the cards do not lie in one plane: slot 0
                // rests 0.02 above the start position and slot 3 at 0.05. An empty slot keeps its
                // gap.
                var target = playerReturnStartPosition.Position + new Vector3(0, StackBase + (StackStep * i), 0);
                card.Transform.MoveTo(target, returnDuration).SetDelay(delayStart);
            }

            // Runs even without a return position; the card then fades where it lies. Fade also
            // hides it at the end.
            card.Fade(fadeDuration, delayStart);
        }
    }

    /// <summary>A dealt card: flies to a seat turning as it goes, fading out on the second half of the way.</summary>
    public void DrawCard(SceneObject card, Vector3 position, Vector3 rotationVector, float drawCardDuration)
    {
        card.SetActive(true);
        var transform = card.Transform;
        transform.MoveTo(position, drawCardDuration);
        transform.LocalRotateBy(rotationVector, drawCardDuration);
        if (card.GetComponent<MeshRenderer>() is not { } body)
        {
            return;
        }

        var half = drawCardDuration / 2;
        for (var i = 0; i < body.Materials.Count; i++)
        {
            var material = body.OwnMaterial(i);
            material.Color = Color.White;
            // For a 1 second flight the fade waits 0.5 and takes 0.5, ending on arrival.
            var fade = card.World.Tweens.FadeTo(material, 0, half).SetDelay(half);
            // All the fades end together, so one of them is enough to switch the object off.
            if (i == 0)
            {
                fade.OnComplete(() => card.SetActive(false));
            }
        }
    }
}
