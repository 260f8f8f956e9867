namespace Hearts.Engine.Rendering;

/// <summary>
/// The shapes a <see cref="MeshRenderer"/> can draw, in the object's local space, scaled by
/// <see cref="MeshRenderer.Size"/>.
/// </summary>
public enum MeshShape
{
    /// <summary>
    /// A playing card lying flat: width along x, length along z, a thin body along y. Material 0 is
    /// the face, on the −y side; material 1 the back, on the +y side. So Euler (180, a, 0) shows
    /// the face to a camera above the table and (180, a, 180) the back.
    /// </summary>
    Card,

    /// <summary>A flat rectangle in the xy plane facing −z; one material.</summary>
    Quad,

    /// <summary>A rectangle lying in the xz plane facing +y (a table top); one material.</summary>
    Plane,

    /// <summary>A box centred on the origin; one material.</summary>
    Box,
}
