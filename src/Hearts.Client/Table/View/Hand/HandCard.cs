using System.Numerics;
using Hearts.Client.Table.View.Board;
using Hearts.Engine.Geometry;
using Hearts.Engine.Input;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.Hand;

/// <summary>
/// One card slot of a hand (or a seat's card on the board): a 3D card body with its shadow and
/// the dark cover of an unplayable card. It moves, turns and fades as its hand tells it.
/// </summary>
public sealed class HandCard : Component, IPointerDownHandler
{
    public const float SelectDuration = 0.5f;
    public const float SelectLift = 0.03f;

    public HandController? handController;
    public MeshRenderer? cardRenderer;
    public SceneObject? shadow;
    public SceneObject? shadowMask;
    public SceneObject? cover;

    /// <summary>The glow of the card the keyboard points at.</summary>
    public SceneObject? highlight;
    public Card? card;
    public bool isPoped;
    public bool isPlayed;
    public Vector3 initialPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public Vector3 initialScale = Vector3.One;

    /// <summary>A press on the card's body; the input routing gives it to the interface first when the pointer is over one.</summary>
    public void OnPointerDown(PointerEvent pointer)
    {
        if (card is not null)
        {
            handController?.SelectCard(card, this);
        }
    }

    public void SetupCard(Card shown)
    {
        card = shown;
        isPoped = false;
        isPlayed = false;
        SetFace(shown);
        ShowShadow(true);
        HideCover();
    }

    /// <summary>Puts the card's face on the body (a seat card shows whatever was played).</summary>
    public void SetFace(Card shown)
    {
        if (cardRenderer is not null)
        {
            cardRenderer.SetMaterial(0, World.CardMaterial(shown));
        }
    }

    /// <summary>Raised as chosen for passing.</summary>
    public void Select()
    {
        isPoped = true;
        StopMoving();
        Transform.LocalMoveZTo(initialPosition.Z - SelectLift, SelectDuration);
    }

    public void DeSelect()
    {
        isPoped = false;
        StopMoving();
        Transform.LocalMoveZTo(initialPosition.Z, SelectDuration);
    }

    /// <summary>Flies the card to <paramref name="to"/>: the long flight for the queen of spades and the round's first heart.</summary>
    public void Play(Transform to, bool isAnyHeartsPlayed)
    {
        ShowShadow(false);
        isPlayed = true;
        var hand = handController;
        var duration = hand?.boardController?.PlayDuration ?? BoardController.DefaultPlayDuration;
        var special = hand?.boardController?.SpecialPlayDuration ?? BoardController.DefaultSpecialPlayDuration;
        var scale = hand?.playedCardScale ?? HandController.DefaultPlayedCardScale;
        if (card is not null && (card.IsQuinOfSpade() || (card.IsHearth() && !isAnyHeartsPlayed)))
        {
            var animations = hand?.cardAnimations ?? new CardAnimations();
            animations.specialPlayDuration = special;
            animations.PlaySpecialCard(this, Transform, to, hand?.waypoints ?? [], hand?.firstRotatitonVector ?? default,
                hand?.secondRotationVector ?? default, shouldReset: false, () => Transform.ScaleTo(scale, special / 5));
            hand?.cameraAnimations.SpecialCard(World.MainCamera, hand.inGameCanvas);
            return;
        }

        Transform.ScaleTo(scale, duration);
        Transform.MoveTo(to.Position, duration);
        Transform.RotateTo(to.Rotation, duration);
    }

    public void ShowCover(IReadOnlyCollection<Card> allowed) => cover?.SetActive(card is null || !allowed.Contains(card));

    public void HideCover() => cover?.SetActive(false);

    public void Highlight(bool on) => highlight?.SetActive(on);

    public void Show()
    {
        SceneObject.SetActive(true);
        SetColor(Color.White);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>After <paramref name="delay"/>, fades the card out over <paramref name="duration"/>, then hides it.</summary>
    public void Fade(float duration, float delay)
    {
        if (cardRenderer is null)
        {
            return;
        }

        var face = cardRenderer.OwnMaterial(0);
        var back = cardRenderer.OwnMaterial(1);
        World.Tweens.FadeTo(back, 0, duration).SetDelay(delay);
        World.Tweens.FadeTo(face, 0, duration).SetDelay(delay).OnComplete(Hide);
    }

    public void ShowShadow(bool show)
    {
        shadow?.SetActive(show);
        shadowMask?.SetActive(show);
    }

    /// <summary>Hidden and back to its first rotation, size and full colour, with no fade left running.</summary>
    public void ResetCard()
    {
        Hide();
        Transform.Rotation = initialRotation;
        Transform.LocalScale = initialScale;
        if (cardRenderer is not null)
        {
            for (var i = 0; i < cardRenderer.Materials.Count; i++)
            {
                World.Tweens.Complete(cardRenderer.OwnMaterial(i));
            }
        }

        SetColor(Color.White);
    }

    /// <summary>Stops whatever movement of the card is running, so the last tap wins.</summary>
    public void StopMoving() => World.Tweens.Kill(Transform);

    protected override void OnCreate()
    {
        initialRotation = Transform.Rotation;
        initialScale = Transform.LocalScale;
    }

    private void SetColor(Color color)
    {
        if (cardRenderer is null)
        {
            return;
        }

        for (var i = 0; i < cardRenderer.Materials.Count; i++)
        {
            cardRenderer.OwnMaterial(i).Color = color;
        }
    }
}
