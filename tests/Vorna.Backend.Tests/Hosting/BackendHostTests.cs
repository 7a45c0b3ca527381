/*
 * Starts the backend inside the test process with BackendHost.StartAsync and talks to it over real
 * HTTP on loopback: start and stop, restart on the same file, two instances at once, refused
 * options, the rate limit and PostgreSQL storage. Protocol requests that should succeed go through
 * PostAsync, which enciphers with TestKeys.Key, so the backend it addresses must run with that
 * key. SQLite files live in a temporary folder; xUnit creates the class anew for each test case,
 * so cases do not share one. Backends must be disposed before Dispose deletes that folder.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using KVT;
using Vorna.Backend.Hosting;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Protocol;
using static Vorna.Backend.Tests.Infrastructure.Requests;
using InitResponse = KVT.Response.InitUserModel;

namespace Vorna.Backend.Tests.Hosting;

/// <summary>The in-process start the desktop game uses: a real listening socket on a free loopback port.</summary>
public sealed class BackendHostTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vorna-host-test-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after a backend has stopped, and
        // on Windows an open file would make the delete below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Starts_on_a_free_loopback_port_answers_over_a_socket_and_releases_it_on_dispose()
    {
        // The "data" subfolder does not exist yet, so the File.Exists check below also shows that
        // starting the backend creates it.
        string file = Path.Combine(folder, "data", "backend.db");
        RunningBackend backend = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Key, SqlitePath = file });
        int port = backend.Port;
        using var http = new HttpClient();

        Assert.Equal("127.0.0.1", backend.BaseUrl.Host);
        Assert.EndsWith("/", backend.BaseUrl.AbsoluteUri, StringComparison.Ordinal);
        // A relative address replaces whatever follows the last slash of its base, which is why
        // the base must end in one.
        Assert.Equal(new Uri(backend.BaseUrl, "vorna2"), backend.ProtocolUrl);
        Assert.Equal("ok", await http.GetStringAsync(new Uri(backend.BaseUrl, "healthz")));
        InitResponse answer = await PostAsync<InitResponse>(http, backend.ProtocolUrl, Init("desktop-player"));
        // The database is new, so this key cannot belong to a known player.
        Assert.False(answer.returning);
        Assert.True(File.Exists(file));

        await backend.DisposeAsync();
        // The second call must do nothing and not throw, since owners may dispose more than once.
        await backend.DisposeAsync();

        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // A refused connection shows that the listening socket itself is closed, not just that
        // requests go unanswered.
        await Assert.ThrowsAnyAsync<SocketException>(async () => await socket.ConnectAsync(IPAddress.Loopback, port));
    }

    [Fact]
    public async Task A_restarted_backend_on_the_same_file_keeps_the_player()
    {
        string file = Path.Combine(folder, "backend.db");
        using var http = new HttpClient();
        InitResponse first;
        // The block disposes the first backend before the second one starts, so only what reached
        // the file can carry over.
        await using (RunningBackend backend = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Key, SqlitePath = file }))
        {
            first = await PostAsync<InitResponse>(http, backend.ProtocolUrl, Init("desktop-player"));
            await PostAsync<KVT.Response.Generic>(http, backend.ProtocolUrl, Progresses(first.user_id!, new Progress("Karelia2", 2)));
        }

        await using RunningBackend again = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Key, SqlitePath = file });
        InitResponse second = await PostAsync<InitResponse>(http, again.ProtocolUrl, Init("desktop-player"));

        Assert.True(second.returning);
        Assert.Equal(first.user_id, second.user_id);
        Assert.Equal([new Progress("Karelia2", 2)], second.progresses!);
    }

    [Fact]
    public async Task Two_backends_run_side_by_side_on_different_ports()
    {
        await using RunningBackend a = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Key, SqlitePath = Path.Combine(folder, "a.db") });
        await using RunningBackend b = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.OtherKey, SqlitePath = Path.Combine(folder, "b.db") });
        using var http = new HttpClient();

        Assert.NotEqual(a.Port, b.Port);
        // This body is enciphered with the first backend's key but sent to the second. The 400
        // shows that two instances in one process keep their own keys.
        using var wrongKey = new ByteArrayContent(new WireCodec(TestKeys.Key).EncodeToBytes(Init("k")));
        using HttpResponseMessage refused = await http.PostAsync(b.ProtocolUrl, wrongKey);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
    }

    /// <summary>
    /// The first two rows break the key rule (32 ASCII characters), the third leaves out the
    /// database path.
    /// </summary>
    [Theory]
    [InlineData("short", "x.db")]
    [InlineData("", "x.db")]
    [InlineData(TestKeys.Key, null)]
    public async Task Bad_options_are_refused_before_anything_starts(string key, string? file)
    {
        var error = await Assert.ThrowsAsync<ArgumentException>(() =>
            BackendHost.StartAsync(new BackendOptions { Key = key, SqlitePath = file is null ? null : Path.Combine(folder, file) }));

        Assert.Contains(file is null ? "SQLite" : "32 ASCII characters", error.Message, StringComparison.Ordinal);
        // The rejected start must not leave a database file behind, so the options have to be
        // checked before storage is opened.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public async Task The_rate_limit_can_be_set_by_the_caller()
    {
        await using RunningBackend backend = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Key, SqlitePath = Path.Combine(folder, "r.db"), PermitsPerSecond = 3 });
        using var http = new HttpClient();

        var statuses = new List<HttpStatusCode>();
        // Twelve quick requests exceed 3 permits per second, so at least one must get 429. The
        // exact number depends on timing and is not checked.
        for (int i = 0; i < 12; i++)
        {
            using HttpResponseMessage response = await http.GetAsync(new Uri(backend.BaseUrl, "healthz"));
            statuses.Add(response.StatusCode);
        }

        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
    }

    [PostgresFact]
    public async Task Starts_on_postgres_too()
    {
        (string connection, string schema) = TestPostgres.CreateSchema();
        // The backend is disposed on leaving the try block, so its connections are released before
        // the schema is dropped.
        try
        {
            await using RunningBackend backend = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Key, Storage = "postgres", PostgresConnectionString = connection });
            using var http = new HttpClient();
            Assert.False((await PostAsync<InitResponse>(http, backend.ProtocolUrl, Init("pg-player"))).returning);
        }
        finally
        {
            TestPostgres.DropSchema(schema);
        }
    }

    /// <summary>
    /// Sends one enciphered request, insists on 200 and deciphers the answer as T. Tests that
    /// expect a refusal have to post for themselves.
    /// </summary>
    private static async Task<T> PostAsync<T>(HttpClient http, Uri url, object request)
    {
        var codec = new WireCodec(TestKeys.Key);
        // EncodeToBytes finds the JSON type information through its type argument, so each arm
        // passes the request under its concrete record type. A new kind of request needs its own
        // arm here.
        byte[] body = request switch
        {
            KVT.Request.InitUserModel init => codec.EncodeToBytes(init),
            KVT.Request.SaveProgressesModel progresses => codec.EncodeToBytes(progresses),
            _ => throw new ArgumentException("not used here", nameof(request)),
        };
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/text");
        using HttpResponseMessage response = await http.PostAsync(url, content);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return codec.Decode<T>(await response.Content.ReadAsStringAsync());
    }
}
