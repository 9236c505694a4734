using System.Diagnostics.CodeAnalysis;

namespace HauntedRooms.Engine.Assets;

/// <summary>A type content may name or hold, with the members the loader and the copier use kept in every build.</summary>
public sealed class ContentType
{
    /// <summary>What the loader, the copier and the behaviour lists reach by reflection.</summary>
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    readonly Func<object>? _create;

    internal ContentType([DynamicallyAccessedMembers(Members)] Type type, Func<object>? create)
    {
        Type = type;
        _create = create;
    }

    [DynamicallyAccessedMembers(Members)]
    public Type Type { get; }

    /// <summary>A new instance by its parameterless constructor, public or not.</summary>
    public object Create() => _create != null ? _create() : Activator.CreateInstance(Type, nonPublic: true)!;
}
