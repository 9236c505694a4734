using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// What an assembly's <see cref="ContentCatalogAttribute"/> fills in: its content types and a maker for each
/// list and array their members hold (made here, not by reflection, so ahead-of-time builds have the code).
/// </summary>
public sealed class ContentCatalog
{
    internal List<ContentType> Types { get; } = new();

    internal Dictionary<Type, Func<int, IList>> ListMakers { get; } = new();

    internal Dictionary<Type, Func<int, Array>> ArrayMakers { get; } = new();

    /// <summary>A type content may name or hold; <paramref name="create"/> is null when it has no public parameterless constructor.</summary>
    public void Add<[DynamicallyAccessedMembers(ContentType.Members)] T>(Func<object>? create) =>
        Types.Add(new ContentType(typeof(T), create));

    /// <summary>Lets content hold a <c>List&lt;T&gt;</c> and a <c>T[]</c>.</summary>
    public void AddList<T>()
    {
        ListMakers[typeof(List<T>)] = static n => new List<T>(n);
        ArrayMakers[typeof(T)] = static n => new T[n];
    }
}
