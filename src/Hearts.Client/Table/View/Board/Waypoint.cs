using System.Numerics;

namespace Hearts.Client.Table.View.Board;

/// <summary>A point of a special card's flight, as an offset from where the flight starts.</summary>
public sealed record Waypoint(Vector3 position, float duration = 0);
