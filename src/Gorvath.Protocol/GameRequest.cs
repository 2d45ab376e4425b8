namespace quillox;

/// <summary>Builds the two request forms the game sends; pure, the transport is the caller's.</summary>
public static class GameRequest
{
    public const string DataField = "data";
    public const string UserDataField = "userdata";

    /// <summary>Release form: "data" = enciphered joined values, "userdata" = enciphered user data when not empty.</summary>
    public static List<KeyValuePair<string, string>> BuildForm(GameEncryption cipher, IEnumerable<string?> values, string? userData)
    {
        var form = new List<KeyValuePair<string, string>>
        {
            new(DataField, cipher.encryptValue(ValueJoiner.Join(values))),
        };
        if (!string.IsNullOrEmpty(userData))
            form.Add(new(UserDataField, cipher.encryptValue(userData)));
        return form;
    }

    /// <summary>URL-encoded body of a form (UTF-8, "+" never appears raw so Base64 survives).</summary>
    public static string EncodeForm(IEnumerable<KeyValuePair<string, string>> form) =>
        string.Join("&", form.Select(kv => Uri.EscapeDataString(kv.Key) + "=" + Uri.EscapeDataString(kv.Value)));

    /// <summary>Development form: a GET query in clear; values are escaped so "|", "&" or "+" arrive intact.</summary>
    public static string BuildDevelopmentUrl(string baseAddress, string endpoint, IEnumerable<string?> values, string? userData)
    {
        var url = GameEndpoints.Url(baseAddress, endpoint) + "?" + DataField + "=" + Uri.EscapeDataString(ValueJoiner.Join(values));
        if (!string.IsNullOrEmpty(userData))
            url += "&" + UserDataField + "=" + Uri.EscapeDataString(userData);
        return url;
    }

    /// <summary>Release answer: the body deciphered; false when it is not Base64.</summary>
    public static bool TryReadAnswer(GameEncryption cipher, string? body, out string text) => cipher.TryDecryptValue(body, out text);
}
