/*
 * Builds nested data objects from JSON objects and writes values into members, both for this
 * reader and for SceneBuilder. ReadData creates the instance, through Argument when a constructor
 * needs values, then fills the remaining properties by calling Read, which can come back here for
 * deeper objects. Assign turns a failing setter into a SceneValueException carrying the field
 * path.
 */
using System.Reflection;
using System.Text.Json;

namespace Vorna.Engine.Assets;

internal sealed partial class SceneValueReader
{
    /// <summary>A nested plain class, struct or record from a JSON object, with fields by name.</summary>
    private object ReadData(JsonElement e, Type type, string field)
    {
        var binding = TypeBinding.Of(type);
        // Properties already passed to the constructor; the loop below skips them so they are not
        // set a second time.
        var consumed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Typed as object so that a struct stays in one box: Assign receives that box, and the
        // same box is returned.
        object instance;
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null)
        {
            instance = Activator.CreateInstance(type)!;
        }
        else
        {
            // A positional record: its constructor takes the values named like its parameters.
            var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault() ??
                       throw new SceneValueException(field, $"{TypeNames.Of(type)} has no public constructor to build it from a file");
            var parameters = ctor.GetParameters();
            var args = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++) args[i] = Argument(e, parameters[i], field, consumed);
            instance = ctor.Invoke(args);
        }

        foreach (var property in e.EnumerateObject())
        {
            if (consumed.Contains(property.Name)) continue;
            var path = $"{field}.{property.Name}";
            var member = binding.Find(property.Name) ??
                         throw new SceneValueException(path, $"unknown field '{property.Name}' on {TypeNames.Of(type)}");
            Assign(member, instance, Read(property.Value, member.Type, path), path);
        }

        return instance;
    }

    /// <summary>
    /// Takes the first property whose name matches the parameter, ignoring case. Without a match
    /// the declared default is used, else zero or null: a missing key for "int count = 3" gives 3,
    /// for "int count" it gives 0.
    /// </summary>
    private object? Argument(JsonElement e, ParameterInfo p, string field, HashSet<string> consumed)
    {
        foreach (var property in e.EnumerateObject())
        {
            if (!string.Equals(property.Name, p.Name, StringComparison.OrdinalIgnoreCase)) continue;
            consumed.Add(property.Name);
            return Read(property.Value, p.ParameterType, $"{field}.{property.Name}");
        }

        if (p.HasDefaultValue) return p.DefaultValue;
        return p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null;
    }

    /// <summary>
    /// An exception thrown inside a setter can arrive wrapped, so the inner message is preferred.
    /// Exceptions of other kinds than the two caught here pass through.
    /// </summary>
    internal static void Assign(MemberBinding member, object target, object? value, string field)
    {
        try
        {
            member.Set(target, value);
        }
        catch (TargetInvocationException ex)
        {
            throw new SceneValueException(field, $"setting it failed: {ex.InnerException?.Message ?? ex.Message}");
        }
        catch (ArgumentException ex)
        {
            throw new SceneValueException(field, $"setting it failed: {ex.Message}");
        }
    }
}
