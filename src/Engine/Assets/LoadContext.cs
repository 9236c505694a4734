namespace HauntedRooms.Engine.Assets;

/// <summary>What a value being read can reach: the store for assets, the file's objects for references.</summary>
internal sealed class LoadContext(ResourceStore store, string file, TemplateScope? scope)
{
    public ResourceStore Store { get; } = store;

    /// <summary>The file, relative to the content root, for messages.</summary>
    public string File { get; } = file;

    /// <summary>The objects of the template being read; null in a data asset, which cannot reference objects.</summary>
    public TemplateScope? Scope { get; } = scope;

    public ContentException Error(string? objectPath, string? field, string problem, Exception? inner = null) =>
        new(File, objectPath, field, problem, inner);
}
