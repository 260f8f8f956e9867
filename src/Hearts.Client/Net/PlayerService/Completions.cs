namespace Hearts.Client.Net.PlayerService;

/// <summary>The narrowed completions of the typed services. Success is a model; an empty answer counts as a failure.</summary>
internal static class Completions
{
    public const string EmptyAnswer = "The player service sent an empty answer";

    /// <summary>(model, no error) on success, otherwise (no model, the error text).</summary>
    public static Action<T?, string?> Narrow<T>(Action<T?, string?> completion) where T : class =>
        (model, error) => completion(model, model is null ? error ?? EmptyAnswer : null);

    /// <summary>No error on success, otherwise the error text.</summary>
    public static Action<T?, string?> ErrorOnly<T>(Action<string?> completion) where T : class =>
        (model, error) => completion(model is null ? error ?? EmptyAnswer : null);

    /// <summary>The response only when no error text came (an empty answer gives neither).</summary>
    public static Action<T?, string?> WithoutError<T>(Action<T?, string?> completion) where T : class =>
        (response, error) => completion(error is null ? response : null, error);
}
