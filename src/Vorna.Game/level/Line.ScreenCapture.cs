using System.Collections;
using System.Runtime.InteropServices;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

public sealed partial class Line
{
    /// <summary>
    /// Captures the level cameras at the end of this frame with the line, the interface and the effects hidden,
    /// then scans the colours under the line.
    /// </summary>
    private IEnumerator GetHitItemsFromScreenCapture()
    {
        var n = linePositions.Count;
        HideUIElementsForScreenshot(true);
        var capture = RenderWorld.For(GameEngine.Current).ScreenCapture;
        if (capture != null)
        {
            // The line asks again with its request of the last release, so a capture allocates nothing.
            var request = _captureRequest is { } again ? capture.RequestCapture(again) : capture.RequestCapture(CaptureOptions.LevelCamerasOnly);
            _captureRequest = request;
            yield return request;
            if (request.Frame == null) KVTDebug.Warning($"Line: screen capture failed ({request.Error}); every sample reads white.");
            screenTexture = request.Frame;
        }
        else
        {
            yield return Engine.Routines.WaitForEndOfFrame.Instance;
        }

        if (Camera.main is { } cam && levelLogic != null)
        {
            var points = CollectionsMarshal.AsSpan(linePositions)[..Math.Min(n, linePositions.Count)];
            LineColorScan.Scan(points, stepLength, cam, screenTexture, levelLogic.backgroundColor, hitItems, _spareHits);
        }

        HideUIElementsForScreenshot(false);
        levelLogic?.CalculateLevelResult(hitItems);
    }

    private ScreenCaptureRequest? _captureRequest;

    // Only the effects this capture switched off come back on: one the level had switched off stays off.
    private readonly List<LevelCameraShader> _hiddenShaders = [];

    private void HideUIElementsForScreenshot(bool hide)
    {
        if (lineRenderer != null) lineRenderer.Enabled = !hide;
        levelLogic?.GetComponent<ColorBlindAid>()?.HideForCapture(hide);
        inGameCanvas?.SetActive(!hide);
        if (hide)
        {
            _hiddenShaders.Clear();
            foreach (var shader in cameraShaders)
            {
                if (shader.IsDestroyed || !shader.Enabled) continue;
                shader.Enabled = false;
                _hiddenShaders.Add(shader);
            }

            return;
        }

        foreach (var shader in _hiddenShaders)
        {
            if (!shader.IsDestroyed) shader.Enabled = true;
        }

        _hiddenShaders.Clear();
    }
}
