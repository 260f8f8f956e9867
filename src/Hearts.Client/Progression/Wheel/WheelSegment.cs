using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Progression;

namespace Hearts.Client.Progression.Wheel;

/// <summary>One segment of the wheel: its wedge in gold or white and the prize it shows.</summary>
public sealed class WheelSegment : Component
{
    public Picture background { get; private set; } = null!;

    public TextLabel label { get; private set; } = null!;

    public Texture? goldenBackground { get; set; }

    public Texture? whiteBackground { get; set; }

    /// <summary>A golden segment has a white label, a white segment a black one.</summary>
    public void Setup(SpinItemColor color, string text)
    {
        var golden = color == SpinItemColor.Golden;
        background.Texture = golden ? goldenBackground : whiteBackground;
        label.Color = golden ? Theme.Cream : Theme.Ink;
        label.Text = text;
    }

    /// <summary>A wedge of <paramref name="radius"/> from the centre of <paramref name="parent"/>, turned to <paramref name="degrees"/>.</summary>
    public static WheelSegment Create(SceneObject parent, int index, float radius, float degrees)
    {
        var holder = parent.CreateChild("Segment " + index);
        var rect = holder.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(radius / 2, radius);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalEulerAngles = new Vector3(0, 0, degrees);
        var segment = holder.AddComponent<WheelSegment>();
        segment.goldenBackground = parent.World.Resources.Load<Texture>(GameResources.Wheel.GoldenSegment);
        segment.whiteBackground = parent.World.Resources.Load<Texture>(GameResources.Wheel.WhiteSegment);
        segment.background = ScreenKit.Image(holder, segment.whiteBackground);
        // The prize reads along the radius, from the rim inwards.
        var text = ScreenKit.Anchored(holder, "Prize", new Vector2(0.5f, 0), new Vector2(0, radius * 0.64f), new Vector2(radius * 0.56f, radius * 0.2f));
        text.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        text.RectTransform.LocalEulerAngles = new Vector3(0, 0, -90);
        segment.label = ScreenKit.Label(text, "", radius * 0.12f, Theme.Ink, style: FontStyle.Bold);
        segment.label.Wrap = false;
        return segment;
    }
}
