/*
 * Puts a field or a property behind one reflective Get and Set pair, so ObjectCopier can move
 * values between objects without knowing which kind of member it handles.
 */
using System.Reflection;

namespace Vorna.Engine.Assets;

/// <summary>One member that scene files can set and copies carry: a field or a settable property.</summary>
internal sealed class MemberBinding
{
    /// <summary>
    /// The constructor used sets either this or _property, and Get and Set pick the accessor by
    /// testing this one.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberBinding(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public MemberBinding(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
