namespace quillox;

/// <summary>Paths of the game server and of the time service.</summary>
public static class GameEndpoints
{
    public const string API_PATH = "/gv2/gv2_api/api/";
    public const string TIME_PATH = "api/ashvale/time.php";

    public const string CREATE_ACCOUNT = "user/create_account.php";
    public const string UPDATE_ACCOUNT = "user/update_account.php";
    public const string GET_EVENT = "pvp/get_event.php";
    public const string GET_LEADERBOARD = "pvp/get_toprank.php";
    public const string FIND_OPPONENT = "pvp/find_opponent.php";
    public const string POST_SCORE = "pvp/post_score.php";
    public const string CLAIM_REWARD = "pvp/claim_reward.php";

    public static readonly IReadOnlyList<string> All = new[]
    {
        CREATE_ACCOUNT, UPDATE_ACCOUNT, GET_EVENT, GET_LEADERBOARD, FIND_OPPONENT, POST_SCORE, CLAIM_REWARD,
    };

    /// <summary>Whether a base address can be called at all: absolute, over http or https.</summary>
    public static bool IsHttpAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Number of values each endpoint carries.</summary>
    public static int ValueCount(string endpoint) => endpoint switch
    {
        CREATE_ACCOUNT => 4,
        UPDATE_ACCOUNT => 9,
        GET_EVENT => 2,
        GET_LEADERBOARD => 2,
        FIND_OPPONENT => 4,
        POST_SCORE => 6,
        CLAIM_REWARD => 3,
        _ => -1,
    };

    /// <summary>Full URL of an endpoint: base address + API path + endpoint.</summary>
    public static string Url(string baseAddress, string endpoint) => baseAddress.TrimEnd('/') + API_PATH + endpoint;

    public static string TimeUrl(string baseAddress) => baseAddress.TrimEnd('/') + "/" + TIME_PATH;
}
