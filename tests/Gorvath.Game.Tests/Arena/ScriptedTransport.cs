using CoreGame;
using Gorvath.Engine.Seams;
using quillox;

namespace Gorvath.Game.Tests.Arena;

/// <summary>
/// An HTTP seam that records every request and answers it when the test says so; answers are plain texts
/// that it enciphers like the server does (or sends raw).
/// </summary>
public sealed class ScriptedTransport : IHttpTransport
{
    public static readonly byte[] Key = MakeKey();
    public static string KeyBase64 => Convert.ToBase64String(Key);
    public readonly GameEncryption Cipher = GameEncryption.create(Key);

    public sealed class Call : IHttpPending
    {
        public HttpRequestSpec Request = null!;
        public bool IsDone { get; set; }
        public bool IsError { get; set; }
        public string Error { get; set; } = "";
        public string Text { get; set; } = "";

        /// <summary>The endpoint path after the API path.</summary>
        public string Endpoint
        {
            get
            {
                var path = new Uri(Request.Url).AbsolutePath;
                int i = path.IndexOf(GameEndpoints.API_PATH, StringComparison.Ordinal);
                return i < 0 ? path : path[(i + GameEndpoints.API_PATH.Length)..];
            }
        }
    }

    public readonly List<Call> Calls = new();
    /// <summary>When set, every request is answered at once with this plain answer (enciphered).</summary>
    public Func<Call, string?>? AutoAnswer;

    public IHttpPending Send(HttpRequestSpec request)
    {
        var call = new Call { Request = request };
        Calls.Add(call);
        if (AutoAnswer?.Invoke(call) is { } plain) AnswerPlain(call, plain);
        return call;
    }

    public IEnumerable<Call> To(string endpoint) => Calls.Where(c => c.Endpoint == endpoint);

    public void AnswerPlain(Call call, string plain) => AnswerRaw(call, Cipher.encryptValue(plain));

    public void AnswerRaw(Call call, string body)
    {
        call.Text = body;
        call.IsDone = true;
    }

    public void Fail(Call call, string error = "Connection refused")
    {
        call.IsError = true;
        call.Error = error;
        call.IsDone = true;
    }

    /// <summary>The plain values of a release request ("data" deciphered and split).</summary>
    public string[] Values(Call call) => ValueJoiner.Split(Cipher.decryptValue(Field(call, GameRequest.DataField)));

    public string UserData(Call call) => Cipher.decryptValue(Field(call, GameRequest.UserDataField));

    public static string Field(Call call, string name)
    {
        foreach (var kv in call.Request.Form)
            if (kv.Key == name) return kv.Value;
        return "";
    }

    /// <summary>A query field of a development GET, unescaped.</summary>
    public static string Query(Call call, string name)
    {
        var query = new Uri(call.Request.Url).Query.TrimStart('?');
        foreach (var part in query.Split('&'))
        {
            int eq = part.IndexOf('=');
            if (eq > 0 && part[..eq] == name) return Uri.UnescapeDataString(part[(eq + 1)..]);
        }
        return "";
    }

    public static NetworkSettings Settings() => new()
    {
        serverAddress = "http://127.0.0.1:5999",
        payloadKey = KeyBase64,
    };

    /// <summary>A fresh game context wired to a scripted server; the saved account id is set when given.</summary>
    public static (ScriptedTransport server, GameContext ctx) Start(string? userId = null)
    {
        var ctx = GameContext.Fresh();
        var server = new ScriptedTransport();
        ctx.Http = server;
        _ = new ManagerNetwork(Settings());
        if (userId != null) Player.Arena.UserID = userId;
        return (server, ctx);
    }

    private static byte[] MakeKey()
    {
        var key = new byte[256];
        new Random(11).NextBytes(key);
        return key;
    }
}
