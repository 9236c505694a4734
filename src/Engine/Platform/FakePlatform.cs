namespace HauntedRooms.Engine.Platform;

/// <summary>
/// A platform that only records: addresses it was asked to open, quit requests. Language and reachability
/// are set by the test. With no folder given, the data folder is a fresh temporary folder made on first use.
/// </summary>
public sealed class FakePlatform : IPlatform
{
    readonly object _gate = new();
    readonly List<string> _opened = new();
    string? _dataPath;
    int _quitRequests;

    /// <param name="dataPath">The data folder; a temporary one on first use when null.</param>
    public FakePlatform(string? dataPath = null) => _dataPath = dataPath;

    public string PersistentDataPath
    {
        get
        {
            lock (_gate)
            {
                _dataPath ??= Path.Combine(Path.GetTempPath(), "engine-data-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_dataPath);
                return _dataPath;
            }
        }
    }

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The addresses opened so far, as the opener would have received them.</summary>
    public IReadOnlyList<string> OpenedUrls
    {
        get { lock (_gate) return _opened.ToArray(); }
    }

    /// <summary>How many times the game asked to quit.</summary>
    public int QuitRequests => Volatile.Read(ref _quitRequests);

    /// <summary>Checked as the desktop checks it, then recorded instead of opened.</summary>
    public bool OpenUrl(string? address)
    {
        if (!WebOpener.Check(address, out var uri)) return false;
        lock (_gate) _opened.Add(uri.AbsoluteUri);
        return true;
    }

    public void Quit() => Interlocked.Increment(ref _quitRequests);
}
