using System.Numerics;

namespace Hearts.Client.Table.View.Hand;

/// <summary>One place of the fan: where the card lies under the hand and how far it is turned about its vertical axis (degrees).</summary>
public readonly record struct CardInfo(Vector3 position, float angle);
