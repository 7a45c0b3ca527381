using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>
/// Push messaging on a desktop. A registration token is issued on first run and kept in "push-token.txt" in the
/// data folder; each new token handler gets it on a worker thread. Messages are JSON files dropped into
/// "push-inbox/" ({"from": "...", "notification": {"title": "...", "body": "..."}, "data": {"k": "v"}}); delivered
/// files move to "push-inbox/delivered/", malformed ones to "push-inbox/rejected/" with a log line.
/// </summary>
public sealed class LocalPushService : IPushService, IDisposable
{
    public const string TokenFileName = "push-token.txt";
    public const string InboxFolderName = "push-inbox";

    private readonly ILogger _log;
    private readonly TimeSpan _pollInterval;
    private readonly Lock _gate = new();
    private readonly string _tokenPath;
    private EventHandler<PushTokenEventArgs>? _tokenReceived;
    private Timer? _timer;
    private int _polling;

    public LocalPushService(string dataFolder, TimeSpan pollInterval, ILogger log)
    {
        _log = log;
        _pollInterval = pollInterval;
        _tokenPath = Path.Combine(dataFolder, TokenFileName);
        InboxPath = Path.Combine(dataFolder, InboxFolderName);
        Token = LoadOrIssueToken();
    }

    public string Token { get; private set; }

    public string InboxPath { get; }

    public PushApp DefaultInstance { get; } = new("[DEFAULT]", "vorna-local");

    public event EventHandler<PushTokenEventArgs>? TokenReceived
    {
        add
        {
            string token;
            lock (_gate)
            {
                _tokenReceived += value;
                token = Token;
            }

            if (value != null) ThreadPool.QueueUserWorkItem(_ => value(this, new PushTokenEventArgs(token)));
        }

        remove
        {
            lock (_gate) _tokenReceived -= value;
        }
    }

    public event EventHandler<PushMessageEventArgs>? MessageReceived;

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        Directory.CreateDirectory(InboxPath);
        lock (_gate) _timer ??= new Timer(_ => PollInbox(), null, TimeSpan.Zero, _pollInterval);
        return PushDependencyStatus.Available;
    });

    /// <summary>Issues a new token, keeps it and hands it to every handler.</summary>
    public void RenewToken()
    {
        EventHandler<PushTokenEventArgs>? handlers;
        lock (_gate)
        {
            Token = NewToken();
            AtomicFile.WriteAllText(_tokenPath, Token);
            handlers = _tokenReceived;
        }

        var token = Token;
        if (handlers != null) ThreadPool.QueueUserWorkItem(_ => handlers(this, new PushTokenEventArgs(token)));
    }

    /// <summary>Delivers the messages waiting in the inbox, oldest name first.</summary>
    public void PollInbox()
    {
        if (Interlocked.Exchange(ref _polling, 1) == 1) return;
        try
        {
            if (!Directory.Exists(InboxPath)) return;
            foreach (var file in Directory.GetFiles(InboxPath, "*.json").Order(StringComparer.Ordinal)) Deliver(file);
        }
        catch (IOException ex)
        {
            _log.LogWarning("[Push] inbox unreadable: {Reason}", ex.Message);
        }
        finally
        {
            Volatile.Write(ref _polling, 0);
        }
    }

    public void Dispose()
    {
        lock (_gate) _timer?.Dispose();
    }

    private void Deliver(string file)
    {
        PushMessageEventArgs message;
        try
        {
            message = PushFile.Parse(File.ReadAllText(file));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            // A file still being written is tried again at the next poll.
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < TimeSpan.FromSeconds(2)) return;
            _log.LogWarning("[Push] message file '{File}' is malformed ({Reason}); moved to rejected/.", Path.GetFileName(file), ex.Message);
            MoveTo(file, "rejected");
            return;
        }

        MoveTo(file, "delivered");
        MessageReceived?.Invoke(this, message);
    }

    private void MoveTo(string file, string folder)
    {
        var dir = Path.Combine(InboxPath, folder);
        Directory.CreateDirectory(dir);
        File.Move(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
    }

    private string LoadOrIssueToken()
    {
        if (File.Exists(_tokenPath))
        {
            var kept = File.ReadAllText(_tokenPath).Trim();
            if (kept.Length > 0) return kept;
            _log.LogWarning("[Push] token file '{Path}' is empty; issuing a new token.", _tokenPath);
        }

        var token = NewToken();
        AtomicFile.WriteAllText(_tokenPath, token);
        return token;
    }

    private static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
