using Hearts.Engine.UI;

namespace Hearts.Client.UI.Screens;

/// <summary>Labels for what other players wrote: their names and messages are shown as written, never read as markup.</summary>
public static class OutsideText
{
    /// <summary>A name from the server: plain text on one line, cut with "…" where it would pass its place.</summary>
    public static TextLabel AsName(this TextLabel label)
    {
        label.RichText = false;
        label.Ellipsis = true;
        return label;
    }

    /// <summary>A message from another player: plain text, wrapped in its place.</summary>
    public static TextLabel AsMessage(this TextLabel label)
    {
        label.RichText = false;
        return label;
    }
}
