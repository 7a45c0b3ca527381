/*
 * Converts one JSON element to the .NET type a field declares, for SceneBuilder's second pass and
 * its transforms. Read is the single dispatcher: it tests the type in a fixed order and hands over
 * to a specialised method, and arrays, lists and data objects call Read again for their parts. The
 * field argument grows on the way down, so an error names the exact element. References are looked
 * up in the scope, which must already hold the objects they name, and asset paths go to the
 * AssetLoader.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// Turns a JSON field value into a value of the field's type: numbers, strings, bools, enums by name, colours,
/// vectors, lists and arrays, nested data objects, references ({"ref": id or path}) and asset paths.
/// </summary>
internal sealed partial class SceneValueReader(ReferenceScope scope, AssetLoader? assets)
{
    /// <summary>
    /// The result is boxed in exactly the requested type, or is null for a nullable or reference
    /// type. A value that fits no case ends in the error at the bottom.
    /// </summary>
    public object? Read(JsonElement e, Type type, string field)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null is a real value for a nullable field. Anything else is read as the underlying type,
        // whose boxed form also fits the nullable.
        if (underlying != null) return e.ValueKind == JsonValueKind.Null ? null : Read(e, underlying, field);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null clears a field of a reference type, but a plain value type has no null to hold.
            return type.IsValueType ? throw Expected(field, "a " + TypeNames.Of(type), e) : null;
        }

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Expected(field, "a string", e);
        if (type == typeof(bool))
        {
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Expected(field, "true or false", e);
        }

        if (IsNumber(type)) return ReadNumber(e, type, field);
        if (type.IsEnum) return ReadEnum(e, type, field);
        if (type == typeof(Color)) return ReadColor(e, field);
        if (type == typeof(Vector2)) return ReadVector2(e, field);
        if (type == typeof(Vector3)) return ReadVector3(e, field);
        if (type == typeof(Vector4))
        {
            var v = Floats(e, field, 2, 4, "[x, y, z, w]");
            return new Vector4(v[0], v[1], At(v, 2), At(v, 3));
        }

        if (type == typeof(Quaternion))
        {
            var q = Floats(e, field, 4, 4, "[x, y, z, w]");
            return new Quaternion(q[0], q[1], q[2], q[3]);
        }

        // The order matters from here on. References come before data objects, or a Component
        // would be constructed as plain data; lists come before them too, because List<T> has a
        // parameterless constructor and would be taken for one.
        if (IsReferenceTarget(type)) return ReadReference(e, type, field);
        if (type.IsArray) return ReadArray(e, type.GetElementType()!, field);
        if (ListElement(type) is { } element) return ReadList(e, element, field);
        // Text fields and enums have been handled above, so a string here can be read as an asset
        // path.
        if (e.ValueKind == JsonValueKind.String) return LoadAsset(type, e.GetString()!, field);
        if (e.ValueKind == JsonValueKind.Object && !type.IsAbstract && !type.IsInterface) return ReadData(e, type, field);
        throw Expected(field, "a " + TypeNames.Of(type), e);
    }

    /// <summary>
    /// Also reads positions and scales for SceneBuilder. A missing z becomes 0: [1, 2] gives (1, 2,
    /// 0).
    /// </summary>
    public static Vector3 ReadVector3(JsonElement e, string field)
    {
        var v = Floats(e, field, 2, 3, "[x, y] or [x, y, z]");
        return new Vector3(v[0], v[1], At(v, 2));
    }

    public static Vector2 ReadVector2(JsonElement e, string field)
    {
        var v = Floats(e, field, 2, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    private object ReadReference(JsonElement e, Type type, string field)
    {
        // The object must hold "ref" and nothing else, so a misspelt or extra key beside it is
        // reported rather than ignored.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var r) || r.ValueKind != JsonValueKind.String ||
            e.EnumerateObject().Count() != 1)
            throw Expected(field, $"a reference {{\"ref\": \"id or path\"}} to a {TypeNames.Of(type)}", e);

        var reference = r.GetString()!;
        var go = scope.Find(reference) ??
                 throw new SceneValueException(field, $"reference '{reference}' matches no object id or path in {scope.FileLabel}");
        // GameObject and Transform are answered directly; another component type, or an interface,
        // is searched for on the object found.
        if (type == typeof(GameObject)) return go;
        if (type == typeof(Transform)) return go.Transform;
        return go.GetComponent(type) ??
               throw new SceneValueException(field, $"reference '{reference}': object '{go.Transform.GetPath()}' has no {TypeNames.Of(type)}");
    }

    private Array ReadArray(JsonElement e, Type element, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(field, $"a list of {TypeNames.Of(element)}", e);
        var array = Array.CreateInstance(element, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index goes into the path, so a bad third item of "waypoints" is reported as
            // "waypoints[2]". SetValue needs the element's own type, which Read supplies.
            array.SetValue(Read(item, element, $"{field}[{i}]"), i);
            i++;
        }

        return array;
    }

    private IList ReadList(JsonElement e, Type element, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(field, $"a list of {TypeNames.Of(element)}", e);
        // A List<T> is built whichever list interface the field declares, as it implements each
        // one that ListElement accepts.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(Read(item, element, $"{field}[{i++}]"));
        return list;
    }

    private object LoadAsset(Type type, string path, string field)
    {
        // A missing loader matters just when an asset is asked for; a scene without asset fields
        // builds without one.
        if (assets == null) throw new SceneValueException(field, $"asset '{path}' cannot be loaded: the engine has no AssetLoader");
        try
        {
            return assets.Load(type, path);
        }
        catch (AssetLoadException ex)
        {
            // Converted so that SceneBuilder can add the object and component to the message.
            throw new SceneValueException(field, ex.Message);
        }
    }

    /// <summary>
    /// An interface counts as a reference unless it is a list interface: IReadOnlyList&lt;int&gt;
    /// is read as a list, other interfaces are looked up as components.
    /// </summary>
    private static bool IsReferenceTarget(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface && ListElement(type) == null;

    /// <summary>The element type when <paramref name="type"/> is a list the reader fills with a <see cref="List{T}"/>.</summary>
    internal static Type? ListElement(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        // Compares exact generic definitions, so HashSet<T> or a class derived from List<T> gives
        // null.
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>) ||
               definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    internal static SceneValueException Expected(string field, string what, JsonElement found) =>
        new(field, $"expected {what}, found {Describe(found)}");

    /// <summary>
    /// Lists and objects are named by kind, as their text could be long. Other values are quoted as
    /// written, cut to 37 characters plus the dots, so at most 40.
    /// </summary>
    private static string Describe(JsonElement e)
    {
        var raw = e.ValueKind switch
        {
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => e.GetRawText(),
        };
        return raw.Length > 40 ? raw[..37] + "..." : raw;
    }
}
