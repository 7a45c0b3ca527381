namespace Vorna.Game.Level;

/// <summary>The game's one set of input actions as its JSON description: finger position, finger press, back key.</summary>
internal static class PlayerInputsDescription
{
    public const string Json = """
    {
        "name": "PlayerInputs",
        "maps": [
            {
                "name": "gameplay",
                "id": "5f0c7a7e-2d0e-4d59-9a55-3b1f2b6c0a01",
                "actions": [
                    { "name": "move", "type": "Value", "id": "a1c1f7a2-6f43-4a57-8f2e-0e6a1d5b7c11", "expectedControlType": "Vector2", "interactions": "" },
                    { "name": "press", "type": "Button", "id": "b2d2e8b3-7a54-4b68-9a3f-1f7b2e6c8d22", "expectedControlType": "Button", "interactions": "Press(behavior=2)" },
                    { "name": "quit", "type": "Button", "id": "c3e3f9c4-8b65-4c79-8b4a-2a8c3f7d9e33", "expectedControlType": "Button", "interactions": "" }
                ],
                "bindings": [
                    { "name": "", "id": "d4f4a0d5-9c76-4d8a-9c5b-3b9d4a8e0f44", "path": "<Touchscreen>/primaryTouch/position", "interactions": "", "processors": "", "groups": "", "action": "move", "isComposite": false, "isPartOfComposite": false },
                    { "name": "", "id": "e5a5b1e6-ad87-4e9b-8d6c-4cae5b9f1a55", "path": "<Touchscreen>/primaryTouch/press", "interactions": "", "processors": "", "groups": "", "action": "press", "isComposite": false, "isPartOfComposite": false },
                    { "name": "", "id": "f6b6c2f7-be98-4fac-9e7d-5dbf6cab2b66", "path": "*/{Back}", "interactions": "", "processors": "", "groups": "", "action": "quit", "isComposite": false, "isPartOfComposite": false },
                    { "name": "", "id": "a7c7d3a8-cfa9-4abd-8f8e-6ec07dbc3c77", "path": "<Keyboard>/escape", "interactions": "", "processors": "", "groups": "", "action": "quit", "isComposite": false, "isPartOfComposite": false }
                ]
            }
        ],
        "controlSchemes": []
    }
    """;
}
