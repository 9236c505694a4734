/*
 * Turns one parsed JSON document into a data asset for ResourceStore. The keys are scanned first,
 * then the type is settled and checked against the requested one, and only then is the instance
 * made, named, handed to the caller and filled by ValueReader. Problems found here are thrown
 * through the LoadContext, which adds the file's name.
 */
using System.Text.Json;

namespace HauntedRooms.Engine.Assets;

/// <summary>Reads a data asset file: <c>{"type": "SO_Item", "fields": {...}}</c>.</summary>
internal static class DataAssetLoader
{
    /// <summary>Makes the asset; <paramref name="made"/> sees it before its fields are set, so assets may refer to each other.</summary>
    public static DataAsset Read(string resourcePath, JsonElement document, Type requested, LoadContext ctx, Action<DataAsset> made)
    {
        if (document.ValueKind != JsonValueKind.Object) throw ctx.Error(null, null, "a data asset is an object with \"type\" and \"fields\"");
        ContentType? named = null;
        JsonElement fields = default;
        // Keys may come in either order, so "fields" is only held until the type is known; if a
        // key repeats, the last one wins.
        foreach (var prop in document.EnumerateObject())
        {
            switch (prop.Name)
            {
                case "type":
                    var name = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString()! : throw ctx.Error(null, "type", "expected a type name");
                    try { named = TypeRegistry.Find(name, typeof(DataAsset)); }
                    catch (ArgumentException e) { throw ctx.Error(null, "type", e.Message); }
                    if (named == null) throw ctx.Error(null, "type", $"unknown data asset type '{name}'");
                    break;
                case "fields": fields = prop.Value; break;
                default: throw ctx.Error(null, prop.Name, "unexpected key; a data asset has \"type\" and \"fields\"");
            }
        }
        if (named == null)
        {
            // Without a "type" key the requested type is used, which works only if it is concrete:
            // asking for plain DataAsset fails here.
            if (requested.IsAbstract) throw ctx.Error(null, "type", $"the file does not say which {requested.Name} it is");
            named = TypeRegistry.Of(requested)
                ?? throw ctx.Error(null, "type", $"{requested.Name} is not a data asset type of a registered assembly");
        }
        var type = named.Type;
        if (!requested.IsAssignableFrom(type)) throw ctx.Error(null, "type", $"the asset is a {type.Name}, not a {requested.Name}");

        DataAsset asset;
        try { asset = (DataAsset)named.Create(); }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            throw ctx.Error(null, "type", $"{type.Name} cannot be created: {(e.InnerException ?? e).Message}", e);
        }
        asset.name = ResourcePaths.NameOf(resourcePath);
        // The store caches the asset in this call, so a field leading back to this path gets this
        // same, still unfilled instance.
        made(asset);
        // Undefined means there was no "fields" key, and the asset keeps its constructor's values;
        // an explicit null still reaches Populate.
        if (fields.ValueKind != JsonValueKind.Undefined) ValueReader.Populate(asset, fields, ctx, null, "");
        return asset;
    }
}
