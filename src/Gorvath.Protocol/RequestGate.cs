namespace quillox;

/// <summary>Which requests the game may send, and the user id it sends with them.</summary>
public static class RequestGate
{
    /// <summary>No account yet ("0", or nothing saved): only account creation goes out.</summary>
    public static bool MaySend(string? savedUserId, string endpoint) =>
        endpoint == GameEndpoints.CREATE_ACCOUNT || !IsNoAccount(savedUserId);

    /// <summary>The id a request carries: a saved "1" travels as "0".</summary>
    public static string RequestUserId(string? savedUserId) =>
        IsNoAccount(savedUserId) || savedUserId == "1" ? "0" : savedUserId!;

    private static bool IsNoAccount(string? id) => string.IsNullOrEmpty(id) || id == "0";
}
