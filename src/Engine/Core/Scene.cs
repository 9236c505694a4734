/*
 * Holds the ordered root objects of one scene; isLoaded starts true, even while the scene source
 * is still filling it, and turns false when the scene manager unloads it.
 */
namespace HauntedRooms.Engine.Core;

/// <summary>A loaded scene: a named list of root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, GameRuntime runtime)
    {
        this.name = name;
        Runtime = runtime;
    }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    internal GameRuntime Runtime { get; }

    internal List<GameObject> Roots { get; } = new();

    public int rootCount => Roots.Count;

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    public override string ToString() => name;
}
