using Vorna.Engine.Input;

namespace Vorna.Game.Level;

/// <summary>Callbacks for every phase of the three gameplay actions, registered through <see cref="PlayerInputs.GameplayActions.SetCallbacks"/>.</summary>
public interface IGameplayActions
{
    void OnMove(InputAction.CallbackContext context);

    void OnPress(InputAction.CallbackContext context);

    void OnQuit(InputAction.CallbackContext context);
}
