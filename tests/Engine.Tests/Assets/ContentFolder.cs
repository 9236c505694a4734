/*
 * Gives a test its own content root on disk: the constructor makes a uniquely named directory, the
 * write methods fill it and return the folder so calls can be chained, and Engine points a new
 * TestEngine at it. Files can still be written or replaced while an engine is using the folder.
 */
using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Tests.Assets;

/// <summary>A temporary content root with files written by the test; deleted afterwards.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        // Lets the JSON in tests name fixture types such as Holder and Plain.
        TypeRegistry.Register(typeof(ContentFolder).Assembly);
        Root = Path.Combine(Path.GetTempPath(), "hr-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public ContentFolder Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public ContentFolder WriteBytes(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    /// <summary>An engine whose resources read this folder.</summary>
    public TestEngine Engine()
    {
        var e = new TestEngine();
        e.Runtime.Resources.ContentRoot = Root;
        return e;
    }

    public void Dispose()
    {
        // A folder that is still in use, or already gone, must not fail a test that has passed.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
