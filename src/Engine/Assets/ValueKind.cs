namespace HauntedRooms.Engine.Assets;

/// <summary>How a value of a field's type is loaded and copied.</summary>
internal enum ValueKind
{
    /// <summary>Numbers, text, enums, vectors, colours: copied as they are.</summary>
    Plain,
    /// <summary>An object or component: remapped into a copied tree.</summary>
    ObjectRef,
    /// <summary>A sprite, clip, text or data asset: shared, never copied.</summary>
    Asset,
    List,
    Array,
    /// <summary>A plain class or struct of the engine or game: copied member by member.</summary>
    Nested,
    /// <summary>Anything else (delegates, dictionaries, runtime state): not content, left alone.</summary>
    Unsupported,
}
