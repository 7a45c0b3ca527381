/*
 * Turns the JSON text of an action set into an InputActionAsset with its maps, actions, bindings
 * and control schemes. Read parses the text and walks it top down: the schemes, then each map's
 * actions, then that map's bindings, which attach to actions already in the map. The helpers at
 * the end fetch lists, strings and flags, and decide whether a missing value is an error or a
 * default. No state is kept between calls, and a rule broken anywhere ends the whole read with an
 * exception, so a partly filled asset is not returned.
 */
using System.Text.Json;

namespace Vorna.Engine.Input;

/// <summary>
/// Reads an action set's JSON description:
/// <c>{"name": "...", "maps": [{"name", "id", "actions": [{"name", "type": "Value|Button|PassThrough", "id",
/// "expectedControlType", "interactions"}], "bindings": [{"name", "id", "path", "interactions", "processors",
/// "groups", "action", "isComposite", "isPartOfComposite"}]}], "controlSchemes": [{"name", "bindingGroup"}]}</c>.
/// Binding paths are those of <see cref="InputControl"/>; processors and composites are not supported.
/// </summary>
public static class InputActionJsonReader
{
    public static InputActionAsset Read(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            // Wrapped so that callers can catch one exception type for bad syntax and bad content
            // alike; the parser's exception stays as the inner one.
            throw new InputActionFormatException($"Action description is not valid JSON: {ex.Message}", ex);
        }

        // JsonElements are views into the document and fail once it is disposed, so everything
        // must be turned into strings and built objects inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InputActionFormatException("Action description must be a JSON object.");
            var asset = new InputActionAsset(Text(root, "name"), ReadSchemes(root));
            foreach (var map in Array(root, "maps", "action set")) asset.Add(ReadMap(map));
            return asset;
        }
    }

    private static List<InputControlScheme> ReadSchemes(JsonElement root)
    {
        var schemes = new List<InputControlScheme>();
        foreach (var s in Array(root, "controlSchemes", "action set", required: false))
        {
            schemes.Add(new InputControlScheme(Text(s, "name"), Text(s, "bindingGroup")));
        }

        return schemes;
    }

    private static InputActionMap ReadMap(JsonElement element)
    {
        // Also proves that the element is an object: Text gives "" for anything else, which fails
        // here, so the Array calls below may look up properties.
        var name = Required(element, "name", "map");
        var map = new InputActionMap(name, Text(element, "id"));
        foreach (var a in Array(element, "actions", $"map '{name}'"))
        {
            var actionName = Required(a, "name", $"an action of map '{name}'");
            // FindAction ignores case, so "Jump" and "jump" clash. Bindings find their action by
            // the same lookup, which would only reach the first of the two.
            if (map.FindAction(actionName) != null) throw new InputActionFormatException($"Map '{name}' has two actions named '{actionName}'.");
            // Without a "type" string the action is a Value; an empty string is kept and fails the
            // parse below.
            var typeText = Text(a, "type", "Value");
            if (!Enum.TryParse<InputActionType>(typeText, ignoreCase: true, out var type))
            {
                throw new InputActionFormatException($"Action '{actionName}' of map '{name}' has unknown type \"{typeText}\".");
            }

            map.Add(new InputAction(actionName, Text(a, "id"), type, Text(a, "expectedControlType"), Text(a, "interactions")));
        }

        // Runs after the actions are added, because AddBinding looks its action up in the map.
        foreach (var b in Array(element, "bindings", $"map '{name}'", required: false)) AddBinding(map, b);
        return map;
    }

    private static void AddBinding(InputActionMap map, JsonElement b)
    {
        var binding = new InputBinding
        {
            Id = Text(b, "id"),
            Name = Text(b, "name"),
            Path = Text(b, "path"),
            Interactions = Text(b, "interactions"),
            Processors = Text(b, "processors"),
            Groups = Text(b, "groups"),
            Action = Text(b, "action"),
        };
        var where = $"binding \"{binding.Path}\" of map '{map.Name}'";
        // Action names in the map are never empty, so a binding without "action", or one that is
        // not an object, stops here. Flag relies on that, since TryGetProperty throws on a
        // non-object.
        var action = map.FindAction(binding.Action) ?? throw new InputActionFormatException($"The {where} names unknown action '{binding.Action}'.");
        if (Flag(b, "isComposite") || Flag(b, "isPartOfComposite")) throw new InputActionFormatException($"The {where}: composite bindings are not supported.");
        if (binding.Processors.Length > 0) throw new InputActionFormatException($"The {where}: processors are not supported.");
        if (binding.Interactions.Length > 0) throw new InputActionFormatException($"The {where}: interactions belong on the action, not the binding.");
        // "<Mouse>/leftButton" splits at the slash into device and control and resolves; an empty
        // path has no slash and is rejected.
        if (!InputControl.TryResolve(binding.Path, out var control)) throw new InputActionFormatException($"The {where}: unknown control path.");
        action.AddBinding(binding, control);
    }

    /// <summary>
    /// Treats null like a missing property, while an empty list passes even when required. There is
    /// no yield here, so errors surface at the call and not during enumeration.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string property, string owner, bool required = true)
    {
        if (!e.TryGetProperty(property, out var array) || array.ValueKind == JsonValueKind.Null)
        {
            return required ? throw new InputActionFormatException($"The {owner} has no \"{property}\" list.") : [];
        }

        if (array.ValueKind != JsonValueKind.Array) throw new InputActionFormatException($"\"{property}\" of the {owner} must be a list.");
        return array.EnumerateArray().ToList();
    }

    private static string Required(JsonElement e, string property, string owner)
    {
        var text = Text(e, property);
        return text.Length > 0 ? text : throw new InputActionFormatException($"The {owner} has no \"{property}\".");
    }

    /// <summary>
    /// A value of the wrong kind counts as missing: "name": 5 gives the fallback "", which Required
    /// then reports.
    /// </summary>
    private static string Text(JsonElement e, string property, string fallback = "") =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static bool Flag(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.True;
}
