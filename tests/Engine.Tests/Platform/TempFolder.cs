/*
 * Gives a test its own folder, named with a new GUID so that parallel runs do not collide, plus
 * helpers that build and write paths inside it.
 */
namespace HauntedRooms.Engine.Tests.Platform;

/// <summary>A fresh folder under the system's temp folder, removed on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hr-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(params string[] parts) => System.IO.Path.Combine(Path, System.IO.Path.Combine(parts));

    public string Write(string name, string text)
    {
        string path = File(name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // A failed cleanup must not fail the test, so an IOException is dropped; other exceptions
        // still come out.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
