/*
 * Spells a type for messages by recursing through nullable, array and generic types down to plain
 * names.
 */
namespace Vorna.Engine.Assets;

/// <summary>Type names as a level designer reads them: "List&lt;SequenceItem&gt;", "Vector3".</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        // Must precede the generic case, or int? would read "Nullable<Int32>" instead of "Int32?".
        if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) + "?";
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        // Cuts the arity suffix, so "List`1" becomes "List".
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
    }
}
