/*
 * Posts one fixed body in a loop until the token is cancelled, timing each exchange from the send
 * to the last byte read and handing both timestamps to the shared recorder under this client's
 * index.
 */
using System.Diagnostics;
using System.Net;

namespace Vorna.Bench.Backend;

/// <summary>The same client load against the bare echo endpoint: a 180-byte body, read back whole.</summary>
internal sealed class EchoClient(int index, HttpClient http, Uri url, LoadRecorder recorder)
{
    private static readonly byte[] Body = System.Text.Encoding.ASCII.GetBytes(new string('e', 180));

    public int Failures { get; private set; }

    public async Task RunAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            using var content = new ByteArrayContent(Body);
            long started = Stopwatch.GetTimestamp();
            using HttpResponseMessage response = await http.PostAsync(url, content);
            byte[] answer = await response.Content.ReadAsByteArrayAsync();
            recorder.Record(index, started, Stopwatch.GetTimestamp());
            // An answer of another length counts as a failure even with status 200; the bytes
            // themselves are not compared.
            if (response.StatusCode != HttpStatusCode.OK || answer.Length != Body.Length)
                Failures++;
        }
    }
}
