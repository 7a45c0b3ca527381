/*
 * Collects a request body from the pipe into one array, checking the declared length first and
 * then the bytes that arrive.
 */
using System.Buffers;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Http.Features;

namespace Vorna.Backend.Wire;

/// <summary>Reads a request body whole, refusing one larger than the limit before it is all in memory.</summary>
internal static class RequestBody
{
    public static async Task<byte[]> ReadAsync(HttpRequest request, int maxBytes, CancellationToken cancellationToken)
    {
        // A body sent without a declared length has null here, which compares false and leaves the
        // loop to count.
        if (request.ContentLength > maxBytes)
            throw new RejectedRequestException("body too large");
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = maxBytes;

        PipeReader reader = request.BodyReader;
        while (true)
        {
            ReadResult result = await reader.ReadAsync(cancellationToken);
            ReadOnlySequence<byte> buffer = result.Buffer;
            if (buffer.Length > maxBytes)
            {
                reader.AdvanceTo(buffer.End);
                throw new RejectedRequestException("body too large");
            }

            if (result.IsCompleted)
            {
                byte[] body = buffer.ToArray();
                reader.AdvanceTo(buffer.End);
                return body;
            }

            // Consumes nothing but marks it all examined, so the next read waits for more and
            // returns the old bytes with the new.
            reader.AdvanceTo(buffer.Start, buffer.End);
        }
    }
}
