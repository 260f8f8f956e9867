using Hearts.Engine.Scene;

namespace Hearts.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Component
{
    /// <summary>Draw the object's own picture as well (otherwise it only clips).</summary>
    public bool ShowGraphic { get; set; } = true;
}
