using System.Numerics;
using System.Runtime.InteropServices;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

public sealed partial class Line
{
    /// <summary>Change of the moving segment's length that plays the drawing sound again.</summary>
    private const float DashLength = 0.47f;

    protected override void Update()
    {
        if (!isFingerDown) return;
        var screen = FingerScreenPosition();
        DrawLine(screen);
        PlayLineSound();
        if (levelSettings is { raycastRealtime: true }) ComputeCurrentPositionRaycastsRealtime();
    }

    private void OnFingerDown(InputAction.CallbackContext context)
    {
        var screen = FingerScreenPosition();
        if (!InDrawableArea(screen)) return;
        linePositions.Clear();
        isFingerDown = true;
        OnTouch?.Invoke(true);
        var world = ToLineWorld(screen);
        worldCurrentPosition = world;
        linePositions.Add(world);
        linePositions.Add(world);
        ShowPositions();
    }

    private void OnFingerUp(InputAction.CallbackContext context)
    {
        if (!isFingerDown) return;
        isFingerDown = false;
        if (!Counts()) return;
        OnTouch?.Invoke(false);
        GenerateHitItems();
    }

    /// <summary>Whether a stroke may begin at this screen point (<see cref="ScreenSpace"/>: pixels, origin bottom-left).</summary>
    public bool InDrawableArea(Vector2 screen)
    {
        var safeTop = UIScreen.For(GameEngine.Current).SafeAreaBottomOrigin.YMax;
        return screen.Y <= safeTop - headerInGameHeight && screen.Y >= drawableAreaBottomThreshold;
    }

    // Only the first segment is measured: with anchors, the one from the start to the first anchor.
    private bool Counts()
    {
        var points = DrawnPoints;
        return points.Length >= 2 && Vector3.Distance(points[0], points[1]) > Foundation.GlobalSettings.minLineLenght;
    }

    private void DrawLine(Vector2 screen)
    {
        worldCurrentPosition = ToLineWorld(screen);
        if (linePositions.Count > 0) linePositions[^1] = worldCurrentPosition;
        ShowPositions();
        OnLineMoved?.Invoke(screen, worldCurrentPosition);
    }

    private void PlayLineSound()
    {
        var points = DrawnPoints;
        if (points.Length < 2) return;
        var length = Vector3.Distance(points[^2], points[^1]);
        if (MathF.Abs(length - lastLineMagnitude) <= DashLength) return;
        OnDash?.Invoke();
        LevelServices.PlayUISound(Services.SoundID.lineDraw);
        lastLineMagnitude = length;
    }

    private void ComputeCurrentPositionRaycastsRealtime()
    {
        // The probe as a value: this runs every frame the finger is down.
        if (TryProbe(worldCurrentPosition, out var hit) && hit.Object is { } go)
        {
            var receiver = go.GetComponent<IRaycastReceiver>();
            if (receiver == null) return;
            if (realtimeLastCollision == null || realtimeLastCollision.IsDestroyed)
            {
                realtimeLastCollision = go;
                receiver.OnBeginHit();
            }
            else if (realtimeLastCollision != go)
            {
                realtimeLastCollision.GetComponent<IRaycastReceiver>()?.OnEndHit();
                realtimeLastCollision = go;
                receiver.OnBeginHit();
            }
            else
            {
                receiver.OnHit();
            }

            return;
        }

        if (realtimeLastCollision == null) return;
        if (!realtimeLastCollision.IsDestroyed) realtimeLastCollision.GetComponent<IRaycastReceiver>()?.OnEndHit();
        realtimeLastCollision = null;
    }

    private void ShowPositions() => lineRenderer?.SetPositions(CollectionsMarshal.AsSpan(linePositions));

    /// <summary>The finger's position from the "move" action: a screen point (pixels, origin bottom-left).</summary>
    private Vector2 FingerScreenPosition() => playerInputs?.gameplay.move.ReadValue<Vector2>() ?? Vector2.Zero;

    /// <summary>A screen point (origin bottom-left, see <see cref="ScreenSpace"/>) in world space at the line depth.</summary>
    public Vector3 ToLineWorld(Vector2 screen)
    {
        var depth = LineDepth;
        if (Camera.main is not { } cam) return new Vector3(screen, depth);
        var world = ScreenSpace.Current.ToWorld(cam, screen);
        return new Vector3(world.X, world.Y, depth);
    }
}
