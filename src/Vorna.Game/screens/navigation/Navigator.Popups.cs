using System.Collections;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

public sealed partial class Navigator
{
    /// <summary>Adds the popup's scene over the current ones at once; a popup already shown or on its way is not added twice.</summary>
    public void PresentPopup(Popup popup)
    {
        var name = popup.ToString();
        if (IsSceneLoaded(name) || !_pendingPopups.Add(name))
        {
            KVTDebug.Info($"Navigator: popup '{name}' is already shown.");
            return;
        }

        if (!GameEngine.Current.Scenes.Exists(name))
        {
            _pendingPopups.Remove(name);
            KVTDebug.Error($"Navigator: there is no popup scene '{name}'.");
            return;
        }

        SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive).Completed += _ => _pendingPopups.Remove(name);
    }

    /// <summary>Fades the popup out through its <see cref="PopUpAnimator"/> and unloads its scene <see cref="Transitions.popupOutTime"/> later.</summary>
    public void DismissPopup(Popup popup)
    {
        var name = popup.ToString();
        KVTDebug.Log("", "Dismiss" + name, "green");
        var scene = GameEngine.Current.Scenes.GetSceneByName(name);
        if (scene == null || _dismissing.Contains(name)) return;
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponent<PopUpAnimator>() is not { } animator) continue;
            animator.Dismiss();
            _dismissing.Add(name);
            StartRoutine(UnloadPopupLater(scene));
            return;
        }

        KVTDebug.Log("A scene with name " + name + " is not available in the hierarchy. Please note: a POPUP must be named with the same name of the scene.", "POPUP Error", "red");
    }

    /// <summary>True while the popup scene <paramref name="name"/> fades out on its way to being unloaded.</summary>
    public bool IsDismissing(string name) => _dismissing.Contains(name);

    private static IEnumerator UnloadPopupLater(Scene scene)
    {
        yield return new WaitForSecondsRealtime(Transitions.popupOutTime);
        if (scene.IsLoaded) SceneManager.UnloadSceneAsync(scene);
    }
}
