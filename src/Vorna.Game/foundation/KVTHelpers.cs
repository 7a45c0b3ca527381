using System.Collections;
using System.Globalization;
using System.Text;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;
using Vorna.Engine.Routines;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace KVT;

/// <summary>Shared helpers: timestamps, connectivity, hashing, colour comparison, toasts, delays, scene checks.</summary>
public static class KVTHelpers
{
    public const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    public const float ToastSeconds = 3f;

    /// <summary>The platform clock's UTC time as "yyyy-MM-ddTHH:mm:ssZ" (20 characters).</summary>
    public static string GetTimestamp() =>
        GameEngine.Current.Platform.Clock.UtcNow.UtcDateTime.ToString(TimestampFormat, CultureInfo.InvariantCulture);

    /// <summary>True when the platform reports the internet reachable by any means; makes no request.</summary>
    public static bool IsDeviceConnected() =>
        GameEngine.Current.Platform.Reachability.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>MD5 of the UTF-8 bytes as 32 lowercase hexadecimal digits.</summary>
#pragma warning disable CA5351 // a checksum for identifiers, not a security measure
    public static string MD5(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5351

    /// <summary>True when the Euclidean distance of the red, green and blue components is at most <paramref name="threshold"/>.</summary>
    public static bool SimilarRGB(Color a, Color b, float threshold = 0.03f)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return MathF.Sqrt(dr * dr + dg * dg + db * db) <= threshold;
    }

    /// <summary>True when red, green and blue are each approximately equal; alpha is ignored.</summary>
    public static bool SameRGB(Color a, Color b) => Approximately(a.r, b.r) && Approximately(a.g, b.g) && Approximately(a.b, b.b);

    private static bool Approximately(float x, float y) =>
        MathF.Abs(y - x) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(x), MathF.Abs(y)), float.Epsilon * 8f);

    /// <summary>Shows <paramref name="message"/> as a toast in the middle of the screen for 3 seconds.</summary>
    public static void ShowToast(string message)
    {
        var engine = GameEngine.Current;
        var presenter = engine.Platform.Get<IToastPresenter>() ?? ToastSystem.For(engine);
        presenter.ShowToast(message, ToastSeconds);
    }

    /// <summary>A routine for the caller to start: waits <paramref name="time"/> seconds of game time, then runs <paramref name="action"/> once.</summary>
    public static IEnumerator delay(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    /// <summary>Debugging aid: writes the texture's pixels as "Image.png" in the "SaveImages" folder beside the data folder.</summary>
    public static void SaveTexture(Texture texture)
    {
        if (texture.Pixels == null)
        {
            KVTDebug.Warning($"SaveTexture: texture '{texture.Name}' has no readable pixels.");
            return;
        }

        var folder = Path.GetFullPath(Path.Combine(GameEngine.Current.Platform.DataFolder.Path, "..", "SaveImages"));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "Image.png"), PngEncoder.Encode(texture.Width, texture.Height, texture.Pixels));
    }

    /// <summary>Sets every root object named "Main Camera" of every loaded "Main" scene active or inactive.</summary>
    public static void EnableContainerCamera(bool enabled)
    {
        foreach (var scene in GameEngine.Current.Scenes.LoadedScenes)
        {
            if (scene.Name != "Main") continue;
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.Name == "Main Camera") root.SetActive(enabled);
            }
        }
    }

    /// <summary>True when a scene named "Main" is loaded.</summary>
    public static bool MainIsLoaded()
    {
        foreach (var scene in GameEngine.Current.Scenes.LoadedScenes)
        {
            if (scene.Name == "Main") return true;
        }

        return false;
    }
}
