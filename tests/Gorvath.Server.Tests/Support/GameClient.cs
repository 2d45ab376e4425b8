/*
 * Sends enciphered form posts to a running test server and turns the answers into parsed results.
 * The named helpers only arrange the values of one endpoint and go through CallAsync, which builds
 * the form, posts it by PostRawAsync, deciphers the answer and parses it. Tests of malformed input
 * can call PostRawAsync directly and judge the raw status and body themselves.
 */
using System.Net;
using System.Text;
using quillox;

namespace Gorvath.Server.Tests.Support;

/// <summary>Talks to the server the way the game does, through the shared wire-format pieces.</summary>
public sealed class GameClient : IDisposable
{
    private readonly HttpClient _http = new();
    private readonly string _base;
    public GameEncryption Cipher { get; }

    public GameClient(string baseAddress, byte[] key)
    {
        _base = baseAddress;
        Cipher = GameEncryption.create(key);
    }

    public async Task<(HttpStatusCode Status, string Body)> PostRawAsync(string endpoint, string formBody,
        string contentType = "application/x-www-form-urlencoded")
    {
        using var content = new StringContent(formBody, Encoding.UTF8);
        // Replaces the header StringContent set, so a test can send any content type, and the
        // default goes out without a charset.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        using var response = await _http.PostAsync(GameEndpoints.Url(_base, endpoint), content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Transport, cipher and parsing problems fail the test here. The game's own result code is
    /// left to the caller, since many tests expect a refusal.
    /// </summary>
    public async Task<ResponseInformation> CallAsync(string endpoint, IEnumerable<string?> values, string userData = "")
    {
        var body = GameRequest.EncodeForm(GameRequest.BuildForm(Cipher, values, userData));
        var (status, text) = await PostRawAsync(endpoint, body);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(GameRequest.TryReadAnswer(Cipher, text, out var plain), "answer not deciphered");
        Assert.True(ResponseParser.TryParse(plain, out var info, out var error), error);
        return info;
    }

    /// <summary>
    /// Returns the whole account id, which the player's later calls need; opponents are addressed
    /// only by the part before the underscore.
    /// </summary>
    public async Task<string> CreateAccountAsync(string servicesId = "g123", string name = "Tester")
    {
        var info = await CallAsync(GameEndpoints.CREATE_ACCOUNT, new[] { "0", servicesId, name, "0" });
        Assert.Equal("0", info.code);
        return info.result!.accountId!;
    }

    /// <summary>
    /// Only the formation and level vary; the formation travels as user data, apart from the listed
    /// values.
    /// </summary>
    public Task<ResponseInformation> UpdateAsync(string id, string formation, int level = 10) =>
        CallAsync(GameEndpoints.UPDATE_ACCOUNT, new[] { "0", "0", id, "500", "20", "0", "1", level.ToString(), "3" }, formation);

    public Task<ResponseInformation> EventAsync(string id, string season = "0") =>
        CallAsync(GameEndpoints.GET_EVENT, new[] { id, season });

    public Task<ResponseInformation> TopAsync(string id, string season) =>
        CallAsync(GameEndpoints.GET_LEADERBOARD, new[] { id, season });

    public Task<ResponseInformation> FindAsync(string id, string season) =>
        CallAsync(GameEndpoints.FIND_OPPONENT, new[] { id, season, "0", "0" });

    /// <summary>
    /// A win is sent as "3" and a loss as "1". No army is sent along, so tests that need one in the
    /// post use CallAsync.
    /// </summary>
    public Task<ResponseInformation> PostAsync(string id, string season, string opponent, bool win, int mine = 20, int theirs = 10) =>
        CallAsync(GameEndpoints.POST_SCORE, new[] { id, season, opponent, win ? "3" : "1", mine.ToString(), theirs.ToString() });

    public Task<ResponseInformation> ClaimAsync(string id, string season, int endFlag = 0) =>
        CallAsync(GameEndpoints.CLAIM_REWARD, new[] { id, season, endFlag.ToString() });

    /// <summary>
    /// A plain, unenciphered GET; the client has no base address, so the url must be absolute.
    /// </summary>
    public async Task<(HttpStatusCode Status, string Body)> GetAsync(string url)
    {
        using var response = await _http.GetAsync(url);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public void Dispose() => _http.Dispose();
}
