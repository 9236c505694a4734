/*
 * Gives reflected fields and properties one common face for reading and writing. The constructor
 * used decides which of the two handles is set, and Get and Set try the field first.
 */
using System.Reflection;

namespace HauntedRooms.Engine.Assets;

/// <summary>One field or property that content sets and Instantiate copies.</summary>
internal sealed class SerializedMember
{
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    public SerializedMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Shape = ValueShape.For(field.FieldType);
    }

    public SerializedMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        // The shape comes from the declared type, not from the value a member holds at the time.
        Shape = ValueShape.For(property.PropertyType);
    }

    public string Name { get; }

    public ValueShape Shape { get; }

    public Type Type => Shape.Type;

    public object? Get(object owner) => _field != null ? _field.GetValue(owner) : _property!.GetValue(owner);

    public void Set(object owner, object? value)
    {
        if (_field != null) _field.SetValue(owner, value);
        else _property!.SetValue(owner, value);
    }
}
