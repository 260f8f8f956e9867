using System.Numerics;
using Hearts.Engine.Scene;

namespace Hearts.Engine.Input;

/// <summary>What the pointer did, as the handlers of screen objects and 3D objects see it. Positions are screen pixels from the lower-left corner.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; set; }

    public PointerButton Button { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Loop time of the press.</summary>
    public double PressTime { get; set; }

    /// <summary>The pointer has moved far enough since the press to be a drag.</summary>
    public bool IsDragging { get; set; }

    /// <summary>The wheel's movement of a scroll event, in lines (positive: away from the user / to the right).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the press landed on (the one whose handler took it).</summary>
    public SceneObject? PressedObject { get; set; }

    /// <summary>For taps on 3D objects: where the ray hit, in world space.</summary>
    public Vector3 WorldPosition { get; set; }
}

public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}
