using Vorna.Backend.Storage;

namespace Vorna.Backend.Wire;

/// <summary>The outermost guard: any exception that escapes a handler becomes a bare 503, logged here only; a busy store's 503 carries Retry-After.</summary>
public static class UniformErrorMiddleware
{
    /// <summary>Adds the guard; put it first in the pipeline.</summary>
    public static IApplicationBuilder UseVornaUniformErrors(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
            {
                // The client has gone; there is no one to answer.
            }
            catch (StorageBusyException)
            {
                // Logged once per burst by the store; the client is told when to come back.
                if (!context.Response.HasStarted)
                {
                    UniformError.Apply(context.Response, UniformError.FaultStatusCode);
                    context.Response.Headers.RetryAfter = UniformError.RetryAfterSeconds;
                }
            }
            catch (Exception e)
            {
                context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(UniformErrorMiddleware))
                    .LogError(e, "Unhandled fault answering {Path}", context.Request.Path);
                if (!context.Response.HasStarted)
                    UniformError.Apply(context.Response, UniformError.FaultStatusCode);
            }
        });
}
