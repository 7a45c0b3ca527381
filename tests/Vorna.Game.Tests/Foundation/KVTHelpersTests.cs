/*
 * Exercises the general helpers in KVTHelpers: timestamps, MD5, connectivity, toasts, delayed
 * actions, the Main scene's objects and PNG export. Most tests open a SceneTest, whose host
 * supplies the engine and the platform services that the helpers work with, and then move game
 * time forward by hand. WithClock swaps in a fixed clock where the current time decides the
 * result, and Probe gives a routine an owner to run on.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Game.Tests.Foundation;

public class KVTHelpersTests
{
    /// <summary>
    /// The offset is subtracted to reach UTC, which can change the day or year: 05:06:07 at +05:30
    /// becomes 23:36:07 the day before. Fractions are cut, not rounded, so 07.999 style values keep
    /// their second, and year 999 keeps its leading zero to hold the length at 20.
    /// </summary>
    [Theory]
    [InlineData("2026-03-04T05:06:07+00:00", "2026-03-04T05:06:07Z")]
    [InlineData("2026-03-04T05:06:07+05:30", "2026-03-03T23:36:07Z")]
    [InlineData("2026-12-31T23:59:59-10:00", "2027-01-01T09:59:59Z")]
    [InlineData("0999-01-02T03:04:05+00:00", "0999-01-02T03:04:05Z")]
    [InlineData("2026-07-01T13:00:00.999+00:00", "2026-07-01T13:00:00Z")]
    public void Timestamps_are_utc_with_twenty_characters_whatever_the_offset(string now, string expected)
    {
        var clock = new ManualClock(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        using var scene = new SceneTest(new SceneTestOptions { Platform = WithClock(clock) });
        var host = scene.Host;
        var stamp = KVTHelpers.GetTimestamp();
        Assert.Equal(expected, stamp);
        Assert.Equal(20, stamp.Length);
        Assert.EndsWith("Z", stamp);
    }

    /// <summary>
    /// The accented letter shows that the encoding matters: it is two bytes in UTF-8 but one in
    /// Latin-1, which would give another digest.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("è", "0a35e149dbbb2d10d744bf675c7744b1")]
    public void MD5_is_lowercase_hex_of_the_utf8_bytes(string text, string expected)
    {
        var digest = KVTHelpers.MD5(text);
        Assert.Equal(32, digest.Length);
        Assert.Matches("^[0-9a-f]{32}$", digest);
        Assert.Equal(expected, digest);
        Assert.Equal(digest, KVTHelpers.MD5(text));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Connected_follows_the_platform_report(NetworkReachability reach, bool expected)
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        ((FixedReachability)host.Platform.Reachability).InternetReachability = reach;
        Assert.Equal(expected, KVTHelpers.IsDeviceConnected());
    }

    [Fact]
    public void Toasts_show_in_the_engine_toast_for_three_seconds()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        KVTHelpers.ShowToast("hello");
        var toasts = ToastSystem.For(host.Engine);
        Assert.Equal("hello", toasts.Current);
        // Steps to 2.9 and then 3.1 seconds, leaving a margin of 0.1 on each side so that frame
        // length does not decide the result.
        host.StepSeconds(2.9f);
        Assert.Equal("hello", toasts.Current);
        host.StepSeconds(0.2f);
        Assert.Null(toasts.Current);
    }

    [Fact]
    public void Delay_runs_the_action_once_after_the_game_time()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var runs = 0;
        var owner = new GameObject("owner").AddComponent<Probe>();
        owner.StartRoutine(KVTHelpers.delay(0.5f, () => runs++));
        // The checks fall at 0.45, 0.55 and 1.55 seconds; the last one would catch a routine that
        // repeats.
        host.StepSeconds(0.45f);
        Assert.Equal(0, runs);
        host.StepSeconds(0.1f);
        Assert.Equal(1, runs);
        host.StepSeconds(1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Main_scene_checks_and_container_camera()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        Assert.False(KVTHelpers.MainIsLoaded());
        // Both roots are called Main Camera: the first carries the tag, the second holds the
        // Canvas as its child.
        host.Engine.Scenes.Register("Main", scene =>
        {
            new GameObject("Main Camera").Tag = "MainCamera";
            new GameObject("Canvas").Transform.SetParent(new GameObject("Main Camera").Transform, false);
        });
        host.LoadScene("Main");
        Assert.True(KVTHelpers.MainIsLoaded());

        KVTHelpers.EnableContainerCamera(false);
        // The roots are fetched once and kept, so the same objects are checked after being
        // switched off and on again. Switching on has to reach objects that are inactive at that
        // moment.
        var roots = host.Engine.Scenes.GetSceneByName("Main")!.GetRootGameObjects();
        Assert.All(roots, r => Assert.False(r.ActiveSelf));
        KVTHelpers.EnableContainerCamera(true);
        Assert.All(roots, r => Assert.True(r.ActiveSelf));
    }

    [Fact]
    public void SaveTexture_writes_a_png_with_the_pixels()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var texture = new Texture("shot", 2, 1) { Pixels = [new Color(1, 0, 0, 1), new Color(0, 0, 1, 0.5f)] };
        KVTHelpers.SaveTexture(texture);

        var path = Path.GetFullPath(Path.Combine(host.Platform.DataFolder.Path, "..", "SaveImages", "Image.png"));
        try
        {
            // Fixed offsets follow the PNG layout: 8 signature bytes, then the header chunk with
            // width at 16 and height at 20, ending at 33. The next chunk's length is read there
            // and its data starts at 41, so IDAT must come directly after the header.
            var png = File.ReadAllBytes(path);
            Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
            Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(1, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            var idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
            using var z = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
            var raw = new MemoryStream();
            z.CopyTo(raw);
            // One row: filter byte 0, then four bytes per pixel in RGBA order. Alpha 0.5 is 127.5
            // and is stored as 128.
            Assert.Equal(new byte[] { 0, 255, 0, 0, 255, 0, 0, 255, 128 }, raw.ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Copies every service from a fresh in-memory set except the clock. The random folder name
    /// keeps runs from sharing data.
    /// </summary>
    private static PlatformServices WithClock(IClock clock)
    {
        var p = PlatformServices.InMemory(Path.Combine(Path.GetTempPath(), "vorna-test-" + Guid.NewGuid().ToString("N")));
        return new PlatformServices
        {
            Preferences = p.Preferences,
            DataFolder = p.DataFolder,
            Clock = clock,
            Reachability = p.Reachability,
            UrlOpener = p.UrlOpener,
            ApplicationControl = p.ApplicationControl,
            SystemInfo = p.SystemInfo,
        };
    }

    public sealed class Probe : Behaviour;
}
