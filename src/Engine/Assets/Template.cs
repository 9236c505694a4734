using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>A loaded template file: its root objects as dormant prototypes, which never wake.</summary>
internal sealed class Template(string resourcePath, GameObject[] roots)
{
    public string ResourcePath { get; } = resourcePath;

    /// <summary>The file's root objects in file order; a scene template has several.</summary>
    public GameObject[] Roots { get; } = roots;
}
