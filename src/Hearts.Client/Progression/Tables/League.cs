namespace Hearts.Client.Progression.Tables;

/// <summary>
/// A league of bet tables: one page of the home screen's league scroll. Pictures are resource
/// names; <see cref="cardEffect"/> is set for the leagues whose cards shine.
/// </summary>
public sealed record League(
    string title,
    int order,
    int unlockLevel,
    string cardTexture,
    string titleTexture,
    string standartTabTexture,
    string quickTabTexture,
    string? cardEffect,
    IReadOnlyList<BetCardObject> cards);
