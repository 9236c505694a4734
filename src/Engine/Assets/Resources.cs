using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>Loads content by resource path through the running engine's <see cref="ResourceStore"/>.</summary>
public static class Resources
{
    // Without a running engine (content checks, tools) each thread keeps a store of its own.
    [ThreadStatic] static ResourceStore? _detached;

    /// <summary>The store of the engine running on this thread, or this thread's own store when none runs.</summary>
    public static ResourceStore Store => GameRuntime.Current?.Resources ?? (_detached ??= new ResourceStore());

    /// <summary>The folder resource paths start from (default: Content beside the executable).</summary>
    public static string ContentRoot
    {
        get => Store.ContentRoot;
        set => Store.ContentRoot = value;
    }

    /// <summary>The asset at a resource path ("Level/No.1", "Sprites/No1/mop"); null with one log line when missing or broken.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>The asset at a resource path; throws <see cref="ContentException"/> when missing or broken.</summary>
    public static T LoadStrict<T>(string path) where T : class => Store.LoadStrict<T>(path);

    /// <summary>
    /// Frees the textures and sounds of loaded sprites and clips that nothing in the loaded scenes can show or
    /// play any more (a level just taken down); they are made again if used later. Returns how many were freed.
    /// </summary>
    public static int UnloadUnusedAssets()
    {
        var runtime = GameRuntime.Current;
        return runtime == null ? 0 : runtime.Resources.ReleaseUnused(runtime.Scenes.LoadedScenes());
    }

    /// <summary>True when a content file exists for the path.</summary>
    public static bool Exists(string path) => Store.Exists(path);
}
