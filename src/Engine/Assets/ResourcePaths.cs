namespace HauntedRooms.Engine.Assets;

/// <summary>Checks resource paths so that content cannot reach outside the content root.</summary>
internal static class ResourcePaths
{
    /// <summary>"Sprites/No1/mop" as given, with '\' turned into '/'; null when it is empty, rooted or climbs out.</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || p.EndsWith('/') || p.Contains(':') || p.Contains('\0')) return null;
        foreach (var part in p.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return null;
        return p;
    }

    /// <summary>The last segment: an asset's name.</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
