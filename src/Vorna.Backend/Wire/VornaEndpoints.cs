using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;
using Vorna.Backend.Storage;
using Vorna.Protocol;

namespace Vorna.Backend.Wire;

/// <summary>The two endpoints: <c>POST /vorna2</c> (the enciphered protocol) and <c>GET /healthz</c>.</summary>
public static class VornaEndpoints
{
    /// <summary>The content type of the envelopes, as the game sends it.</summary>
    public const string EnvelopeContentType = "application/text";

    /// <summary>Maps the endpoints; the protocol's services (all singletons) are resolved once, here.</summary>
    public static IEndpointRouteBuilder MapVorna(this IEndpointRouteBuilder app)
    {
        IServiceProvider services = app.ServiceProvider;
        var protocol = new Protocol(
            services.GetRequiredService<WireCodec>(),
            services.GetRequiredService<PlayerRepository>(),
            services.GetRequiredService<ProgressCatalogue>(),
            services.GetRequiredService<IOptions<VornaSettings>>().Value.MaxBodyBytes,
            services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(VornaEndpoints)));
        app.MapPost("/" + WireActions.GameId, context => HandleEnvelopeAsync(context, protocol));
        app.MapGet("/healthz", HealthAsync);
        return app;
    }

    /// <summary>Deciphers the body, runs the action, answers its record enciphered, or the uniform error.</summary>
    public static async Task HandleEnvelopeAsync(HttpContext context, Protocol protocol)
    {
        byte[] answer;
        try
        {
            byte[] body = await RequestBody.ReadAsync(context.Request, protocol.MaxBodyBytes, context.RequestAborted);
            byte[] json = protocol.Codec.DecryptJson(body);
            byte[] answerJson = await WireDispatcher.DispatchAsync(json, protocol.Players, protocol.Catalogue);
            answer = protocol.Codec.Cipher.EncryptUtf8ToEnvelope(answerJson);
        }
        catch (Exception e) when (e is RejectedRequestException or WireFormatException or BadHttpRequestException)
        {
            protocol.Logger.LogDebug("Refused a request: {Reason}", e.Message);
            UniformError.Apply(context.Response);
            return;
        }

        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = EnvelopeContentType;
        context.Response.ContentLength = answer.Length;
        await context.Response.Body.WriteAsync(answer, context.RequestAborted);
    }

    /// <summary>"ok" while the store answers a trivial query.</summary>
    public static async Task<IResult> HealthAsync(IVornaStorage storage, CancellationToken cancellationToken)
    {
        await storage.ReadAsync(connection => Dapper.SqlMapper.ExecuteScalarAsync<int>(connection, "select 1"), cancellationToken);
        return Results.Text("ok");
    }

    /// <summary>What the protocol endpoint works with.</summary>
    public sealed record Protocol(WireCodec Codec, PlayerRepository Players, ProgressCatalogue Catalogue, int MaxBodyBytes, ILogger Logger);
}
