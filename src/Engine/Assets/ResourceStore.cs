using System.Text.Json;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Loads content by resource path (the path under the content root, without extension) and keeps what it
/// loaded: asking twice for the same template, data asset, sprite, sound or text gives the same object.
/// </summary>
public sealed class ResourceStore
{
    enum Kind { Template, Text, Data, Sprite, Sound }

    static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly string[] TemplateExtensions = [".json"];
    static readonly string[] TextExtensions = [".json", ".txt"];
    static readonly string[] SpriteExtensions = [".svg", ".png"];
    static readonly string[] SoundExtensions = [".sound.json"];
    static readonly string[] AnyExtensions = [".json", ".txt", ".svg", ".png"];

    // A scene's file may be read on a worker while the main thread plays on: one load at a time.
    readonly object _gate = new();
    readonly Dictionary<(Kind, string), object> _cache = new();
    // Entries added by the load in progress: dropped together if any part of it fails.
    readonly List<(Kind, string)> _added = new();
    readonly Log? _log;
    readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);
    int _depth;
    string _root;

    /// <summary>A store over a content folder; null means <see cref="DefaultContentRoot"/>.</summary>
    public ResourceStore(string? contentRoot = null, Log? log = null)
    {
        _root = contentRoot ?? DefaultContentRoot;
        _log = log;
    }

    /// <summary>The Content folder beside the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The folder resource paths start from; changing it forgets everything loaded.</summary>
    public string ContentRoot
    {
        get => _root;
        set
        {
            if (_root == value) return;
            _root = value;
            Clear();
        }
    }

    /// <summary>Forgets every loaded asset; later loads read the files again.</summary>
    public void Clear()
    {
        lock (_gate) _cache.Clear();
    }

    /// <summary>
    /// Frees the textures and sound of every loaded sprite and clip that no object of <paramref name="scenes"/>
    /// (inactive ones, and the prefabs and data assets they name, included) can show or play. The assets stay
    /// loaded; a backend makes their data again if they are used later. Returns how many were freed.
    /// </summary>
    internal int ReleaseUnused(IEnumerable<Scene> scenes)
    {
        lock (_gate) return ReleaseUnusedLocked(scenes);
    }

    int ReleaseUnusedLocked(IEnumerable<Scene> scenes)
    {
        var survey = new AssetSurvey();
        foreach (var scene in scenes)
            foreach (var root in scene.Roots) survey.Tree(root);
        var shown = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var use in survey.Sprites) shown.Add(use.Sprite);
        int freed = 0;
        foreach (var ((kind, _), value) in _cache)
        {
            if (kind == Kind.Sprite && value is Sprite sprite && !shown.Contains(sprite) && sprite.BackendTexture is IReleasable texture)
            {
                texture.Release();
                freed++;
            }
            else if (kind == Kind.Sound && value is AudioClip clip && !survey.Clips.Contains(clip) && (clip.IsRendered || clip.BackendSound != null))
            {
                clip.Unload();
                freed++;
            }
        }
        return freed;
    }

    /// <summary>
    /// A template's reference to a missing picture, sound or mixer leaves that field empty with one log line,
    /// instead of failing the template. Off by default so content checks stay strict; the running game turns it on.
    /// </summary>
    public bool LeavesOutMissingMedia { get; set; }

    /// <summary>
    /// Loads a <see cref="GameObject"/> template (its first root), a component on a template's root, a
    /// <see cref="TextAsset"/>, a <see cref="Sprite"/>, an <see cref="AudioClip"/> or a <see cref="DataAsset"/>.
    /// Null when missing or broken, with one log line saying which.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        try
        {
            var found = Find(typeof(T), path);
            if (found == null) Logger.Write(LogLevel.Warning, $"Resource '{path}' ({typeof(T).Name}) not found.");
            return (T?)found;
        }
        catch (ContentException e)
        {
            if (!e.AlreadyLogged) Logger.Write(LogLevel.Error, $"Resource '{path}' cannot load: {e.Message}");
            return null;
        }
    }

    /// <summary>Like <see cref="Load{T}"/> but throws a <see cref="ContentException"/> for missing or broken content.</summary>
    public T LoadStrict<T>(string path) where T : class =>
        (T?)Find(typeof(T), path) ?? throw new ContentException(path, null, null, $"no {typeof(T).Name} at this resource path");

    /// <summary>True when some file exists for the resource path (any extension content uses).</summary>
    public bool Exists(string path)
    {
        var p = ResourcePaths.Normalize(path);
        return p != null && (FileFor(p, AnyExtensions) != null || FileFor(p, SoundExtensions) != null);
    }

    Log Logger => _log ?? Log.Current;

    /// <summary>
    /// Starts reading the scene template <c>Scenes/&lt;name&gt;</c> and what it names on a worker thread, so the
    /// load that follows only copies it; null when there is no such file. A failure here is left to that load,
    /// which reads the file again and reports it.
    /// </summary>
    internal Task? PreloadScene(string name)
    {
        if (ResourcePaths.Normalize("Scenes/" + name) is not { } p || FileFor(p, TemplateExtensions) == null) return null;
        return Task.Run(() =>
        {
            try
            {
                FindTemplate(p);
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
            {
            }
        });
    }

    /// <summary>The loaded asset, or null when no file exists; broken content throws.</summary>
    internal object? Find(Type type, string path)
    {
        lock (_gate) return FindLocked(type, path);
    }

    object? FindLocked(Type type, string path)
    {
        var p = ResourcePaths.Normalize(path) ?? throw new ContentException(path, null, null, "not a valid resource path");
        bool outermost = _depth++ == 0;
        try
        {
            return FindCore(type, p);
        }
        catch (Exception e) when (outermost)
        {
            foreach (var key in _added) _cache.Remove(key);
            if (e is ContentException) throw;
            if (e is IOException or UnauthorizedAccessException) throw new ContentException(path, null, null, $"cannot be read: {e.Message}", e);
            throw;
        }
        finally
        {
            if (--_depth == 0) _added.Clear();
        }
    }

    /// <summary>An asset a template or data asset refers to; anything short of it is an error of the referring field.</summary>
    internal object? LoadNested(Type type, string path, LoadContext from, string? objectPath, string field)
    {
        object? found;
        try { found = Find(type, path); }
        catch (ContentException e) { throw from.Error(objectPath, field, $"the {type.Name} '{path}' cannot load ({e.Message})", e); }
        if (found != null) return found;
        // A missing picture, sound or mixer costs only itself: the scene still loads, drawing or playing nothing
        // there (a sound without its mixer plays at full volume).
        // Anything else missing (a template, a data asset) changes what the game does, so it stays an error.
        if (LeavesOutMissingMedia && (type == typeof(Sprite) || type == typeof(AudioClip) || type == typeof(Audio.AudioMixer)))
        {
            // Once per path: a missing mixer is referenced by dozens of sounds.
            lock (_missingLogged)
                if (_missingLogged.Add(path)) Logger.Write(LogLevel.Error, from.Error(objectPath, field, $"no {type.Name} at '{path}'; it is left out wherever it is used").Message);
            return null;
        }
        throw from.Error(objectPath, field, $"no {type.Name} at '{path}'");
    }

    /// <summary>The template at a path, or null when there is no file.</summary>
    internal Template? FindTemplate(string path)
    {
        var p = ResourcePaths.Normalize(path) ?? throw new ContentException(path, null, null, "not a valid resource path");
        lock (_gate)
        {
            bool outermost = _depth++ == 0;
            try
            {
                return (Template?)FindByKind(Kind.Template, p, typeof(GameObject));
            }
            catch when (outermost)
            {
                foreach (var key in _added) _cache.Remove(key);
                throw;
            }
            finally
            {
                if (--_depth == 0) _added.Clear();
            }
        }
    }

    /// <summary>The scene source: copies every root of <c>Scenes/&lt;name&gt;</c> into the new scene.</summary>
    internal bool FillScene(string name, Scene scene)
    {
        if (ResourcePaths.Normalize("Scenes/" + name) is not { } p || FileFor(p, TemplateExtensions) == null) return false;
        var template = FindTemplate(p);
        if (template == null) return false;
        Objects.InstantiateInto(template.Roots, scene);
        return true;
    }

    object? FindCore(Type type, string p)
    {
        if (type == typeof(GameObject)) return ((Template?)FindByKind(Kind.Template, p, type))?.Roots[0];
        if (typeof(Component).IsAssignableFrom(type))
        {
            if (FindByKind(Kind.Template, p, typeof(GameObject)) is not Template t) return null;
            return t.Roots[0].GetComponent(type)
                ?? throw new ContentException(p + ".json", t.Roots[0].name, null, $"the root object has no {type.Name}");
        }
        if (type == typeof(TextAsset)) return FindByKind(Kind.Text, p, type);
        if (type == typeof(Sprite)) return FindByKind(Kind.Sprite, p, type);
        if (type == typeof(AudioClip)) return FindByKind(Kind.Sound, p, type);
        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            var asset = FindByKind(Kind.Data, p, type);
            if (asset != null && !type.IsInstanceOfType(asset))
                throw new ContentException(p + ".json", null, null, $"the asset is a {asset.GetType().Name}, not a {type.Name}");
            return asset;
        }
        throw new NotSupportedException($"Resources cannot load a {type.Name}.");
    }

    object? FindByKind(Kind kind, string p, Type requested)
    {
        if (_cache.TryGetValue((kind, p), out var cached)) return cached;
        var file = FileFor(p, kind switch
        {
            Kind.Template or Kind.Data => TemplateExtensions,
            Kind.Text => TextExtensions,
            Kind.Sprite => SpriteExtensions,
            _ => SoundExtensions,
        });
        if (file == null) return null;
        string label = p + file[Path.Combine(_root, p).Length..];
        var loaded = kind switch
        {
            Kind.Template => ReadTemplate(p, file, label),
            Kind.Data => ReadData(p, file, label, requested),
            Kind.Text => new TextAsset(ResourcePaths.NameOf(p), File.ReadAllText(file)),
            Kind.Sprite => ReadSprite(p, file, label),
            _ => ReadSound(p, file, label),
        };
        Remember(kind, p, loaded);
        return loaded;
    }

    void Remember(Kind kind, string p, object value)
    {
        if (_cache.TryAdd((kind, p), value)) _added.Add((kind, p));
    }

    object ReadTemplate(string p, string file, string label)
    {
        using var doc = Parse(file, label);
        var ctx = new LoadContext(this, label, new TemplateScope());
        return TemplateLoader.Read(p, doc.RootElement, ctx, t => Remember(Kind.Template, p, t));
    }

    object ReadData(string p, string file, string label, Type requested)
    {
        using var doc = Parse(file, label);
        var ctx = new LoadContext(this, label, null);
        return DataAssetLoader.Read(p, doc.RootElement, requested, ctx, a => Remember(Kind.Data, p, a));
    }

    static Sprite ReadSprite(string p, string file, string label)
    {
        using var stream = File.OpenRead(file);
        bool svg = file.EndsWith(".svg", StringComparison.Ordinal);
        var size = svg ? ImageSize.ReadSvg(stream, out var problem) : ImageSize.ReadPng(stream, out problem);
        if (problem != null) throw new ContentException(label, null, null, problem);
        return new Sprite(ResourcePaths.NameOf(p), p, file, size);
    }

    static AudioClip ReadSound(string p, string file, string label)
    {
        var json = File.ReadAllText(file);
        // The synthesiser logs its own line when a recipe is bad; keep that line as the error's reason.
        string? reason = null;
        Action<LogLevel, string> listen = (_, line) => reason ??= line;
        var log = Log.Current;
        log.AddSink(listen);
        AudioClip? clip;
        try { clip = SoundRecipes.Load(p, json); }
        catch (Exception e) when (e is not ContentException) { throw new ContentException(label, null, null, $"the sound recipe failed: {e.Message}", e); }
        finally { log.RemoveSink(listen); }
        return clip ?? throw new ContentException(label, null, null, reason ?? "the sound recipe made no sound") { AlreadyLogged = reason != null };
    }

    static JsonDocument Parse(string file, string label)
    {
        var text = File.ReadAllText(file);
        try { return JsonDocument.Parse(text, JsonOptions); }
        catch (JsonException e) { throw new ContentException(label, null, null, $"bad JSON: {e.Message}", e); }
    }

    string? FileFor(string p, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(_root, p + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
