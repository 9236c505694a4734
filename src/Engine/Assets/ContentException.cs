namespace HauntedRooms.Engine.Assets;

/// <summary>Content that cannot be loaded: the message names the file, the object path and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The content file, relative to the content root ("Level/No.1.json").</summary>
    public string File { get; }

    /// <summary>"Root/Child" of the object in a template, or null.</summary>
    public string? ObjectPath { get; }

    /// <summary>The field ("sprite", "CreateObjs[0].TargetItem"), or null.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    /// <summary>The problem is already in the log (the synthesiser reports its own), so Load need not repeat it.</summary>
    internal bool AlreadyLogged { get; init; }

    static string Compose(string file, string? objectPath, string? field, string problem)
    {
        var s = file;
        if (!string.IsNullOrEmpty(objectPath)) s += $": object '{objectPath}'";
        if (!string.IsNullOrEmpty(field)) s += $": field '{field}'";
        return s + ": " + problem;
    }
}
