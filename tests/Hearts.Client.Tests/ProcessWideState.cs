namespace Hearts.Client.Tests;

/// <summary>Tests that change or count process-wide state run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
