namespace Hearts.Desktop.Text;

/// <summary>Font files found on this machine; a missing one means the built-in font is used instead.</summary>
public sealed record FontFiles(string? Regular, string? Bold, string? Italic, string? BoldItalic, string? CondensedBold)
{
    public static FontFiles None { get; } = new(null, null, null, null, null);
}
