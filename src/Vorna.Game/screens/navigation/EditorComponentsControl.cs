using KVT;
using Vorna.Engine.Core;

namespace Vorna.Game.Screens;

/// <summary>
/// Lets a level scene run on its own (with its own event system and safe area) or inside the game's container,
/// whose camera and event system then give way to the level's.
/// </summary>
public sealed class EditorComponentsControl : Behaviour
{
    public GameObject? editorEventSystem;
    public GameObject? editorCamera;
    public GameObject? levelGUI;
    public GameObject? safeArea;

    protected override void Awake() => levelGUI?.SetActive(true);

    protected override void OnEnable()
    {
        if (GameEngine.Current.Scenes.SceneCount > 1)
        {
            KVTHelpers.EnableContainerCamera(false);
            safeArea?.SetActive(false);
            editorEventSystem?.SetActive(false);
        }

        editorCamera?.SetActive(true);
    }
}
