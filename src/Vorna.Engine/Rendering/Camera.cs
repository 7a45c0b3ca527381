using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// A view of the world. Screen coordinates are virtual screen pixels (540x960 unless the host says otherwise)
/// with the origin at the top-left corner and y growing downwards, whatever the window's size; the z of a
/// screen point is its distance in front of the camera in world units. The camera looks along its transform's
/// +Z (a 2D level camera sits at z = -10 looking at the XY plane, y up).
/// </summary>
public sealed partial class Camera : Behaviour
{
    internal int WorldSlot { get; set; } = -1;

    internal int Sequence { get; set; }

    /// <summary>True for an orthographic camera (the default), false for perspective.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the orthographic view in world units (5 shows 10 units).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view of a perspective camera, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the screen drawn into, in 0..1 of the screen, origin top-left like screen points.</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>When set, the camera draws into this texture instead of the screen (drawn before screen cameras).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera named "Main Camera"; null if none.</summary>
    public static Camera? main
    {
        get
        {
            if (!GameEngine.HasCurrent) return null;
            // Indexed: asked several times a frame, and a foreach over the list interface would allocate each time.
            var cams = RenderWorld.For(GameEngine.Current).Cameras;
            for (var i = 0; i < cams.Count; i++)
            {
                if (cams[i].GameObject.Tag == "MainCamera") return cams[i];
            }

            for (var i = 0; i < cams.Count; i++)
            {
                if (cams[i].GameObject.Name == "Main Camera") return cams[i];
            }

            return null;
        }
    }

    /// <summary>Whether objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// Adds the camera's enabled effects to <paramref name="into"/> in the order they sit on the camera's object
    /// (each one's output is the next one's input). Does not allocate.
    /// </summary>
    public void GetActiveEffects(List<ICameraEffect> into)
    {
        into.Clear();
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICameraEffect e && e.EffectActive && e.EffectMaterial != null) into.Add(e);
        }
    }

    protected override void OnEnable() => RenderWorld.For(GameEngine.Current).Add(this);

    protected override void OnDisable() => RenderWorld.For(GameEngine.Current).Remove(this);
}
