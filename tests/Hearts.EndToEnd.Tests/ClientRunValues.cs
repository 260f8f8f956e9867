namespace Hearts.EndToEnd.Tests;

/// <summary>
/// Tests that play at a table through the client share its run-wide game values (the bet, the
/// game type), so they take turns instead of running side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ClientRunValues
{
    public const string Name = "Client run-wide game values";
}
