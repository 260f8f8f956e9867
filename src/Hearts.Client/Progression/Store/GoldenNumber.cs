using System.Globalization;
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;

namespace Hearts.Client.Progression.Store;

/// <summary>A number in big golden digits, side by side; a zero takes one of a few looks.</summary>
public sealed class GoldenNumber : Component
{
    public const string DigitName = "Letter{0}";

    public IReadOnlyList<Texture?> zeroes { get; set; } = [];

    /// <summary>The pictures of 0 to 9; index 0 is only used when there are no <see cref="zeroes"/>.</summary>
    public IReadOnlyList<Texture?> digits { get; set; } = [];

    /// <summary>Size of one digit in the row.</summary>
    public Vector2 DigitSize { get; set; } = new(36, 50);

    public Random random { get; set; } = new();

    /// <summary>The digit pictures shown, most significant first.</summary>
    public IEnumerable<Picture> Shown => Images().Where(image => image.SceneObject.ActiveSelf);

    public void SetupNumber(long number, Alignment alignment)
    {
        var row = GetComponent<RowLayoutGroup>()!;
        row.ChildAlignment = alignment;
        var text = number.ToString(CultureInfo.InvariantCulture);
        var images = Images();
        for (var i = images.Count; i < text.Length; i++)
        {
            var digit = SceneObject.CreateChild(string.Format(CultureInfo.InvariantCulture, DigitName, i));
            digit.RectTransform!.SizeDelta = DigitSize;
            var picture = digit.AddComponent<Picture>();
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            images.Add(picture);
        }

        foreach (var image in images)
            image.SceneObject.SetActive(false);
        for (var i = 0; i < text.Length; i++)
        {
            // A minus sign is no digit: it is reported and left out.
            var value = text[i] - '0';
            if (value is < 0 or > 9)
            {
                Debug.Log("Digit is not in 0-9");
                continue;
            }
            images[i].Texture = value == 0 && zeroes.Count > 0 ? zeroes[random.Next(zeroes.Count)] : digits.ElementAtOrDefault(value);
            images[i].SceneObject.SetActive(true);
        }
    }

    private List<Picture> Images() =>
        [.. Transform.Children.Select(child => child.SceneObject.GetComponent<Picture>()).OfType<Picture>()];

    /// <summary>An empty figure under <paramref name="parent"/> with the golden digits from the resources.</summary>
    public static GoldenNumber Create(SceneObject parent, string name, Vector2 size, Vector2 digitSize)
    {
        var root = parent.CreateChild(name);
        root.RectTransform!.SizeDelta = size;
        var row = root.AddComponent<RowLayoutGroup>();
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.Spacing = -digitSize.X * 0.12f;
        var number = root.AddComponent<GoldenNumber>();
        var resources = root.World.Resources;
        number.DigitSize = digitSize;
        number.digits = [.. Enumerable.Range(0, 10).Select(d => resources.Load<Texture>(GameResources.Numbers.Digit(d)))];
        number.zeroes = [.. GameResources.Numbers.Zeroes.Select(resources.Load<Texture>)];
        return number;
    }
}
