using Raylib_cs;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // The scratch screen a scene is drawn into before it is shown; made for that draw, freed after it.
    private RenderTexture2D _hidden;

    /// <summary>True (the default): a built scene is drawn once out of sight before it is shown.</summary>
    public bool DrawsScenesBeforeShown { get; set; } = true;

    /// <summary>How many cameras of scenes not yet switched on have been drawn out of sight so far.</summary>
    public int HiddenCameraDraws { get; private set; }

    /// <summary>
    /// Draws a built scene that is not switched on yet once, out of sight, with its cameras and their effect chains:
    /// the software driver compiles the shader variants of its first draw and the effect passes' scratch images are
    /// made here, behind the loader, and not in the frame the scene appears in. The image is thrown away. One camera
    /// and one effect pass a step, so the loader keeps moving. Only what is switched on in the scene file is drawn
    /// (objects and components as they will wake).
    /// </summary>
    private IEnumerable<SceneBuildStep> DrawHidden(Scene scene)
    {
        if (!DrawsScenesBeforeShown) yield break;
        var cameras = new List<Camera>();
        var renderers = new List<Renderer>();
        var masks = new List<SpriteMask>();
        foreach (var root in scene.GetRootGameObjects()) CollectDormant(root, cameras, renderers, masks);
        if (cameras.Count == 0) yield break;

        if (_hidden.Id == 0)
        {
            _hidden = Raylib_cs.Raylib.LoadRenderTexture(Width, Height);
            Raylib_cs.Raylib.SetTextureFilter(_hidden.Texture, TextureFilter.Bilinear);
        }

        var effects = new List<ICameraEffect>();
        var pass = new List<ICameraEffect>(1);
        foreach (var cam in cameras)
        {
            if (!DrawHiddenCamera(scene, cam, renderers, masks, effects, null)) break;
            HiddenCameraDraws++;
            yield return SceneBuildStep.Worked;

            // Each pass alone: it compiles the same shader with the same state as in the chain.
            var failed = false;
            foreach (var effect in effects)
            {
                pass.Clear();
                pass.Add(effect);
                if (!DrawHiddenCamera(scene, cam, renderers, masks, effects, pass))
                {
                    failed = true;
                    break;
                }

                yield return SceneBuildStep.Worked;
            }

            if (failed) break;
        }

        FreeHidden();
    }

    // The camera's items (pass null) or one effect pass over the last image; false, logged, when drawing throws.
    private bool DrawHiddenCamera(Scene scene, Camera cam, List<Renderer> renderers, List<SpriteMask> masks, List<ICameraEffect> effects, List<ICameraEffect>? pass)
    {
        var target = cam.TargetTexture != null ? _targets.Get(cam.TargetTexture) : _hidden;
        var w = cam.TargetTexture?.Width ?? Width;
        var h = cam.TargetTexture?.Height ?? Height;
        var hadEffects = _sceneHadEffects;
        try
        {
            if (pass != null)
            {
                _chain.Run(pass, cam, target, w, h);
                return true;
            }

            DormantEffects(cam, effects);
            _effects.Clear();
            _effects.AddRange(effects);
            var items = _queue.Build(renderers, masks, _world.SortingLayers, cam);
            DrawCamera(cam, items, target, w, h, lastScreenCamera: false, runEffects: false);
            return true;
        }
        catch (Exception ex)
        {
            // A dormant object that cannot be drawn yet costs the scene its early draw, never its load.
            Raylib_cs.Raylib.EndTextureMode();
            _engine.Log.Warning($"Scene '{scene.Path}': camera '{cam.GameObject.Name}' could not be drawn before it is shown ({ex.Message}); its first frame compiles what it draws.");
            FreeHidden();
            return false;
        }
        finally
        {
            _effects.Clear();
            _sceneHadEffects = hadEffects;
        }
    }

    private void FreeHidden()
    {
        if (_hidden.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_hidden);
        _hidden = default;
    }

    // Walks what will wake with the scene: objects switched on all the way up, components enabled.
    private static void CollectDormant(GameObject go, List<Camera> cameras, List<Renderer> renderers, List<SpriteMask> masks)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Camera { Enabled: true } cam:
                    cameras.Add(cam);
                    break;
                case SpriteMask { Enabled: true } mask:
                    masks.Add(mask);
                    break;
                case Renderer { Enabled: true } r:
                    renderers.Add(r);
                    break;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectDormant(children[i].GameObject, cameras, renderers, masks);
    }

    // The effects that will run once the camera wakes: enabled, with a material already made.
    private static void DormantEffects(Camera cam, List<ICameraEffect> into)
    {
        into.Clear();
        var components = cam.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICameraEffect e and Behaviour { Enabled: true } && e.EffectMaterial != null) into.Add(e);
        }
    }
}
