using System.Collections;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

public sealed partial class Navigator
{
    /// <summary>
    /// Swaps the content scene to <paramref name="name"/>: with the loader, the overlay fades in and the swap waits
    /// <see cref="Transitions.sceneLoadingDelay"/>; without, it happens a frame later. A scene that does not exist is
    /// refused before anything changes, so the current screen stays up.
    /// </summary>
    public void Navigate(string name, bool loader)
    {
        if (IsNavigating)
        {
            Busy(name);
            return;
        }

        if (string.IsNullOrEmpty(name) || !GameEngine.Current.Scenes.Exists(name))
        {
            GameEngine.Current.Log.Error($"Navigator: there is no scene '{name}'; staying on '{currentScene}'.");
            return;
        }

        currentScene = name[(name.LastIndexOf('/') + 1)..];
        _pendingContent = name;
        if (loader) ShowLoader();
        StartRoutine(Swap(name, loader ? LoaderTiming.SceneLoadingDelay(GameEngine.Current) : 0f));
    }

    private IEnumerator Swap(string name, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;

        var scenes = GameEngine.Current.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var scene = scenes.GetSceneAt(i);
            if (scene.Name != LoaderScene && scene.Name != MainScene) SceneManager.UnloadSceneAsync(scene);
        }

        KVTHelpers.EnableContainerCamera(true);
        SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive).Completed += op =>
        {
            if (op.Succeeded)
            {
                GameEngine.Current.Log.Info($"Navigator: showing '{name}'.");
                return;
            }

            _pendingContent = null;
            RecoverFrom(name);
        };
    }

    // The old content is gone by now; the selector is the screen every player can continue from.
    private void RecoverFrom(string failed)
    {
        if (currentScene != WorldSelectorScene && GameEngine.Current.Scenes.Exists(WorldSelectorScene))
        {
            GameEngine.Current.Log.Error($"Navigator: '{failed}' could not be loaded; going back to the world selector.");
            currentScene = WorldSelectorScene;
            _pendingContent = WorldSelectorScene;
            SceneManager.LoadSceneAsync(WorldSelectorScene, LoadSceneMode.Additive).Completed += op =>
            {
                if (!op.Succeeded) _pendingContent = null;
                if (!op.Succeeded) FadeOutLoader();
            };
            return;
        }

        GameEngine.Current.Log.Error($"Navigator: '{failed}' could not be loaded.");
        FadeOutLoader();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        KVTDebug.Log("", "Loaded -> " + scene.Name, "white");
        if (scene.Name == currentScene && _pendingContent != null)
        {
            _pendingContent = null;
            // The scenes left behind are gone and the new one holds what it uses: drop what only the old ones used.
            Resources.UnloadUnusedAssets();
            FadeOutLoader();
        }

        OnScenePresented?.Invoke(scene.Name);
    }

    private void FadeOutLoader()
    {
        var loader = GameObject.FindObjectOfType<Loader>();
        if (loader == null) return;
        loader.Fadeout();
        StartRoutine(UnloadLoaderLater());
    }

    private IEnumerator UnloadLoaderLater()
    {
        yield return new WaitForSecondsRealtime(Transitions.loaderFadeOutTime);
        if (IsSceneLoaded(LoaderScene)) HideLoader();
    }

    private void OnSceneUnloaded(Scene scene)
    {
        KVTDebug.Log("", "UnLoaded <- " + scene.Name, "white");
        _dismissing.Remove(scene.Name);
        if (scene.Name != LoaderScene) OnSceneDismissed?.Invoke(scene.Name);
    }
}
