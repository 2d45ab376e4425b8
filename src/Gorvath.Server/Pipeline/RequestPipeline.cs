using System.Globalization;
using System.Threading.RateLimiting;
using Gorvath.Server.Arena;
using Gorvath.Server.Config;
using Gorvath.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using quillox;

namespace Gorvath.Server.Pipeline;

/// <summary>
/// Every game request goes the same way: wait for its turn, decipher, split, count check, authenticate and
/// dispatch (the service), encipher. Malformed input is a 400, a refusal is code "1" inside a normal answer, a
/// full line or a request out of time is a 503 with Retry-After, nothing is a 500. Only endpoint names, outcomes
/// and fault messages are logged, never a value.
/// </summary>
public sealed class RequestPipeline : IDisposable
{
    private readonly GameEncryption cipher;
    private readonly GameService service;
    private readonly IGameStore store;
    private readonly RefusalLog refusals;
    private readonly ILogger<RequestPipeline> log;
    private readonly ConcurrencyLimiter _turns;
    private readonly TimeSpan _timeout;
    private readonly string _retryAfter;
    private readonly FaultText _faults;
    private long _busy;

    public RequestPipeline(GameEncryption cipher, GameService service, IGameStore store, RefusalLog refusals, GameServerSettings settings,
        FaultText faults, ILogger<RequestPipeline> log)
    {
        this.cipher = cipher;
        this.service = service;
        this.store = store;
        this.refusals = refusals;
        this.log = log;
        _faults = faults;
        _turns = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = settings.MaxConcurrentRequests,
            QueueLimit = settings.MaxQueuedRequests,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
        _timeout = TimeSpan.FromSeconds(settings.RequestTimeoutSeconds);
        _retryAfter = settings.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Requests answered 503 with Retry-After since start (full lines, requests out of time).</summary>
    public long Busy => Interlocked.Read(ref _busy);

    public async Task HandleAsync(HttpContext ctx, string endpoint, bool plain)
    {
        using var time = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted);
        time.CancelAfter(_timeout);
        var ct = time.Token;
        RateLimitLease? turn = null;
        try
        {
            turn = await _turns.AcquireAsync(1, ct);
            if (!turn.IsAcquired)
            {
                await BusyAsync(ctx);
                return;
            }

            string? data, userData;
            if (plain)
            {
                if (!Single(ctx.Request.Query[GameRequest.DataField], out data)
                    || !Single(ctx.Request.Query[GameRequest.UserDataField], out userData))
                {
                    await BadRequest(ctx, endpoint, "duplicate field");
                    return;
                }
            }
            else
            {
                if (!ctx.Request.HasFormContentType)
                {
                    await BadRequest(ctx, endpoint, "not a form");
                    return;
                }
                var form = await ctx.Request.ReadFormAsync(ct);
                if (!Single(form[GameRequest.DataField], out var cipherData) || !Single(form[GameRequest.UserDataField], out var cipherUser)
                    || !cipher.TryDecryptValue(cipherData, out var plainData) || !cipher.TryDecryptValue(cipherUser, out var plainUser))
                {
                    await BadRequest(ctx, endpoint, "undecipherable");
                    return;
                }
                data = plainData;
                userData = plainUser;
            }

            var values = ValueJoiner.Split(data);
            if (values.Length != GameEndpoints.ValueCount(endpoint))
            {
                await BadRequest(ctx, endpoint, "wrong value count");
                return;
            }

            ResponseInformation answer;
            await using (store.BeginRequest(ct))
                answer = await service.DispatchAsync(new GameCall(endpoint, values, userData ?? ""), ct);
            if (answer.code != Answers.Ok) refusals.Refused(endpoint, "refused");
            else if (log.IsEnabled(LogLevel.Debug)) log.LogDebug("{Endpoint}: ok", endpoint);

            string json = ResponseParser.Write(answer);
            ctx.Response.StatusCode = StatusCodes.Status200OK;
            ctx.Response.ContentType = "text/plain; charset=utf-8";
            await ctx.Response.WriteAsync(plain ? json : cipher.encryptValue(json), ctx.RequestAborted);
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nothing to answer.
        }
        catch (OperationCanceledException) when (time.IsCancellationRequested)
        {
            await BusyAsync(ctx);
        }
        catch (Exception e) when (IsBusy(e))
        {
            await BusyAsync(ctx);
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException or IOException)
        {
            await BadRequest(ctx, endpoint, "unreadable body");
        }
        catch (Exception e)
        {
            // Storage down or a bug: the game treats this like a lost connection and tries later.
            log.LogError("{Endpoint}: fault {Fault}", endpoint, _faults.Of(e));
            if (!ctx.Response.HasStarted)
            {
                ctx.Response.Clear();
                ctx.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            }
        }
        finally
        {
            turn?.Dispose();
        }
    }

    // A full line of ours, or the database saying it is busy (another process holds SQLite's write lock, every
    // PostgreSQL connection of the pool is taken): nothing is wrong, it is only too much at once.
    private static bool IsBusy(Exception e) => e switch
    {
        ServerBusyException => true,
        Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 } => true,
        Npgsql.NpgsqlException { InnerException: TimeoutException } => true,
        _ => false,
    };

    // The game takes a 503 like a lost connection and tries again later; Retry-After says when.
    private Task BusyAsync(HttpContext ctx)
    {
        Interlocked.Increment(ref _busy);
        if (ctx.Response.HasStarted) return Task.CompletedTask;
        ctx.Response.Clear();
        ctx.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        ctx.Response.Headers.RetryAfter = _retryAfter;
        return Task.CompletedTask;
    }

    public void Dispose() => _turns.Dispose();

    /// <summary>A refusal made before the request is read (a rate limit): code "1" in the transport it came by.</summary>
    public async Task RefuseAsync(HttpContext ctx, string endpoint, string why)
    {
        refusals.Refused(endpoint, why);
        if (ctx.Response.HasStarted) return;
        string json = ResponseParser.Write(Answers.Refuse(service.VerCode));
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        bool plain = HttpMethods.IsGet(ctx.Request.Method);
        try
        {
            await ctx.Response.WriteAsync(plain ? json : cipher.encryptValue(json), ctx.RequestAborted);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
        }
    }

    private static bool Single(Microsoft.Extensions.Primitives.StringValues v, out string? value)
    {
        value = v.Count == 0 ? null : v[0];
        return v.Count <= 1;
    }

    private async Task BadRequest(HttpContext ctx, string endpoint, string why)
    {
        refusals.Refused(endpoint, "bad request (" + why + ")");
        if (ctx.Response.HasStarted) return;
        ctx.Response.Clear();
        ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
        try
        {
            await ctx.Response.WriteAsync("bad request");
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
        }
    }
}
