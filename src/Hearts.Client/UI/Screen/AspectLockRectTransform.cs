/*
 * Listens to the parent canvas only between show and hide, and reads the picture's texture afresh
 * on each call, so a swapped texture is followed without being announced.
 */
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Screen;

/// <summary>Before every redraw, sizes its rectangle to its picture's proportions, keeping the height (or the width).</summary>
public sealed class AspectLockRectTransform : Component
{
    public bool widthBasedOnHeight = true;

    private Canvas? canvas;

    protected override void OnShow()
    {
        canvas = GetComponentInParent<Canvas>();
        canvas?.WillRender.AddListener(Lock);
    }

    protected override void OnHide() => canvas?.WillRender.RemoveListener(Lock);

    private void Lock()
    {
        if (GetComponent<Picture>() is not { DrawTexture: { Height: > 0 } texture } picture)
        {
            return;
        }

        var rect = picture.RectTransform;
        // The cast keeps the fraction: a 300 by 200 texture gives 1.5, so a height of 100 sets the
        // width to 150.
        var aspect = (float)texture.Width / texture.Height;
        var size = rect.Size;
        if (widthBasedOnHeight)
        {
            rect.SetSizeWithCurrentAnchors(0, aspect * size.Y);
        }
        else
        {
            rect.SetSizeWithCurrentAnchors(1, size.X / aspect);
        }
    }
}
