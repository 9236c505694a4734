namespace Language;

/// <summary>One language's lines of a tutorial, in order.</summary>
public sealed class Teaching
{
    public List<string> TeachingList = new();
}
