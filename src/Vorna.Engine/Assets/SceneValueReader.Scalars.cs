/*
 * Reads the simple JSON values: numbers, enum names, colours and short lists of floats. Read
 * chooses the method by the field's type, and the method checks the JSON kind and throws a
 * SceneValueException naming the field when the value does not fit. Floats serves colours and
 * vectors alike, and At lets vectors leave out trailing parts.
 */
using System.Globalization;
using System.Text.Json;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

internal sealed partial class SceneValueReader
{
    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) ||
        t == typeof(byte) || t == typeof(sbyte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) ||
        t == typeof(decimal);

    private static object ReadNumber(JsonElement e, Type type, string field)
    {
        var integral = type != typeof(float) && type != typeof(double) && type != typeof(decimal);
        if (e.ValueKind != JsonValueKind.Number) throw Expected(field, integral ? "a whole number" : "a number", e);
        if (!integral)
        {
            if (type == typeof(decimal)) return e.GetDecimal();
            var d = e.GetDouble();
            // The cast to object keeps the float boxed as a float. Without it both branches would
            // become double, which a float field does not accept.
            return type == typeof(float) ? (object)(float)d : d;
        }

        // Going through decimal keeps large long and ulong values exact where double would round
        // them. The truncation test is needed because the conversion below rounds: 3.5 would
        // become 4, whereas 3.0 passes as 3.
        if (!e.TryGetDecimal(out var value) || value != decimal.Truncate(value)) throw Expected(field, "a whole number", e);
        try
        {
            // The conversion checks the range: 300 for a byte overflows and is reported.
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new SceneValueException(field, $"{e.GetRawText()} is out of range for {TypeNames.Of(type)}");
        }
    }

    private static object ReadEnum(JsonElement e, Type type, string field)
    {
        var names = Enum.GetNames(type);
        if (e.ValueKind != JsonValueKind.String) throw Expected(field, $"a {type.Name} name ({string.Join(", ", names)})", e);
        var text = e.GetString()!;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        // Commas combine names for a [Flags] enum; for another enum the text stays whole and
        // matches no name.
        if (parts.Length > 1 && !type.IsDefined(typeof(FlagsAttribute), false)) parts = [text];
        ulong bits = 0;
        foreach (var part in parts)
        {
            // Exact spelling first: some enums have members differing only in case.
            var name = Array.Find(names, n => n == part) ?? Array.Find(names, n => string.Equals(n, part, StringComparison.OrdinalIgnoreCase)) ??
                       throw new SceneValueException(field, $"unknown {type.Name} '{text}' (one of {string.Join(", ", names)})");
            // Two flags worth 1 and 4 combine to 5. Since the name was looked up first, a number
            // in quotes is refused, though Enum.Parse alone would take it.
            bits |= Convert.ToUInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture);
        }

        return Enum.ToObject(type, bits);
    }

    private static Color ReadColor(JsonElement e, string field)
    {
        const string Forms = "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1";
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            return text.StartsWith('#') && Color.TryParseHtml(text, out var c)
                ? c
                : throw new SceneValueException(field, $"bad colour \"{text}\" (expected {Forms})");
        }

        // Floats would refuse this too, but its message would leave out the hex forms.
        if (e.ValueKind != JsonValueKind.Array) throw Expected(field, Forms, e);
        var v = Floats(e, field, 3, 4, "[r, g, b] or [r, g, b, a]");
        // Alpha defaults to opaque: [1, 0.5, 0] gets alpha 1.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    /// <summary>
    /// Both limits are inclusive and the result is as long as the JSON list, so a caller with min
    /// below max must allow for a missing tail.
    /// </summary>
    private static float[] Floats(JsonElement e, string field, int min, int max, string form)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(field, form, e);
        var n = e.GetArrayLength();
        if (n < min || n > max) throw new SceneValueException(field, $"expected {form}, found a list of {n} numbers");
        var values = new float[n];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Expected(field, form, e);
            values[i++] = (float)item.GetDouble();
        }

        return values;
    }

    /// <summary>
    /// Gives 0 for a part left out, so [1, 2] read as a Vector4 becomes (1, 2, 0, 0).
    /// </summary>
    private static float At(float[] values, int index) => index < values.Length ? values[index] : 0f;
}
