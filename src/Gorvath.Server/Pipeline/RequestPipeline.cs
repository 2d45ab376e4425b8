/*
 * Carries a game request from HTTP to GameService and back. HandleAsync reads the data and user
 * data from the query or the enciphered form, splits the data into values, dispatches them inside
 * a store request scope and writes the answer in the transport it came by. RefuseAsync serves the
 * rate limiter, which rejects before HandleAsync runs. Refusals and bad requests are counted in
 * the shared RefusalLog, while unexpected faults go to the error log.
 */
using Gorvath.Server.Arena;
using Gorvath.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using quillox;

namespace Gorvath.Server.Pipeline;

/// <summary>
/// Every game request goes the same way: decipher, split, count check, authenticate and dispatch (the service),
/// encipher. Malformed input is a 400, a refusal is code "1" inside a normal answer, nothing is a 500.
/// Only endpoint names and outcomes are logged, never a value.
/// </summary>
public sealed class RequestPipeline(GameEncryption cipher, GameService service, IGameStore store, RefusalLog refusals, ILogger<RequestPipeline> log)
{
    public async Task HandleAsync(HttpContext ctx, string endpoint, bool plain)
    {
        try
        {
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
                // Reading a form from another content type would throw InvalidOperationException
                // and end as a 503, so it is turned into a 400 here.
                if (!ctx.Request.HasFormContentType)
                {
                    await BadRequest(ctx, endpoint, "not a form");
                    return;
                }
                var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
                // Operands run left to right: both fields are checked for duplicates before either
                // is deciphered.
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
            // Checked before dispatch, so the service gets as many values as the endpoint
            // declares.
            if (values.Length != GameEndpoints.ValueCount(endpoint))
            {
                await BadRequest(ctx, endpoint, "wrong value count");
                return;
            }

            ResponseInformation answer;
            // The store's request scope closes before the answer is written, so a slow client does
            // not hold it open.
            await using (store.BeginRequest())
                answer = await service.DispatchAsync(new GameCall(endpoint, values, userData ?? ""));
            // A refusal is only counted here; it goes on to be written with status 200 like a
            // success.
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
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException or IOException)
        {
            await BadRequest(ctx, endpoint, "unreadable body");
        }
        catch (Exception e)
        {
            // Storage down or a bug: the game treats this like a lost connection and tries later.
            log.LogError("{Endpoint}: fault {Kind}", endpoint, e.GetType().Name);
            // Once the response has started its status is already sent and Clear would throw, so a
            // late fault is only logged.
            if (!ctx.Response.HasStarted)
            {
                ctx.Response.Clear();
                ctx.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            }
        }
    }

    /// <summary>A refusal made before the request is read (a rate limit): code "1" in the transport it came by.</summary>
    public async Task RefuseAsync(HttpContext ctx, string endpoint, string why)
    {
        refusals.Refused(endpoint, why);
        if (ctx.Response.HasStarted) return;
        string json = ResponseParser.Write(Answers.Refuse(service.VerCode));
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        // No transport flag reaches this method, so the verb decides; this matches the routes,
        // where GET is clear text and POST enciphered.
        bool plain = HttpMethods.IsGet(ctx.Request.Method);
        try
        {
            await ctx.Response.WriteAsync(plain ? json : cipher.encryptValue(json), ctx.RequestAborted);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// An absent field passes as null and one value passes as itself; two or more return false,
    /// with the first still in value.
    /// </summary>
    private static bool Single(Microsoft.Extensions.Primitives.StringValues v, out string? value)
    {
        value = v.Count == 0 ? null : v[0];
        return v.Count <= 1;
    }

    /// <summary>
    /// The reasons passed in are fixed phrases, never request content, which keeps the number of
    /// distinct keys in RefusalLog small.
    /// </summary>
    private async Task BadRequest(HttpContext ctx, string endpoint, string why)
    {
        refusals.Refused(endpoint, "bad request (" + why + ")");
        if (ctx.Response.HasStarted) return;
        ctx.Response.Clear();
        ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
        try
        {
            // Write failures are swallowed here because HandleAsync also calls this from a catch
            // block, where its other catch clauses would not cover them.
            await ctx.Response.WriteAsync("bad request");
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
        }
    }
}
